/*
 * Checks that CanvasesAdjuster can move the visible overlay canvases in front of a camera and back
 * without the player noticing. The constructor builds a hub with a button to tap, plus a
 * world-space canvas and an inactive overlay that must both be left alone. The test records the
 * overlays and the button's rectangle, switches, compares and taps, then switches back.
 * CanvasesAdjuster.switched is class-wide and holds the moved canvases between the two calls.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.Presentation.Interface;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

public sealed class CanvasesAdjusterTests : GameStateTest
{
    private readonly HubWorld _world;
    private Canvas _board = null!;
    private Canvas _hidden = null!;
    private int _clicks;

    public CanvasesAdjusterTests() => _world = new HubWorld(w =>
    {
        w.AddButton("Dig", new Vector2(0.3f, 0.6f), () => _clicks++);
        var board = new SceneObject("Board", new UiRect { SizeDelta = new Vector2(10f, 10f) });
        _board = board.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        var hidden = Strata.Game.Ui.WidgetBuilder.Layer("Hidden", 0);
        _hidden = hidden.GetComponent<Canvas>()!;
        hidden.SetActive(false);
        w.Screen.Children.Add(board);
        w.Root.Children.Add(hidden);
    });

    [Fact]
    public void TheOverlays_GoBeforeTheCamera_StillShownAndTappedInPlace_AndComeBackAsTheyWere()
    {
        var camera = _world.Camera!;
        // A moved and turned camera makes the test meaningful: the canvases must follow its pose
        // for the button to stay in place.
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -20f);
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.3f, 0f);
        var overlays = _world.Host.Scenes.Active!.FindAll<Canvas>().Where(c => c.IsRootCanvas && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay).ToList();
        var button = _world.Find(HubWorld.ScreenPath + "/Dig");
        var before = button.Rect().ScreenRect;

        CanvasesAdjuster.SwitchToCamera(camera);
        _world.Frames(1);

        // Assert.All passes on an empty list, so this first proves that the button's own canvas is
        // among the overlays.
        Assert.Contains(_world.Find(HubWorld.ScreenPath).GetComponent<Canvas>()!, overlays);
        Assert.Equal(overlays, CanvasesAdjuster.switched);
        Assert.All(overlays, c => Assert.Equal((CanvasRenderMode.ScreenSpaceCamera, camera.NearClip * 1.01f), (c.RenderMode, c.PlaneDistance)));
        Assert.Equal(CanvasRenderMode.WorldSpace, _board.RenderMode);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, _hidden.RenderMode);
        var after = button.Rect().ScreenRect;
        // Half a pixel is allowed because the rectangle now comes through the camera's projection;
        // after SwitchBack it must match exactly.
        Assert.True(Vector2.Distance(before.Center, after.Center) < 0.5f && Vector2.Distance(before.Size, after.Size) < 0.5f, $"{after} instead of {before}");
        _world.Tap(HubWorld.ScreenPath + "/Dig");
        _world.Seconds(0.5);
        Assert.Equal(1, _clicks);

        CanvasesAdjuster.SwitchBack();
        _world.Frames(1);
        Assert.All(overlays, c => Assert.Equal((CanvasRenderMode.ScreenSpaceOverlay, (IUiCamera?)null, 100f), (c.RenderMode, c.Camera, c.PlaneDistance)));
        Assert.Empty(CanvasesAdjuster.switched);
        Assert.Equal(before, button.Rect().ScreenRect);
    }
}
