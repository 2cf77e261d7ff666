/*
 * Checks the developer popup from its opening rule to its buttons and layout. The scene tests
 * build a ServicesScene, open the panel by scripted input or straight through cheatsPopup, and
 * then read the wallet, levels, labels or screen rectangles. Presses and measurements come after
 * Settle, because the opening animation moves the buttons. Wallet, statistics, popup count and
 * profile events are static state, so the class sits in the core-state collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Json;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Popups;
using Strata.Game.Tests.Core;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.DevTools;

[Collection(CoreStateCollection.Name)]
public sealed class DevPopupTests
{
    private const string Panel = DevPopupBuilder.ObjectName + "/" + DevPopupBuilder.LayerName + "/" + DevPopupBuilder.PanelName;

    /// <summary>
    /// Opening needs a closed panel, enabled cheats, and either Z with X or at least five touches.
    /// Five touches open it and four do not; an open panel or disabled cheats win over both
    /// gestures at once.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 0, true)]
    [InlineData(false, true, false, 5, true)]
    [InlineData(false, true, false, 4, false)]
    [InlineData(false, false, true, 5, false)]
    [InlineData(true, true, true, 5, false)]
    public void TheOpeningRule(bool panelActive, bool cheatsEnabled, bool zAndX, int touches, bool opens) =>
        Assert.Equal(opens, DevPopupManager.ShouldOpen(panelActive, cheatsEnabled, zAndX, touches));

    /// <summary>
    /// The lone Z is the control case: it opens nothing even in a development build, so both keys
    /// are needed.
    /// </summary>
    [Theory]
    [InlineData(true, "keys", true)]
    [InlineData(true, "touches", true)]
    [InlineData(true, "z", false)]
    [InlineData(false, "keys", false)]
    [InlineData(false, "touches", false)]
    public void TheGesture_OpensThePanel_OnlyInADevelopmentBuild(bool developmentBuild, string gesture, bool opens)
    {
        using var scene = new ServicesScene(developmentBuild);
        var input = scene.Core.Platform.ScriptedInput;
        switch (gesture)
        {
            case "keys":
                input.KeyDown(Key.Z);
                input.KeyDown(Key.X);
                break;
            case "z":
                input.KeyDown(Key.Z);
                break;
            default:
                // Fingers 0 to 4 land 50 units apart, from x = 100 to x = 300, and stay down,
                // which just meets the five-touch threshold.
                for (var finger = 0; finger < 5; finger++)
                {
                    input.Press(new System.Numerics.Vector2(100 + (finger * 50), 100), finger);
                }

                break;
        }

        scene.Game.Wait(2);
        Assert.Equal(opens, scene.IsActive(Panel));
    }

    [Fact]
    public void AddMoney_Adds30000CoinsAnd50Gems_CountsTheGemsEarned_AndRefreshesTheCounters()
    {
        using var scene = new ServicesScene();
        var input = scene.Core.Platform.ScriptedInput;
        input.KeyDown(Key.Z);
        input.KeyDown(Key.X);
        scene.Game.Wait(2);
        // Keys still held could count as the gesture again once Close has shut the panel, and the
        // last checks expect it to stay shut.
        input.KeyUp(Key.Z);
        input.KeyUp(Key.X);
        Settle(scene);
        // Coins are compared with their starting amount. Gems, keys and blueprints are checked as
        // absolute totals, so this test depends on a fresh wallet.
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        Assert.Equal(1, MPopup.popupsCount);

        scene.Press(Button("AddMoney"));
        scene.Press(Button("AddKeys"));
        scene.Press(Button("AddBlueprints"));

        Assert.Equal(coins + 30000, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(50, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.Equal(50, Statistic.GetValue(QnEvent.GemsEarned));
        Assert.Equal(4, Wallet.inventory.AmountOf(ItemType.smallBoxKey));
        Assert.Equal(4, Wallet.inventory.AmountOf(ItemType.bigBoxKey));
        // blueprint0 + i walks six consecutive enum values, so the blueprint types must stay
        // adjacent in ItemType.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(2, Wallet.inventory.AmountOf(ItemType.blueprint0 + i)));
        Assert.Equal($"Coins {coins + 30000}   Gems 50   Keys 4/4", scene.Text($"{Panel}/Panel/Content/Wallet/Label"));

        scene.Press(Button("Close"));
        // Closing is animated, so the panel is inactive and uncounted only after the background
        // has gone.
        scene.Game.Sleep(MPopup.backgroundOutSeconds + 0.1);
        Assert.False(scene.IsActive(Panel));
        Assert.Equal(0, MPopup.popupsCount);
    }

    /// <summary>
    /// Level 2 drops to 1 and marks the profile; level 0 stays at 0 and must cause no mark at all.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, false)]
    public void Downgrade_LowersALevelAboveZero_MarksTheProfileDirty_AndRefreshes(int level, int expected, bool dirty)
    {
        using var scene = new ServicesScene(extra: s => s.Add(new SceneObject("GameContext") { Components = { new GameContext() } }), assets: DiskAssetSource.NextToBinaries());
        // The scene's own timers mark the profile while they start; only the downgrades' marks count here.
        var marks = 0;
        // The handler is attached before the levels load and the popup opens, so the level 0 case
        // also requires that neither of those marks the profile.
        ProfileManager.onSaveMarked += () => marks++;
        var json = JNode.NewObject();
        json["incomeLevel"] = level;
        json["digTurnsLevel"] = level;
        GameContext.ME!.LoadObjectFromJson(json);
        scene.Host.Scenes.FindFirst<DevPopupManager>()!.cheatsPopup!.ShowPopup();
        Settle(scene);

        scene.Press(Button("DowngradeIncome"));
        scene.Press(Button("DowngradeTurns"));

        Assert.Equal(expected, GameContext.ME.incomeLevel);
        Assert.Equal(expected, GameContext.ME.digTurnsLevel);
        Assert.Equal(dirty, marks > 0);
        Assert.Equal($"Downgrade\nIncome ({expected})", scene.Text($"{Button("DowngradeIncome")}/Content/Label"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePanel_ShowsEveryButtonWhole_InsideTheWindow_AtAnyShape(int width, int height)
    {
        using var scene = new ServicesScene(screen: new FixedScreen(width, height));
        scene.Host.Scenes.FindFirst<DevPopupManager>()!.cheatsPopup!.ShowPopup();
        Settle(scene);

        // The buttons scroll in their list: the list lies inside the window, every button across its width, and
        // scrolling to either end brings the first and the last rows whole into view.
        var window = new Rect(0f, 0f, width, height);
        var list = $"{Panel}/Panel/Content/{DevPopupBuilder.ButtonsName}";
        var viewport = scene.Find($"{list}/Viewport").Rect().ScreenRect;
        Assert.True(Inside(viewport, window), $"the list {viewport} is not inside the {width}x{height} window");
        // Scrolling moves the buttons, so this is a function that measures afresh on each call.
        // The first child of each grid cell is the button itself.
        List<Rect> Buttons() => scene.Find($"{Panel}/{DevPopupBuilder.GridPath}").Children
            .Select(cell => ((UiRect)cell.Children[0].Transform).ScreenRect)
            .ToList();
        var rects = Buttons();
        // Assert.All passes on an empty list, so without this guard a panel with no buttons would
        // satisfy the checks below.
        Assert.True(rects.Count > 20, "the panel's buttons are missing");
        Assert.All(rects, r => Assert.True(r.XMin >= viewport.XMin - 0.5f && r.XMax <= viewport.XMax + 0.5f, $"{r} sticks out of the sides of the list {viewport}"));
        // Skip(i + 1) pairs a button only with those after it, so each pair is tested once: 21
        // buttons would give 210 pairs.
        Assert.All(
            rects.SelectMany((a, i) => rects.Skip(i + 1).Select(b => (a, b))),
            p => Assert.False(Overlap(p.a, p.b), $"{p.a} overlaps {p.b}"));

        var scroll = scene.Find(list).GetComponent<ScrollView>()!;
        // Y grows upwards. Position 1 is the top of the list, where the greatest YMax marks the
        // first row; position 0 is the bottom, where the smallest YMin marks the last.
        foreach (var (end, pick) in new (float, Func<List<Rect>, Rect>)[] { (1f, b => b.MaxBy(r => r.YMax)), (0f, b => b.MinBy(r => r.YMin)) })
        {
            scroll.VerticalNormalizedPosition = end;
            scroll.StopMovement();
            scene.Game.Sleep(0.1);
            var row = pick(Buttons());
            Assert.True(Inside(row, viewport), $"{row} stays cut by the list's edge {viewport} with the list scrolled to {end}");
        }
    }

    /// <summary>
    /// A button sits in a cell named after it, so AddKeys resolves to AddKeysCell/AddKeys under the
    /// grid.
    /// </summary>
    private static string Button(string name) => $"{Panel}/{DevPopupBuilder.GridPath}/{name}Cell/{name}";

    // The opening punch moves the buttons; taps and measures wait for it to end.
    private static void Settle(ServicesScene scene) => scene.Game.Sleep(MPopup.openSeconds + 0.1);

    /// <summary>
    /// Each edge may stick out by half a unit to absorb rounding: against a right limit of 100,
    /// 100.4 passes and 100.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Rectangles must cross by more than half a unit on both axes to count, so neighbours that
    /// share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
