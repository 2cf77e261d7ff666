/*
 * Covers the cache file that lets a pool build take fragment layouts from the data folder instead
 * of working them out from geometry. BuildPool starts a fresh host on a given in-memory folder, so
 * calling it twice with the same folder plays a first and a second launch. FromGeometry computes
 * the layouts directly and is the reference for what the file should hold. Read returns null for a
 * file it cannot use, and the next build then replaces it.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The fragments' layouts kept in the data folder: the same templates from the file, and a stale file never used.</summary>
public sealed class ShardLayoutCacheTests : GameStateTest
{
    private static IReadOnlyList<FossilEntry> Entries => FossilCatalogue.entries;

    /// <summary>
    /// One array of layouts per catalogue entry, in catalogue order, computed without touching a
    /// data folder.
    /// </summary>
    private static ShardLayout[][] FromGeometry() => Entries.Select(FossilTemplates.Layouts).ToArray();

    [Fact]
    public void ABuild_WritesTheCache_AndTheNextBuildsTemplatesFromIt_AreTheSameAndMakeNoGeometryUntilShown()
    {
        var folder = new MemoryDataFolder();
        var first = BuildPool(folder);
        Assert.True(folder.Exists(ShardLayoutCache.fileName));
        Assert.Equal(FromGeometry(), ShardLayoutCache.Read(folder, Entries));

        // Same folder, new host: this build finds the file the first one wrote.
        var second = BuildPool(folder);
        for (var s = 0; s < first.Length; s++)
        {
            Assert.Equal(Shards(first[s]), Shards(second[s]));
        }

        // Nothing has shown a fragment yet (the thumbnails show the sculptures).
        var shard = second[0].shards[0].GetComponent<MeshRenderer>()!.Mesh!;
        // A deferred mesh has no geometry yet. Reading Vertices in the next check creates it,
        // which is why IsDeferred is tested before and after, and why the order of these three
        // lines matters.
        Assert.True(shard.IsDeferred);
        Assert.Equal(first[0].shards[0].GetComponent<MeshRenderer>()!.Mesh!.Vertices, shard.Vertices);
        Assert.False(shard.IsDeferred);
    }

    public static TheoryData<string> StaleFiles => ["garbage", "truncated", "trailing", "other build", "other catalogue"];

    [Theory]
    [MemberData(nameof(StaleFiles))]
    public void AStaleOrDamagedFile_ReadsAsNone_AndTheNextBuildWritesItAgain(string damage)
    {
        var folder = new MemoryDataFolder();
        ShardLayoutCache.Write(folder, Entries, FromGeometry());
        var bytes = folder.ReadBytes(ShardLayoutCache.fileName)!;
        var entries = Entries;
        switch (damage)
        {
            case "garbage":
                bytes = [1, 2, 3, 4, 5, 6, 7, 8];
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "trailing":
                // One extra byte after valid content must also be refused, so the reader has to
                // check that it ends exactly at the end of the file.
                bytes = [.. bytes, 0];
                break;
            // One length byte, 20 characters and a 4-byte version put the identity's first byte at
            // index 25. Flipping its bits is sure to change it and leaves the rest of the file
            // intact.
            case "other build":
                // The build's identity follows the format's name (with its length) and version.
                bytes[1 + "strata-shard-layouts".Length + sizeof(int)] ^= 0xFF;
                break;
            case "other catalogue":
                // Here the file stays intact and the catalogue changes instead: it is read against
                // a list that lacks the first entry.
                entries = [.. Entries.Skip(1)];
                break;
        }

        folder.WriteAtomic(ShardLayoutCache.fileName, bytes);
        Assert.Null(ShardLayoutCache.Read(folder, entries));

        // BuildPool uses the full catalogue, for which the file in the last case is still valid,
        // so only the damaged files can show a rewrite.
        if (entries.Count == Entries.Count)
        {
            BuildPool(folder);
            Assert.Equal(FromGeometry(), ShardLayoutCache.Read(folder, Entries));
        }
    }

    private static Statue[] BuildPool(IDataFolder folder)
    {
        // Clears static state left by an earlier build, so that a second build in the same test
        // depends on the folder and not on what is still in memory.
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform { DataFolder = folder }) { CatchComponentExceptions = false };
        host.Scenes.Register(new SceneDefinition("pool", scene => ObjectPoolBuilder.Build(scene)));
        host.Scenes.Load(0);
        // The layouts are written at the first frame, once it is clear the game started soundly.
        host.RunFrames(1);
        return ObjectPool.ME!.statues;
    }

    /// <summary>
    /// Flattens each fragment to a tuple, so two statues can be compared by value although their
    /// objects differ.
    /// </summary>
    private static IEnumerable<(ShardSize, ShardSizeVariant, System.Numerics.Vector3, System.Numerics.Quaternion, System.Numerics.Vector3, System.Numerics.Vector3)> Shards(Statue statue) =>
        statue.shards.Select(s =>
        {
            var b = s.GetComponent<BuriedShard>()!;
            return (b.shardSize, b.sizeVariant, b.position, b.rotation, b.parentScale, s.Transform.LocalPosition);
        });
}
