/*
 * Exercises DigBoard without the dig screen, from building a board to clearing it up. The
 * constructor puts a normal and an event board, two crates and the DigBoard component into a live
 * scene; the tests then call Init with a level and its fragments. Breaking the cells over a
 * fragment moves it from buriedShards to shardsCollected and sends it towards a crate. Flights and
 * reveals take simulated time, so the tests run the host before they look at positions.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The board half of a dig on the plain board world: which board, burial, reveal, taps, crates and clearing up.</summary>
public sealed class DigBoardTests : GameStateTest
{
    private readonly BoardWorld m_world;
    private readonly LevelGeneratorRect m_eventBoard;
    private readonly DigBoard m_dig;

    public DigBoardTests()
    {
        m_world = new BoardWorld(live: true);
        m_eventBoard = BoardWorld.CreateGenerator();
        m_eventBoard.Object.Name = "Event Board";
        m_world.Host!.Scenes.Persistent.Add(m_eventBoard.Object);
        m_dig = new DigBoard { hexBoardNormal = m_world.Generator, hexBoardEvent = m_eventBoard, crates = [Crate("Crate A", -2f), Crate("Crate B", 2f)] };
        m_world.Host.Scenes.Persistent.Add(new SceneObject("Dig Site") { Components = { m_dig } });
        // One frame lets the components just added come alive before a test calls Init.
        m_world.Host.RunFrames(1);
    }

    private Crate Crate(string name, float x)
    {
        var anchor = new SceneObject("Anchor");
        var crate = new Crate { shardAnchor = anchor.Transform };
        var o = new SceneObject(name) { Components = { crate }, Children = { anchor } };
        o.Transform.LocalPosition = new Vector3(x, 0f, -6f);
        m_world.Host!.Scenes.Persistent.Add(o);
        return crate;
    }

    private static List<BuriedShard> TwoShards() =>
        BoardWorld.Shards((ShardSize.ThreeHexes, ShardSizeVariant.VarA), (ShardSize.TwoHexes, ShardSizeVariant.VarB));

    /// <summary>
    /// Frees a fragment by digging through the whole column at each cell of its footprint, with a
    /// power no cell's health comes near. The loop walks a copy, so a change to parentHexes while
    /// digging cannot upset it.
    /// </summary>
    private static void BreakFootprint(DigBoard dig, BuriedShard shard)
    {
        foreach (var hex in shard.parentHexes.ToList())
        {
            HexGrid.DigColumn(dig.grid.GetHexesColumn(hex.position), int.MaxValue / 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Init_BuildsTheLevelsBoardHidden_OnTheEventBoardForADigEvent_AndTheFragmentsShowOnlyWhenDiggingStarts(bool digEvent)
    {
        var level = digEvent ? LevelProperties.CreateEventLevel() : BoardWorld.Level(7, 5, 2);
        var shards = TwoShards();

        var grid = m_dig.Init(level, shards);

        var board = digEvent ? m_eventBoard : m_world.Generator;
        Assert.Same(board, m_dig.hexBoard);
        Assert.Same(board.grid, grid);
        Assert.True(board.Object.ActiveSelf);
        Assert.False((digEvent ? m_world.Generator : m_eventBoard).Object.ActiveSelf);
        Assert.Equal(level.exactHexCount, grid.length);
        Assert.All(grid, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal(shards, m_dig.buriedShards);
        // Fragments are placed and in a scene straight after Init, but stay inactive so that they
        // do not show before the cells that cover them.
        Assert.All(shards, s => Assert.True(s.isPlaced && s.Object.Scene is not null && !s.Object.ActiveSelf));

        var revealed = 0;
        m_dig.ShowGrid(() => revealed++);
        m_world.Host!.RunFor(1.0);
        Assert.Equal(1, revealed);
        Assert.All(grid, c => Assert.True(c.Object.ActiveSelf));
        // The reveal of the grid leaves the fragments hidden; they need their own call to
        // ShowBuriedShards.
        Assert.All(shards, s => Assert.False(s.Object.ActiveSelf));

        m_dig.ShowBuriedShards();
        Assert.All(shards, s => Assert.True(s.Object.ActiveInHierarchy));
    }

    [Fact]
    public void Dig_DigsOnlyOnTheBoard_WithATool()
    {
        m_dig.Init(BoardWorld.Level(5, 3, 1), []);
        var tool = new BasicTool([1, 1, 1, 1, 1, 1, 1]);
        // The health summed over the board shows whether any cell was touched, so one number
        // covers both refused digs, the one off the board and the one with no tool.
        var health = m_dig.grid.OfType<Hex>().Sum(h => h.health);

        Assert.False(m_dig.Dig(tool, new HexCoord(9, 1, 0), 1));
        Assert.False(m_dig.Dig(null, new HexCoord(0, 0, 0), 1));
        Assert.Equal(health, m_dig.grid.OfType<Hex>().Sum(h => h.health));

        Assert.True(m_dig.Dig(tool, new HexCoord(0, 0, 0), 1));
        Assert.True(m_dig.grid.OfType<Hex>().Sum(h => h.health) < health);
    }

    [Fact]
    public void RevealedFragments_FlyIntoTheCratesInTurn_AndACollectibleIntoNone()
    {
        var shards = TwoShards();
        m_dig.Init(BoardWorld.Level(9, 7, 1), shards);
        var told = new List<BuriedShard>();
        m_dig.onShardRevealed += told.Add;

        // Broken in reverse order on purpose: the crates fill in the order of the reveals, not of
        // the list given to Init, so shards[1] belongs in the first crate and shards[0] in the
        // second.
        BreakFootprint(m_dig, shards[1]);
        BreakFootprint(m_dig, shards[0]);
        m_world.Host!.RunFor(4.5);

        Assert.Equal([shards[1], shards[0]], told);
        Assert.Equal(told, m_dig.shardsCollected);
        Assert.Empty(m_dig.buriedShards);
        // A fragment comes to rest sinkDepth below its crate's anchor, so that offset is taken off
        // before the distance is measured.
        var sunk = new Vector3(0f, BuriedShard.sinkDepth, 0f);
        Assert.True(Vector3.Distance(m_dig.crates[0].shardAnchor!.Position - sunk, shards[1].Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(m_dig.crates[1].shardAnchor!.Position - sunk, shards[0].Transform.Position) < 0.01f);

        m_dig.Dispose();
        var collectible = BoardWorld.Shards((ShardSize.OneHex, ShardSizeVariant.VarA))[0];
        // A fragment marked as a resource is collected like the others but ends up hidden, away
        // from both crates.
        collectible.resource = true;
        m_dig.Init(BoardWorld.Level(9, 7, 1, coins: true), [collectible]);
        BreakFootprint(m_dig, collectible);
        m_world.Host.RunFor(2.5);

        Assert.Equal([collectible], m_dig.shardsCollected);
        Assert.False(collectible.Object.ActiveSelf);
        Assert.All(m_dig.crates, c => Assert.True(Vector3.Distance(c.shardAnchor!.Position, collectible.Transform.Position) > 1f));
    }

    [Fact]
    public void Dispose_ClearsTheBoard_DestroysTheFragmentsStillBuriedWithTheirHolders_AndHidesTheFoundOnes()
    {
        var shards = TwoShards();
        m_dig.Init(BoardWorld.Level(9, 7, 2), shards);
        m_dig.ShowBuriedShards();
        BreakFootprint(m_dig, shards[0]);
        // Taken before Dispose, so that the holder can still be checked once its fragment is
        // destroyed.
        var holder = shards[1].holder!;

        // No frame has run since the footprint broke, so shards[0] already counts as found
        // although its flight has not played out.
        m_dig.Dispose();
        m_world.Host!.RunFrames(1);

        Assert.Equal(0, m_dig.grid.length);
        Assert.DoesNotContain(m_world.Generator.Transform.Children, c => c.Object.GetComponent<HexTransform>() is not null);
        Assert.Empty(m_dig.buriedShards);
        Assert.False(shards[1].IsAlive());
        Assert.False(holder.IsAlive());
        Assert.Equal([shards[0]], m_dig.shardsCollected);
        Assert.True(shards[0].IsAlive());
        Assert.False(shards[0].Object.ActiveSelf);

        // The found fragments stay listed after Dispose, for whoever reads the result; the next
        // Init empties the list.
        m_dig.Init(BoardWorld.Level(5, 3, 1), []);
        Assert.Empty(m_dig.shardsCollected);
    }
}
