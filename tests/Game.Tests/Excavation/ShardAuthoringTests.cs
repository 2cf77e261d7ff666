/*
 * Exercises the editing round trip for a statue's fragments and the store of hand-made poses.
 * ShardBuilder hides the statue's own parts and makes working copies in holders, LayoutShards
 * arranges those holders, and saving writes the edits into each BuriedShard and removes the
 * builder. ShardPoseOverrides keeps poses by fossil id and fragment index, passes them through
 * JSON text, and hands them to FossilTemplates.Build in place of generated ones. Fragment order
 * matters throughout, since a copy is matched to its source by index.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The fragment authoring aids: the layout by footprint, writing the edits back, and the authored poses the catalogue keeps.</summary>
public sealed class ShardAuthoringTests : GameStateTest
{
    /// <summary>
    /// With catching off, an exception thrown in a component is meant to reach the test instead of
    /// being swallowed by the host.
    /// </summary>
    private readonly EngineHost m_host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };

    // A statue whose fragments have the given footprints, each at the origin of its holder.
    private (Statue Statue, ShardBuilder Builder) Fixture(params (ShardSize Size, ShardSizeVariant Variant)[] footprints)
    {
        var sculpture = new SceneObject("Sculpture");
        var statue = new Statue { showpieceID = "test", sculpture = sculpture };
        var root = new SceneObject("Statue") { Components = { statue }, Children = { sculpture } };
        // The projection also attaches each fragment to the root, so ToArray is needed to run it
        // at once, before the root enters the scene.
        statue.shards = footprints.Select((f, i) =>
        {
            var shard = new SceneObject("Shard " + i) { Components = { new BuriedShard { shardSize = f.Size, sizeVariant = f.Variant } } };
            root.Children.Add(shard);
            return shard;
        }).ToArray();
        m_host.Scenes.Persistent.Add(root);
        var builder = root.AddComponent(new ShardBuilder());
        return (statue, builder);
    }

    [Fact]
    public void Creating_HidesTheFossil_AndPutsACopyOfEachFragmentInAnOutlinedHolder_OnlyOnce()
    {
        var (statue, builder) = Fixture((ShardSize.OneHex, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarB));
        // Called twice on purpose: the second call must leave the existing copies alone, so the
        // count below stays at two.
        builder.CreateShardsBuilder();
        builder.CreateShardsBuilder();

        Assert.False(statue.sculpture!.ActiveSelf);
        Assert.All(statue.shards, s => Assert.False(s.ActiveSelf));
        Assert.Equal(2, builder.shards.Count);
        // The parent of a copy is its holder, which carries the gizmo with the footprint.
        var gizmos = builder.shards.Select(s => s.Transform.Parent!.Object.GetComponent<HexGridGizmo>()!).ToArray();
        Assert.Equal([(ShardSize.OneHex, ShardSizeVariant.VarA), (ShardSize.ThreeHexes, ShardSizeVariant.VarB)], gizmos.Select(g => (g.shardSize, g.sizeVariant)));

        // Holders left at the origin by their pose are spread along x.
        Assert.Equal([Vector3.Zero, Vector3.UnitX], builder.shards.Select(s => s.Transform.Parent!.Position));
    }

    [Fact]
    public void TheLayout_PutsEachFootprintInItsRow_AndLeavesFiveCellFragmentsWhereTheyAre()
    {
        // The two identical TwoHexes VarA entries show how a row fills along x, and the VarB entry
        // shows that the variant can choose the row as well as the size.
        var (_, builder) = Fixture(
            (ShardSize.TwoHexes, ShardSizeVariant.VarA),
            (ShardSize.FourHexes, ShardSizeVariant.VarA),
            (ShardSize.TwoHexes, ShardSizeVariant.VarA),
            (ShardSize.OneHex, ShardSizeVariant.VarC),
            (ShardSize.ThreeHexes, ShardSizeVariant.VarC),
            (ShardSize.TwoHexes, ShardSizeVariant.VarB),
            (ShardSize.FiveHexes, ShardSizeVariant.VarA));
        builder.CreateShardsBuilder();
        // Taken after the copies exist but before the layout, because the expectation is that this
        // holder does not move.
        var fiveBefore = builder.shards[6].Transform.Parent!.Position;
        builder.LayoutShards();

        // In input order. z is the row: 4 for one cell, 2 for two cells VarB, 0 for two cells
        // VarA, -2 for three and -4 for four. x counts within the row, so the second TwoHexes VarA
        // lands at 1.
        Vector3[] expected =
        [
            new(0f, 0f, 0f), new(0f, 0f, -4f), new(1f, 0f, 0f), new(0f, 0f, 4f), new(0f, 0f, -2f), new(0f, 0f, 2f), fiveBefore,
        ];
        Assert.Equal(expected, builder.shards.Select(s => s.Transform.Parent!.Position));
    }

    [Fact]
    public void Saving_WritesTheEditsBack_ShowsTheFossil_AndRemovesTheHoldersAndItself()
    {
        var (statue, builder) = Fixture((ShardSize.TwoHexes, ShardSizeVariant.VarA), (ShardSize.OneHex, ShardSizeVariant.VarA));
        builder.CreateShardsBuilder();
        builder.LayoutShards();
        var copy = builder.shards[0];
        var holder = copy.Transform.Parent!;
        // The edits are split over two objects: scale is read from the holder, position and
        // rotation from the copy, and the footprint from the holder's gizmo.
        holder.LocalScale = new Vector3(1.5f);
        copy.Transform.LocalPosition = new Vector3(0.1f, 0.02f, -0.05f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        copy.Transform.Rotation = turn;
        var gizmo = holder.Object.GetComponent<HexGridGizmo>()!;
        gizmo.shardSize = ShardSize.ThreeHexes;
        gizmo.sizeVariant = ShardSizeVariant.VarC;
        // The fields were set from code, so the validation hook is called by hand.
        gizmo.OnValidate();

        Assert.True(builder.SaveShardsStateAndRestoreFossil());

        var source = statue.shards[0].GetComponent<BuriedShard>()!;
        Assert.Equal((ShardSize.ThreeHexes, ShardSizeVariant.VarC), (source.shardSize, source.sizeVariant));
        Assert.Equal(new Vector3(0.1f, 0.02f, -0.05f), source.position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, source.rotation)) > 0.9999f);
        Assert.Equal(new Vector3(1.5f), source.parentScale);
        Assert.True(statue.sculpture!.ActiveSelf);
        Assert.All(statue.shards, s => Assert.True(s.ActiveSelf));
        // No frame is run after saving, so the holder must already count as destroyed and the
        // builder must already be detached.
        Assert.True(holder.Object.IsDestroyed);
        Assert.Null(statue.Object.GetComponent<ShardBuilder>());
    }

    [Fact]
    public void Saving_WithNoWorkingCopies_SaysSo_AndChangesNothing()
    {
        var (statue, builder) = Fixture((ShardSize.TwoHexes, ShardSizeVariant.VarA));
        // CreateShardsBuilder was not called, so there is nothing to write: the result is false, a
        // message is logged and the builder stays attached.
        Assert.False(builder.SaveShardsStateAndRestoreFossil());
        Assert.Contains(LogLines.Lines, l => l.Message == ShardBuilder.noChangesMessage);
        Assert.Same(builder, statue.Object.GetComponent<ShardBuilder>());
    }

    [Fact]
    public void AuthoredPoses_SurviveTheirText_AndABadEntryIsSkippedByName()
    {
        var poses = new ShardPoseOverrides();
        var pose = new ShardPose(ShardSize.FourHexes, ShardSizeVariant.VarB, new Vector3(0.01f, -0.02f, 0.03f), Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)), 2.5f);
        poses.Set("d2-01", 3, pose);
        poses.Set("d2-02", 0, pose);
        // Setting null removes the entry, so only d2-01 fragment 3 is left to be written and the
        // count below is 1.
        poses.Set("d2-02", 0, null);

        var text = poses.ToJson();
        Assert.Equal(1, ShardPoseOverrides.Parse(text, "test").count);
        var root = Strata.Engine.Json.JNode.Parse(text)!;
        var bad = Strata.Engine.Json.JNode.NewObject();
        bad["shardSize"] = "Huge";
        // Two kinds of damage: the key x is not a fragment number, and under the valid key 4 the
        // size name is unknown. Both entries are dropped, while fragment 3 beside them still
        // loads.
        root["d2-01"]["x"] = bad;
        root["d2-01"]["4"] = bad;
        var read = ShardPoseOverrides.Parse(root.ToString(1), "test");

        Assert.Equal(1, read.count);
        Assert.True(read.TryGet("d2-01", 3, out var back));
        Assert.Equal(pose.shardSize, back.shardSize);
        Assert.Equal(pose.sizeVariant, back.sizeVariant);
        Assert.True(Vector3.Distance(pose.position, back.position) < 1e-6f);
        Assert.True(MathF.Abs(Quaternion.Dot(pose.rotation, back.rotation)) > 0.99999f);
        Assert.Equal(pose.parentScale, back.parentScale, 5);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("d2-01 fragment x", StringComparison.Ordinal));
        // Text that is not JSON gives an empty set instead of an exception.
        Assert.Equal(0, ShardPoseOverrides.Parse("{ not json", "test").count);
    }

    [Fact]
    public void TheCatalogue_KeepsAnAuthoredPose_InPlaceOfTheGeneratedOne()
    {
        var entry = FossilCatalogue.Find(FossilCatalogue.firstShowpieceID)!;
        var pose = new ShardPose(ShardSize.OneHex, ShardSizeVariant.VarA, new Vector3(0f, 0.01f, 0f), Quaternion.Identity, 1.25f);
        var poses = new ShardPoseOverrides();
        poses.Set(entry.id, 1, pose);

        // Two builds of the same entry, with and without the overrides, so that the authored pose
        // can be told from the generated one.
        var statue = FossilTemplates.Build(entry, 0, new FossilMaterials(null), poses);
        var plain = FossilTemplates.Build(entry, 0, new FossilMaterials(null));

        Assert.Equal(pose, ShardPose.Of(statue.shards[1].GetComponent<BuriedShard>()!));
        // Fragment 0 has no override and must match the plain build.
        Assert.Equal(ShardPose.Of(plain.shards[0].GetComponent<BuriedShard>()!), ShardPose.Of(statue.shards[0].GetComponent<BuriedShard>()!));
        // Without this check the first assertion would prove nothing if the generated pose
        // happened to equal the authored one.
        Assert.NotEqual(pose, ShardPose.Of(plain.shards[1].GetComponent<BuriedShard>()!));
    }
}
