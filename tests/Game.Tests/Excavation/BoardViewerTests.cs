/*
 * Drives the board viewer scene on a headless platform with assets read from disk, and checks what
 * a user would see after each action. Open registers the development scene, loads it and hands
 * back the host and the viewer; a test then calls the viewer directly or sends scripted input
 * through the platform. Nothing moves between those calls, so each effect needs frames or seconds
 * run on the host before it is asserted. Tests that send input build the platform themselves,
 * because they need to keep hold of its scripted input and settings.
 */
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.UI;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The board viewer scene, headless: boards of any row and kind, the reveal, the outlines and a fragment's flight.</summary>
public sealed class BoardViewerTests : GameStateTest
{
    private static (EngineHost Host, BoardViewer Viewer) Open() => Open(new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries() });

    private static (EngineHost Host, BoardViewer Viewer) Open(HeadlessPlatform platform)
    {
        // With catching switched off, an exception thrown by a component fails the test instead of
        // being swallowed by the host.
        var host = new EngineHost(platform) { CatchComponentExceptions = false };
        host.Scenes.Register(DevelopmentScenes.Find(BoardSceneBuilder.SceneName)!);
        host.Scenes.Load(0);
        // The scene needs some frames to build its board before a test looks into the viewer.
        host.RunFrames(10);
        return (host, host.Scenes.Active!.FindFirst<BoardViewer>()!);
    }

    [Fact]
    public void TheViewer_ShowsTheFirstRowsBoard_RevealedFromTheBottom()
    {
        var (host, viewer) = Open();
        var board = viewer.digBoard!.hexBoard!;
        // The grid is short of hexCount by two cells per layer: two whole columns, which fits the
        // two buried shards counted below. A row of depth 3 would lose 6 cells.
        Assert.Equal(LevelDatabase.bbLevelsDB[0].hexCount - (2 * LevelDatabase.bbLevelsDB[0].depth), board.grid.length);
        // The reveal takes time, so the cells are checked for being active only after a full
        // second.
        host.RunFor(1.0);
        Assert.All(board.grid, c => Assert.True(c.Object.ActiveInHierarchy));
        Assert.Equal(2, viewer.digBoard.buriedShards.Count);
        Assert.All(viewer.digBoard.buriedShards, s => Assert.True(s.isPlaced && s.Object.ActiveInHierarchy));
    }

    [Fact]
    public void RowsAndKinds_GiveTheirBoards_AndTheOutlinesFollowTheToggle()
    {
        var (host, viewer) = Open();
        viewer.Step(40);
        host.RunFrames(2);
        Assert.Equal(40, viewer.row);
        var dig = viewer.digBoard!;
        // Removed columns are missing from every layer, so the count of layer 0 alone shows
        // whether the row's removal was applied.
        Assert.Equal(LevelDatabase.bbLevelsDB[40].layerSize - LevelDatabase.bbLevelsDB[40].removeColumnsCount, dig.hexBoard!.grid.GetLayer(0).Count);

        viewer.ToggleOverlay();
        host.RunFrames(1);
        foreach (var shard in dig.buriedShards)
        {
            var gizmo = shard.holder!.GetComponent<HexGridGizmo>()!;
            Assert.True(gizmo.IsActiveAndEnabled);
            // The outline is compared with the footprint actually placed, because a shard that
            // does not fit falls back to another shape than the one it was authored with.
            Assert.Equal(shard.placedFootprint, (gizmo.shardSize, gizmo.sizeVariant));
        }

        // The kinds come in a fixed order from the starting one: the first call gives the coins
        // board, the second the event board.
        viewer.NextKind();
        host.RunFrames(2);
        Assert.True(dig.hexBoard!.levelSettings!.isCoinsLevel);
        Assert.NotEmpty(dig.hexBoard.coinHexes);
        Assert.All(dig.buriedShards, s => Assert.True(s.resource));
        viewer.NextKind();
        host.RunFrames(2);
        Assert.True(dig.hexBoard!.levelSettings!.special);
        Assert.Equal("Event Board", dig.hexBoard.Name);
        // The event board takes the place of the normal one, which still exists but must be
        // switched off.
        Assert.False(dig.hexBoardNormal!.Object.ActiveSelf);
    }

    [Fact]
    public void ADugOutFragment_FliesIntoACrate_WhoseLidShuts()
    {
        var (host, viewer) = Open();
        host.RunFor(1.0);
        var shard = viewer.digBoard!.buriedShards.First(s => s.isPlaced);
        viewer.DigOutFragment();
        // The shard leaves its holder and counts as collected within the call itself; only the
        // flight needs time.
        Assert.Null(shard.holder);
        Assert.Equal([shard], viewer.digBoard.shardsCollected);
        var crate = host.Scenes.Active!.FindFirst<Crate>()!;

        // Long enough for both the flight and the closing of the lid, which are checked together
        // afterwards.
        host.RunFor(4.5);

        // The fragment comes to rest sinkDepth below the crate's anchor, not on the anchor itself.
        Assert.True(Vector3.Distance(crate.shardAnchor!.Position - new Vector3(0f, BuriedShard.sinkDepth, 0f), shard.Transform.Position) < 0.01f);
        // The dot product with the identity is the cosine of half the angle, so 0.9999 allows the
        // lid about 1.6 degrees from shut.
        Assert.True(Quaternion.Dot(Quaternion.Identity, crate.cap!.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void ATapOnTheBoard_DigsTheCellUnderIt_AndATapOnTheControlsDoesNot()
    {
        var platform = new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries() };
        var (host, viewer) = Open(platform);
        host.RunFor(1.0);
        var camera = viewer.viewCamera!;
        var grid = viewer.digBoard!.grid;
        var cell = (Hex)grid.GetLayer(0)[3];
        var health = cell.health;

        Tap(host, platform, camera.WorldToScreen(cell.Transform.Position with { Y = 0f }));
        // One dig may break the cell or merely wear it down, so either result counts as a hit.
        Assert.True(cell.isBroken || cell.health < health);

        // The button bar lies over the desert, so the selector itself must be kept from tapping through it.
        var taps = 0;
        // The counter is attached after the first tap on the board, so it starts at zero for the
        // taps that follow.
        host.Scenes.Active!.FindFirst<HexSelector>()!.onTap += _ => taps++;
        var next = (UiRect)host.Scenes.Find("Interface/SafeArea/Controls/NextCell/Next")!.Transform;
        var row = viewer.row;
        Tap(host, platform, next.ScreenRect.Center);
        // A button acts some time after the tap, so the row is read only once that delay has
        // passed.
        host.RunFor(ThemedButtons.ClickLandsSeconds);
        Assert.Equal(0, taps);
        Assert.Equal(row + 1, viewer.row);
        // A tap on open ground must count; without it, a selector that never reported anything
        // would pass the zero check above.
        Tap(host, platform, camera.WorldToScreen(Vector3.Zero));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void TheNewBoardKey_MakesANewBoard_AndLeavesTheReflectionsAlone_WhileRStaysTheReflectionsSwitch()
    {
        var platform = new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries() };
        var (host, viewer) = Open(platform);
        host.RunFor(1.0);
        // The identity of the first cell stands for the board: a regenerated board holds new cell
        // objects, an untouched one the same.
        var first = viewer.digBoard!.grid.grid[0];

        platform.ScriptedInput.TapKey(BoardViewer.NewBoardKey);
        host.RunFrames(2);
        var second = viewer.digBoard.grid.grid[0];
        Assert.NotSame(first, second);
        Assert.True(RenderQuality.reflections);
        // The key must be absent from the settings altogether, which shows that the new-board key
        // did not reach the reflections switch.
        Assert.False(platform.Settings.HasKey(RenderQuality.ReflectionsKey));

        platform.ScriptedInput.TapKey(Key.R);
        host.RunFrames(2);
        Assert.Same(second, viewer.digBoard.grid.grid[0]);
        Assert.False(RenderQuality.reflections);
        // The stored value is 1 while reflections are off. The default of 0 makes a missing key
        // fail here too.
        Assert.Equal(1, platform.Settings.GetInt(RenderQuality.ReflectionsKey, 0));
    }

    [Fact]
    public void TheToolBar_HoldsTheEquippedTools_DigsWithTheOneTapped_AndADigEventShufflesItsThreeToolsFirst()
    {
        var platform = new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries() };
        var (host, viewer) = Open(platform);
        host.RunFor(1.0);
        Assert.Equal([false, false, false, true], UITool.all.Select(t => t.isLocked));
        Assert.Same(viewer.tools[0], viewer.tool);

        Tap(host, platform, UITool.all[1].Object.Rect().ScreenRect.Center);
        Assert.Same(UITool.all[1], UITool.selected);
        Assert.Same(viewer.tools[1], viewer.tool);
        // The fourth tool is locked, so a tap on it must leave the second one in use.
        Tap(host, platform, UITool.all[3].Object.Rect().ScreenRect.Center);
        Assert.Same(viewer.tools[1], viewer.tool);

        viewer.NextKind();
        viewer.NextKind();
        host.RunFrames(2);
        Assert.Equal(LevelKind.Event, viewer.kind);
        Assert.True(viewer.eventTools!.isShuffling);
        // While the shuffle runs no tool is registered in the bar, so nothing can be tapped before
        // the three are settled.
        Assert.Empty(UITool.all);

        // The shuffle lasts for its flickers, then the settling and the leaving; the extra 0.2
        // seconds keeps the check clear of the last frame.
        host.RunFor((EventToolsRandomizerUI.flickers * EventToolsRandomizerUI.flickerSeconds) + EventToolsRandomizerUI.settleSeconds + EventToolsRandomizerUI.leaveSeconds + 0.2);
        Assert.False(viewer.eventTools.Object.ActiveSelf);
        Assert.Equal(3, UITool.all.Count);
        Assert.All(viewer.tools, t => Assert.IsType<BasicTool>(t));
        Assert.Contains(viewer.tool, viewer.tools);
    }

    /// <summary>
    /// Press and release each get a step of their own, so that the game sees the pointer go down in
    /// one frame and up in the next. Both in one step could go unnoticed as a tap.
    /// </summary>
    private static void Tap(EngineHost host, HeadlessPlatform platform, Vector2 screen)
    {
        platform.ScriptedInput.Press(screen);
        host.Step(1f / 60f);
        platform.ScriptedInput.Release();
        host.Step(1f / 60f);
    }
}
