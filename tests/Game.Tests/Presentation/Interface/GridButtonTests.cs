using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>Themed buttons placed directly by a grid, the way the equipment cards once could not be.</summary>
public sealed class GridButtonTests : GameStateTest
{
    private readonly HubWorld _world;
    private readonly List<MButton> _buttons = [];
    private int _clicks;

    public GridButtonTests() => _world = new HubWorld(
        w =>
        {
            var grid = UiElement.Create("Grid", r => r.SizeDelta = new Vector2(960f, 600f), new GridLayoutGroup { CellSize = new Vector2(300f, 140f), Spacing = new Vector2(20f, 20f) });
            w.Screen.Children.Add(grid);
            for (var i = 0; i < 3; i++)
            {
                _buttons.Add(w.AddButton("Button" + i, new Vector2(0.5f), () => _clicks++, grid));
            }
        },
        width: 540,
        height: 960);

    private MButton Last => _buttons[^1];

    private string? HitAtCentre => _world.Host.UiEvents.RaycastInterface(HubWorld.Centre(Last.Object))?.Object.Path;

    // A press that returned the button to the place it was made at moved it from under the finger until the next
    // layout pass; a tutorial's opening that follows it then swallowed the release and the click never came.
    [Fact]
    public void APressUnderATutorialArrow_KeepsTheButtonWhereTheGridPutIt_AndTheClickFires()
    {
        _world.Hub.CreateTutorialArrow(Last, enable: true);
        _world.Frames(1);
        var placed = ((UiRect)Last.Transform).AnchoredPosition;
        Assert.NotEqual(Last.initPosition, placed);

        _world.Game.Press(HubWorld.Centre(Last.Object));
        _world.Frames(1);
        Assert.Equal(HubWorld.ScreenPath + "/Grid/Button2", HitAtCentre);
        _world.Game.Release();
        _world.Seconds(0.3);

        Assert.Equal(1, _clicks);
        Assert.Equal(placed, ((UiRect)Last.Transform).AnchoredPosition);
    }
}
