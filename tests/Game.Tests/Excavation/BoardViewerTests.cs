using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Scenes;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The board viewer scene, headless: boards of any row and kind, the reveal, the outlines and a fragment's flight.</summary>
public sealed class BoardViewerTests : GameStateTest
{
    private static (EngineHost Host, BoardViewer Viewer) Open()
    {
        var host = new EngineHost(new HeadlessPlatform { Assets = DiskAssetSource.NextToBinaries() }) { CatchComponentExceptions = false };
        host.Scenes.Register(DevelopmentScenes.Find(BoardSceneBuilder.SceneName)!);
        host.Scenes.Load(0);
        host.RunFrames(10);
        return (host, host.Scenes.Active!.FindFirst<BoardViewer>()!);
    }

    [Fact]
    public void TheViewer_ShowsTheFirstRowsBoard_RevealedFromTheBottom()
    {
        var (host, viewer) = Open();
        var board = viewer.activeGenerator!;
        Assert.Equal(LevelDatabase.bbLevelsDB[0].hexCount - (2 * LevelDatabase.bbLevelsDB[0].depth), board.grid.length);
        host.RunFor(1.0);
        Assert.All(board.grid, c => Assert.True(c.Object.ActiveInHierarchy));
        Assert.All(viewer.shards, s => Assert.True(s.isPlaced && s.Object.ActiveInHierarchy));
    }

    [Fact]
    public void RowsAndKinds_GiveTheirBoards_AndTheOutlinesFollowTheToggle()
    {
        var (host, viewer) = Open();
        viewer.Step(40);
        host.RunFrames(2);
        Assert.Equal(40, viewer.row);
        Assert.Equal(LevelDatabase.bbLevelsDB[40].layerSize - LevelDatabase.bbLevelsDB[40].removeColumnsCount, viewer.activeGenerator!.grid.GetLayer(0).Count);

        viewer.ToggleOverlay();
        host.RunFrames(1);
        foreach (var shard in viewer.shards)
        {
            var gizmo = shard.holder!.GetComponent<HexGridGizmo>()!;
            Assert.True(gizmo.IsActiveAndEnabled);
            Assert.Equal(shard.placedFootprint, (gizmo.shardSize, gizmo.sizeVariant));
        }

        viewer.NextKind();
        host.RunFrames(2);
        Assert.True(viewer.activeGenerator!.levelSettings!.isCoinsLevel);
        Assert.NotEmpty(viewer.activeGenerator.coinHexes);
        viewer.NextKind();
        host.RunFrames(2);
        Assert.True(viewer.activeGenerator!.levelSettings!.special);
        Assert.Equal("Event Board", viewer.activeGenerator.Name);
    }

    [Fact]
    public void ADugOutFragment_FliesIntoACrate_WhoseLidShuts()
    {
        var (host, viewer) = Open();
        host.RunFor(1.0);
        var shard = viewer.shards.First(s => s.isPlaced);
        viewer.DigOutFragment();
        Assert.Null(shard.holder);
        var crate = host.Scenes.Active!.FindFirst<Crate>()!;

        host.RunFor(4.5);

        Assert.True(Vector3.Distance(crate.shardAnchor!.Position - new Vector3(0f, BuriedShard.sinkDepth, 0f), shard.Transform.Position) < 0.01f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, crate.cap!.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void ATapOnTheBoard_DigsTheCellUnderIt()
    {
        var (host, viewer) = Open();
        host.RunFor(1.0);
        var camera = viewer.viewCamera!;
        var cell = (Hex)viewer.activeGenerator!.grid.GetLayer(0)[3];
        var screen = camera.WorldToScreen(cell.Transform.Position with { Y = 0f });
        var health = cell.health;

        Assert.True(viewer.DigAt(screen));
        Assert.True(cell.isBroken || cell.health < health);
    }
}
