using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;
using Quaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;

namespace Strata.Game.Tests.Excavation;

/// <summary>
/// The fragments' layouts kept in the data folder and shipped with the game: the same templates from either file, the
/// shipped one the generator's own, and a stale file never used.
/// </summary>
public sealed class ShardLayoutCacheTests : GameStateTest
{
    private static IReadOnlyList<FossilEntry> Entries => FossilCatalogue.entries;

    private static ShardLayout[][] FromGeometry() => Entries.Select(FossilTemplates.Layouts).ToArray();

    [Fact]
    public void ABuild_WritesTheCache_AndTheNextBuildsTemplatesFromIt_AreTheSameAndMakeNoGeometryUntilShown()
    {
        var folder = new MemoryDataFolder();
        var first = BuildPool(folder);
        Assert.True(folder.Exists(ShardLayoutCache.fileName));
        Assert.Equal(FromGeometry(), ShardLayoutCache.Read(folder, Entries));

        var second = BuildPool(folder);
        for (var s = 0; s < first.Length; s++)
        {
            Assert.Equal(Shards(first[s]), Shards(second[s]));
        }

        // Nothing has shown a fragment yet (the thumbnails show the sculptures).
        var shard = second[0].shards[0].GetComponent<MeshRenderer>()!.Mesh!;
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
                bytes = [.. bytes, 0];
                break;
            case "other build":
                // The build's identity follows the format's name (with its length) and version.
                bytes[1 + "strata-shard-layouts".Length + sizeof(int)] ^= 0xFF;
                break;
            case "other catalogue":
                entries = [.. Entries.Skip(1)];
                break;
        }

        folder.WriteAtomic(ShardLayoutCache.fileName, bytes);
        Assert.Null(ShardLayoutCache.Read(folder, entries));

        if (entries.Count == Entries.Count)
        {
            BuildPool(folder);
            Assert.Equal(FromGeometry(), ShardLayoutCache.Read(folder, Entries));
        }
    }

    // Set to write the shipped file again after a change to the skeletons, their cutting or the catalogue.
    private const string RewriteVariable = "STRATA_WRITE_SHIPPED_LAYOUTS";

    [Fact]
    public void TheShippedLayouts_AreTheGeneratorsOwn()
    {
        var path = Path.Combine(Repository.AssetsFolder, ShardLayoutCache.shippedName);
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            File.WriteAllBytes(path, ShardLayoutCache.Shipped(Entries, FromGeometry()));
        }

        var shipped = ShardLayoutCache.ReadShipped(new MemoryAssetSource().With(ShardLayoutCache.shippedName, File.ReadAllBytes(path)), Entries);
        Assert.True(shipped is not null, $"The shipped layouts name another catalogue: run this test with {RewriteVariable}=1.");
        var generated = FromGeometry();
        for (var e = 0; e < generated.Length; e++)
        {
            Assert.Equal(generated[e].Length, shipped[e].Length);
            for (var i = 0; i < generated[e].Length; i++)
            {
                Assert.True(Near(generated[e][i], shipped[e][i]), $"{Entries[e].id} fragment {i} differs from the generator's: run this test with {RewriteVariable}=1.");
            }
        }
    }

    [Fact]
    public void AFirstStart_BuildsItsTemplatesFromTheShippedLayouts_AndWritesNoCache_WhileAnotherBuildsFileInTheDataFolderIsPassedOver()
    {
        var assets = new MemoryAssetSource().With(ShardLayoutCache.shippedName, ShardLayoutCache.Shipped(Entries, FromGeometry()));
        var fromGeometry = BuildPool(new MemoryDataFolder());
        var folder = new MemoryDataFolder();
        var shipped = BuildPool(folder, assets);
        Assert.False(folder.Exists(ShardLayoutCache.fileName));
        for (var s = 0; s < fromGeometry.Length; s++)
        {
            Assert.Equal(Shards(fromGeometry[s]), Shards(shipped[s]));
        }

        // The shipped file names no build, so it is never taken for the data folder's, nor the data folder's for it.
        folder.WriteAtomic(ShardLayoutCache.fileName, ShardLayoutCache.Shipped(Entries, FromGeometry()));
        Assert.Null(ShardLayoutCache.Read(folder, Entries));
        ShardLayoutCache.Write(folder, Entries, FromGeometry());
        Assert.Null(ShardLayoutCache.ReadShipped(new MemoryAssetSource().With(ShardLayoutCache.shippedName, folder.ReadBytes(ShardLayoutCache.fileName)!), Entries));
        Assert.Null(ShardLayoutCache.ReadShipped(assets, [.. Entries.Skip(1)]));
    }

    private static bool Near(ShardLayout a, ShardLayout b)
    {
        const float Tolerance = 1e-4f;
        return a.shardSize == b.shardSize && a.sizeVariant == b.sizeVariant
            && Vector3.Distance(a.center, b.center) < Tolerance && Vector3.Distance(a.position, b.position) < Tolerance
            && MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) > 1 - Tolerance && MathF.Abs(a.scale - b.scale) < Tolerance;
    }

    private static Statue[] BuildPool(IDataFolder folder, IAssetSource? assets = null)
    {
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform { DataFolder = folder, Assets = assets ?? new MemoryAssetSource() }) { CatchComponentExceptions = false };
        host.Scenes.Register(new SceneDefinition("pool", scene => ObjectPoolBuilder.Build(scene)));
        host.Scenes.Load(0);
        // The layouts are written at the first frame, once it is clear the game started soundly.
        host.RunFrames(1);
        return ObjectPool.ME!.statues;
    }

    private static IEnumerable<(ShardSize, ShardSizeVariant, System.Numerics.Vector3, System.Numerics.Quaternion, System.Numerics.Vector3, System.Numerics.Vector3)> Shards(Statue statue) =>
        statue.shards.Select(s =>
        {
            var b = s.GetComponent<BuriedShard>()!;
            return (b.shardSize, b.sizeVariant, b.position, b.rotation, b.parentScale, s.Transform.LocalPosition);
        });
}
