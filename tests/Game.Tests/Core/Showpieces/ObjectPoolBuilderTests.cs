/*
 * Builds the real object pool in a headless engine and checks the registry and the thumbnails it
 * renders. xUnit creates a new instance per test, so the constructor loads a fresh "pool" scene
 * before each one, and the tests reach the result through ObjectPool.ME. The shader files must be
 * in the asset source before the host starts, which the field initializer ensures by running ahead
 * of the constructor body.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

/// <summary>The registry as the game builds it: the whole catalogue, the pedestal templates and the thumbnails.</summary>
public sealed class ObjectPoolBuilderTests : GameStateTest
{
    private readonly HeadlessPlatform _platform = new() { Assets = WithShaders() };
    private readonly EngineHost _host;

    public ObjectPoolBuilderTests()
    {
        _host = new EngineHost(_platform) { CatchComponentExceptions = false };
        _host.Scenes.Register(new SceneDefinition("pool", scene => ObjectPoolBuilder.Build(scene)));
        _host.Scenes.Load(0);
    }

    /// <summary>The shipped shaders, so that the materials have something to draw with.</summary>
    private static MemoryAssetSource WithShaders()
    {
        var assets = new MemoryAssetSource();
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.AssetsFolder, ShaderSource.Folder)))
        {
            assets.With(ShaderSource.Folder + "/" + Path.GetFileName(file), File.ReadAllText(file));
        }

        return assets;
    }

    [Fact]
    public void TheRegistry_HoldsTheCatalogue_OnePedestalTemplatePerSize_AndTheCollectionsSection()
    {
        var pool = ObjectPool.ME!;

        Assert.Equal(FossilCatalogue.entries.Select(e => e.id), pool.statues.Select(s => s.showpieceID));
        // Both comparisons are ordered: templates must follow the catalogue's order, and pedestals
        // the enum's value order with one per size.
        Assert.Equal(Enum.GetValues<PedestalSize>(), pool.pedestalPrefabs.Select(p => p.size));
        Assert.Same(ShowpieceCollection.section, ProfileSections.Owner(ProfileSections.ShowpiecesCollection));
        Assert.Equal("d3-02", ShowpieceCollection.Create("d3-02").prefab!.showpieceID);
    }

    [Fact]
    public void EveryShowpiece_GetsItsThumbnail_RenderedOnce()
    {
        var pool = ObjectPool.ME!;
        Assert.All(pool.statues, s => Assert.Equal((256, 256), (s.thumb!.Width, s.thumb.Height)));

        // Integer division drops the remainder and the three extra frames make up for it: 20
        // statues would give 3 + 3 = 6 frames.
        _host.RunFrames(pool.statues.Length / 6 + 3);

        var recorder = _platform.RenderRecorder;
        foreach (var statue in pool.statues)
        {
            // Draws are matched by target name, so two thumbnails sharing a name would show up
            // here as a count of two.
            var draws = recorder.Draws.Where(d => d.Target == statue.thumb!.Name).ToList();
            Assert.True(draws.Count == 1, $"{statue.showpieceID}: {draws.Count} draws into its thumbnail");
            Assert.Equal(statue.sculpture!.GetComponent<MeshRenderer>()!.Mesh, draws[0].Mesh);
        }

        // The layer test spans the top perFrame layers, up to and including
        // FossilThumbnails.layer; a live root there would be a leftover of the rendering.
        Assert.DoesNotContain(_host.Scenes.Loaded[0].Roots, r => r.Layer > FossilThumbnails.layer - FossilThumbnails.perFrame && !r.IsDestroyed);
        Assert.Equal(0, pool.GetComponent<FossilThumbnails>()!.pending);
    }
}
