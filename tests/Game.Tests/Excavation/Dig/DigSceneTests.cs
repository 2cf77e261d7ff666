/*
 * Covers the ways into a dig and the state it starts in. The development scene and the developer
 * panel are driven like a player would, while the intro test goes through DigRoute and stops the
 * clock at each stage. The remaining tests check bonus moves, starting over a running dig and the
 * rule for moves running out. Levels come from LevelDatabase where a kind and row are chosen, and
 * are built by hand elsewhere.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Tools;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Ui;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>How a dig is reached and how it starts: the development scene, the developer panel, the intro and the start moves.</summary>
public sealed class DigSceneTests
{
    /// <summary>
    /// Lets a test choose the number of pedestals and the showpiece on the first.
    /// </summary>
    private sealed record Pedestals(int count, ShowpieceInfo? firstShowpiece) : IDigPedestals;

    [Fact]
    public void TheDigScene_StartsADigOfTheFirstUnfinishedShowpiece_OnceTheGameRuns_AndWritesItsStart()
    {
        using var world = new DigWorld(DigSceneBuilder.SceneName);
        // The scene starts the dig by itself, so the test just gives it two frames.
        world.Frames(2);
        var site = world.Site;
        Assert.True(site.Object.ActiveSelf);
        Assert.Equal(LevelDatabase.GetLevel(LevelKind.BoneBed, 0), site.level);
        Assert.Equal(site.digInfo!.showpieceID, DigRoute.FirstUnfinishedShowpiece()!.showpieceID);
        // The log lives in the in-memory data folder; a missing one reads as empty text and fails
        // the check instead of throwing.
        Assert.Contains("\"LEVEL_START\"", ((MemoryDataFolder)world.Platform.DataFolder).ReadText("analytics.log") ?? "", StringComparison.Ordinal);

        world.RunUntil(() => site.tapEnabled, "the dig starts");
        site.DebugWinAndClose();
        var driver = world.Scene.FindFirst<DigSceneDriver>()!;
        // The driver fills in last when the dig hands over its result, so a value there means the
        // dig has ended.
        world.RunUntil(() => driver.last is not null, "the dig ends");
        Assert.True(driver.bar!.ActiveSelf);
        Assert.Equal(2, driver.last!.shardsCollected.Count);
    }

    /// <summary>
    /// Kind is cast to LevelKind, and each row step moves the panel one row on from row 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void TheDeveloperPanel_StartsADig_OfAKindOnTheChosenRow(int kind, int rowSteps)
    {
        using var world = new DigWorld();
        // The panel is inactive until shown, so the search has to include inactive objects.
        var panel = world.Scene.FindFirst<DevPopup>(includeInactive: true)!;
        panel.ShowPopup();
        world.Frames(2);
        for (var i = 0; i < rowSteps; i++)
        {
            panel.ChangeDigRow(1);
        }

        panel.StartDig(kind);
        world.Frames(1);

        Assert.False(panel.Object.ActiveSelf);
        Assert.True(world.Site.Object.ActiveSelf);
        // Compared by their text, which describes the chosen level.
        Assert.Equal(LevelDatabase.GetLevel((LevelKind)kind, rowSteps).ToString(), world.Site.level!.ToString());
    }

    [Fact]
    public void ThePanelsSwitches_ShowTheWinAndInstantCompleteButtons_AndTheAddToolsButton_WhichUnlocksATool()
    {
        using var world = new DigWorld();
        // Granted before the panel is shown, as its switches belong to the developer screen.
        Permissions.Init(JNode.Parse("""{"allowDevScreen":true}"""));
        var panel = world.Scene.FindFirst<DevPopup>(includeInactive: true)!;
        var workshop = world.Scene.FindFirst<SculptureScreen>(includeInactive: true)!;
        panel.ShowPopup();
        world.Frames(30);
        foreach (var name in new[] { "CompleteButtons", "SwitchAddToolsButton" })
        {
            // A button sits in a grid cell named after it, so the path ends in
            // CompleteButtonsCell/CompleteButtons.
            world.Game.PressButton($"{DevPopupBuilder.ObjectName}/{DevPopupBuilder.LayerName}/{DevPopupBuilder.PanelName}/{DevPopupBuilder.GridPath}/{name}Cell/{name}");
        }

        Assert.True(panel.completeButtonsOn!.ActiveSelf);
        Assert.True(panel.addToolsButtonOn!.ActiveSelf);
        Assert.True(workshop.instantCompleteButton!.Object.ActiveSelf);

        panel.StartDig(0);
        world.RunUntil(() => world.Site.tapEnabled, "the dig starts");
        Assert.True(world.Site.winButton!.shown);
        // A null list counts as no locked tools. The check after it makes sure there is one to
        // unlock.
        var locked = ToolManager.GetLockedTools()?.Count ?? 0;
        Assert.True(locked > 0);
        world.Tap(world.Site.addToolButton!.GetComponent<MButton>()!);
        world.Frames(30);
        // One press unlocks exactly one tool.
        Assert.Equal(locked - 1, ToolManager.GetLockedTools()?.Count ?? 0);

        // Switched off again, the dig's win button goes at once and the workshop's button with it.
        panel.CompleteButtons();
        // No frame is run in between: the switch must reach the running dig within the call.
        Assert.False(world.Site.winButton.shown);
        Assert.False(workshop.instantCompleteButton.Object.ActiveSelf);
        Assert.False(panel.completeButtonsOn.ActiveSelf);
    }

    [Fact]
    public void TheIntro_ShowsItsTextOverBlack_OpensTheCrates_ThenTheBoardRises_AndThePanelSlidesIn()
    {
        using var world = new DigWorld();
        var site = world.Site;
        // Goes through DigRoute directly so that the intro can be watched from its first frame.
        new DigRoute(site, null).StartDig(new LevelProperties(7, 4, 1) { hexHealth = 4 });
        world.Frames(1);
        Assert.True(site.blackOverlay!.Object.ActiveSelf);
        Assert.Equal(1f, site.blackOverlay.Alpha);
        Assert.False(site.tapEnabled);
        Assert.False(site.diggingMenu!.Object.ActiveSelf);
        // The cells exist from the start but stay inactive until the board rises.
        Assert.All(site.board!.grid, c => Assert.False(c.Object.ActiveSelf));

        world.Run(0.5);
        Assert.True(site.IntroText!.Alpha > 0.9f);
        // About 1.95 seconds in, the caps must be turning while the overlay still covers the
        // scene.
        world.Run(1.45);
        Assert.True(site.board.crates.All(c => c.capOpenTween is { IsPlaying: true }));
        var faded = world.RunUntil(() => !site.blackOverlay.Object.ActiveSelf, "the overlay fades");
        // The overlay is gone about 2.1 seconds after the start.
        Assert.InRange(faded, 0.1, 0.2);
        // At this moment some cells are still hidden, which shows that the rise is not over when
        // the black goes.
        Assert.Contains(site.board.grid, c => !c.Object.ActiveSelf);
        Assert.False(site.tapEnabled, "the board rises cell by cell before digging starts");

        world.RunUntil(() => site.tapEnabled, "digging starts");
        Assert.All(site.board.grid, c => Assert.True(c.Object.ActiveSelf));
        Assert.True(site.diggingMenu.Object.ActiveSelf);
        // The tool panel has just become active and is still well below its place; it needs up to
        // 0.7 seconds to reach it.
        Assert.True(site.diggingMenu.AnchoredPosition.Y < -100f);
        world.Run(0.7);
        Assert.Equal(Vector2.Zero, site.diggingMenu.AnchoredPosition);
        // Shards that found no place on the board are left out.
        Assert.All(site.board.buriedShards.Where(s => s.isPlaced), s => Assert.True(s.Object.ActiveSelf));
    }

    /// <summary>
    /// A dig has 10 moves without a bonus. On a bone bed 2 unique shards add 12 and 4 add 8, while
    /// 6 add none. On a coins level 4 still add 12 and 5 add none. With two pedestals there is no
    /// bonus.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, 22)]
    [InlineData(1, 4, false, 18)]
    [InlineData(1, 6, false, 10)]
    [InlineData(1, 4, true, 22)]
    [InlineData(1, 5, true, 10)]
    [InlineData(2, 0, false, 10)]
    public void AFirstShowpiece_OnTheOnlyPedestal_GetsBonusMoves(int pedestals, int uniqueShards, bool coins, int moves)
    {
        using var world = new DigWorld();
        var showpiece = new ShowpieceInfo("d2-01");
        // Collects shards 0 up to uniqueShards - 1; zero gives an empty set, an untouched
        // showpiece.
        showpiece.ShardsCollected([.. Enumerable.Range(0, uniqueShards)]);
        world.Site.pedestals = new Pedestals(pedestals, showpiece);
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 4, isCoinsLevel = coins }, withStatue: false);

        Assert.Equal(moves, world.Site.totalMoves);
        Assert.Equal(moves, world.Site.digInfo!.movesTotal);
        Assert.False(world.Site.tapMuliplierButton!.Object.ActiveSelf, "the bonus does not count towards the multiplier");
    }

    [Fact]
    public void ADigStartedOverARunningOne_TakesItsPlace_WithOneBoard()
    {
        using var world = new DigWorld();
        var level = new LevelProperties(7, 4, 1) { hexHealth = 4 };
        world.StartDig(level);
        // Copied now, because the second start replaces the board's shards.
        var first = world.Site.board!.buriedShards.ToList();
        world.StartDig(level);
        world.Frames(2);

        Assert.All(first, s => Assert.True(s.IsDestroyed, $"{s.Name} of the first dig is still there"));
        var generator = world.Site.board.hexBoard!;
        // Counts living hexes under the generator. Cells left from the first dig would push the
        // number above the diggable cells plus the walls.
        var cells = generator.Transform.Children.Count(c => c.Object.GetComponent<Strata.Game.Excavation.Board.HexTransform>() is not null && !c.Object.IsDestroyed);
        Assert.Equal(generator.grid.length + generator.nonDestructable.length, cells);
        Assert.True(world.Site.tapEnabled);
    }

    /// <summary>
    /// Both limits must hold. 11 of 40 is 27.5 percent and runs out; 12 of 100 is a small share but
    /// not below twelve; 11 of 30 is 36.7 percent, just too much; 3 of 10 is 30 percent.
    /// </summary>
    [Theory]
    [InlineData(11, 40, true)]
    [InlineData(12, 100, false)]
    [InlineData(11, 30, false)]
    [InlineData(3, 10, true)]
    public void TheMoves_RunOut_BelowTwelve_WhenUnderThirtySixPercentOfTheStart(int left, int total, bool runsOut) =>
        Assert.Equal(runsOut, DiggingSite.MovesRunOut(left, total));
}
