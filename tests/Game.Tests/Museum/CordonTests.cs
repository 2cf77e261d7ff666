/*
 * Rebuilds the cordon over floors made of grid rectangles and compares post positions, ropes and
 * the drop animation. Rect adds a floor in cells, UpdateCordon rebuilds at once, and Where and
 * Chain turn the posts into comparable text and rope order. The static forceUpdate flag asks for a
 * rebuild during a host step; the constructor clears it, so the tests control when a rebuild
 * happens.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Grid;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>The cordon's rebuild on small floors of whole-unit rectangles.</summary>
public sealed class CordonTests : IDisposable
{
    private readonly GameTestHost _game;
    private readonly EngineHost _host;
    private readonly Scene _scene;
    private readonly CordonGenerator _cordon;

    public CordonTests()
    {
        var rope = new SceneObject("Rope");
        // The prefab's rope is both a field of the stanchion and a child of its object, so a
        // copied post brings its own rope along.
        var post = new Stanchion { rope = rope };
        _ = new SceneObject("Post") { Components = { post }, Children = { rope } };
        _cordon = new CordonGenerator { stanchionPrefab = post };
        _game = GameTestHost.Build("cordon", scene => scene.Add(new SceneObject("Cordon") { Components = { _cordon } }));
        _host = _game.Host;
        _scene = _game.Scene;

        // The rebuild asked for at the start runs after the first frame's updates.
        CordonGenerator.forceUpdate = false;
    }

    public void Dispose()
    {
        _host.Shutdown();
        _game.Dispose();
    }

    [Fact]
    public void WithNoRectangles_ThereIsNoPost()
    {
        _cordon.UpdateCordon(playAnimation: false);

        Assert.Empty(_cordon.posts);
    }

    [Fact]
    public void AFourByFourTile_GetsEightPostsPushedInwards_ChainedRoundFromTheCorner_TheLastWithoutARope()
    {
        // Four cells are two units, so posts belong at 0, 1 and 2 on each axis. The push of 0.15
        // inwards turns 0 into 0.15 and 2 into 1.85 and leaves the middle at 1.
        Rect(0, 0, 4, 4);

        _cordon.UpdateCordon(playAnimation: false);

        Assert.Equal(
            ["0.15,0.15", "0.15,1", "0.15,1.85", "1,0.15", "1,1.85", "1.85,0.15", "1.85,1", "1.85,1.85"],
            _cordon.posts.Select(Where));
        // The posts list is sorted by x and then z, which is not the order round the floor; Chain
        // recovers that order by following the ropes.
        var chain = Chain(_cordon.posts[0]);
        Assert.Equal(["0.15,0.15", "1,0.15", "1.85,0.15", "1.85,1", "1.85,1.85", "1,1.85", "0.15,1.85", "0.15,1"], chain.Select(Where));
        Assert.Null(chain[^1].rope);
        Assert.All(chain[..^1], p => Assert.True(p.rope!.ActiveSelf));
        // The rope's z scale is its length: from 0.15 to the next post at 1 is 0.85.
        Assert.Equal(0.85f, _cordon.posts[0].rope!.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void AnLShape_PutsAPostOnTheInnerCorner()
    {
        // Two units by four along x, and two by two on top of its left half.
        Rect(0, 0, 8, 4);
        // In units the floors cover x 0 to 4 by z 0 to 2, and x 0 to 2 by z 2 to 4, so the inner
        // corner lies at (2, 2).
        Rect(0, 4, 4, 4);

        _cordon.UpdateCordon(playAnimation: false);

        // Rounding to whole units takes the 0.15 push out again, leaving the outline points
        // themselves.
        var points = _cordon.posts.Select(p => (MathF.Round(p.Transform.Position.X), MathF.Round(p.Transform.Position.Z))).ToList();
        Assert.Contains((2f, 2f), points);
        Assert.DoesNotContain((1f, 1f), points);
        Assert.DoesNotContain((3f, 3f), points);
        // The outline measures 4 + 2 + 2 + 2 + 2 + 4 = 16 units, with one post for each unit.
        Assert.Equal(16, points.Count);
        Assert.Single(_cordon.posts, p => p.rope is null);
    }

    [Fact]
    public void PostsOutsideTheRanges_AreNotMade_AndTheChainBreaksThere()
    {
        // The limit of 1.5 drops the three posts at x 1.85. The two at x 1, beside the gap, are
        // then left without a rope.
        _cordon.rangeX = new Vector2(float.NegativeInfinity, 1.5f);
        Rect(0, 0, 4, 4);

        _cordon.UpdateCordon(playAnimation: false);

        Assert.Equal(["0.15,0.15", "0.15,1", "0.15,1.85", "1,0.15", "1,1.85"], _cordon.posts.Select(Where));
        Assert.Equal([true, true, true, false, false], _cordon.posts.Select(p => p.rope is not null));
    }

    [Fact]
    public void TheDrop_ShowsThePostsOneAfterAnother_ThenGrowsTheRopes_AndARebuildReplacesEveryPost()
    {
        Rect(0, 0, 4, 4);

        _cordon.UpdateCordon(playAnimation: true);
        // A copy, because the rebuild at the end replaces the contents of posts while the old ones
        // must still be checked.
        var first = _cordon.posts.ToList();
        Assert.True(first[0].Object.ActiveSelf);
        Assert.All(first.Skip(1), p => Assert.False(p.Object.ActiveSelf));
        Assert.Equal(0.2f, first[0].Transform.Position.Y, 4);

        // 80 frames are about 1.3 seconds, enough for the whole drop and the growth of the ropes.
        for (var frame = 0; frame < 80; frame++)
        {
            _host.Step(1f / 60f);
        }

        Assert.False(_cordon.dropping);
        Assert.All(first, p => Assert.True(p.Object.ActiveSelf));
        Assert.All(first, p => Assert.Equal(0f, p.Transform.Position.Y, 4));
        Assert.Equal(new Vector3(1f, 1f, 0.85f), first[0].rope!.Transform.LocalScale);

        CordonGenerator.forceUpdate = true;
        _host.Step(1f / 60f);
        Assert.All(first, p => Assert.True(p.Object.IsDestroyed));
        Assert.Equal(8, _cordon.posts.Count);
    }

    /// <summary>
    /// Takes the lower-left cell and the size in cells of half a unit, and places the object at the
    /// centre. Rect(0, 4, 4, 4) stands at (1, 3) and covers x 0 to 2 and z 2 to 4.
    /// </summary>
    private void Rect(int x, int z, int width, int height)
    {
        var grid = new GridTransform { width = width, height = height, allowOverlapping = true };
        var obj = new SceneObject("Floor") { Components = { grid } };
        obj.Transform.Position = new Vector3((x + (width * 0.5f)) * 0.5f, 0f, (z + (height * 0.5f)) * 0.5f);
        _scene.Add(obj);
    }

    /// <summary>
    /// Three decimals hide float noise, and the invariant culture keeps a decimal comma from mixing
    /// with the separator.
    /// </summary>
    private static string Where(Stanchion post) =>
        FormattableString.Invariant($"{MathF.Round(post.Transform.Position.X, 3)},{MathF.Round(post.Transform.Position.Z, 3)}");

    // The posts in rope order from a start: each rope points at the next post.
    private List<Stanchion> Chain(Stanchion start)
    {
        var chain = new List<Stanchion> { start };
        var current = start;
        while (current.rope is not null)
        {
            var forward = current.Transform.Forward;
            // The next post is the unvisited one nearest to the rope's end, for example 0.15 +
            // 0.85 = 1. If every post had a rope, First would throw once none is left, so the loop
            // can't run forever.
            var next = _cordon.posts.Where(p => !chain.Contains(p)).OrderBy(p => Vector3.Distance(current.Transform.Position + (forward * current.rope.Transform.LocalScale.Z), p.Transform.Position)).First();
            chain.Add(next);
            current = next;
        }

        return chain;
    }
}
