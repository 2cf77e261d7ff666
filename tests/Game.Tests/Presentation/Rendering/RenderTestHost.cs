using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>Game test hosts for the render layer's tests: the shipped shaders, the recording backend, and the render
/// fixture scene when asked for.</summary>
internal static class RenderTestHost
{
    public static MemoryAssetSource Shaders()
    {
        var assets = new MemoryAssetSource();
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.AssetsFolder, ShaderSource.Folder)))
        {
            assets.With(ShaderSource.Folder + "/" + Path.GetFileName(file), File.ReadAllText(file));
        }

        return assets;
    }

    public static HashSet<string> DeclaredUniforms()
    {
        var assets = Shaders();
        var declared = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in assets.List(ShaderSource.Folder).Where(p => p.EndsWith(".vs", StringComparison.Ordinal) || p.EndsWith(".fs", StringComparison.Ordinal)))
        {
            foreach (var u in ShaderSource.ParseUniforms(ShaderSource.Load(assets, path[(ShaderSource.Folder.Length + 1)..])!))
            {
                declared.Add(u.Name);
            }
        }

        return declared;
    }

    /// <summary>An empty game test host with the shipped shaders (unless asked not to) on a screen of a size.</summary>
    public static (GameTestHost Game, HeadlessPlatform Platform, RenderSystem Render) Empty(int width = 540, int height = 960, bool shaders = true)
    {
        var game = GameTestHost.Empty(new HeadlessPlatform { Assets = shaders ? Shaders() : new MemoryAssetSource(), Screen = new FixedScreen(width, height) });
        return (game, game.Platform, game.Host.GetSystem<RenderSystem>()!);
    }

    /// <summary>The render fixture development scene on the shipped shaders.</summary>
    public static (GameTestHost Game, HeadlessPlatform Platform, RenderSystem Render) Fixture(int width = 540, int height = 960)
    {
        var game = GameTestHost.DevScene(RenderSceneBuilder.Definition.Name, new HeadlessPlatform { Assets = Shaders(), Screen = new FixedScreen(width, height) });
        return (game, game.Platform, game.Host.GetSystem<RenderSystem>()!);
    }

    /// <summary>A render pipeline object with its managers, tier, quality and a capture component, put in the live scene.</summary>
    public static RenderPipeline Pipeline(GameTestHost game, Component? taker = null)
    {
        var render = game.Host.GetSystem<RenderSystem>()!;
        var pipeline = new RenderPipeline
        {
            lightManager = new LightManager(),
            fogManager = new FogManager(),
            gaussBlurMaterial = render.CreateMaterial("Hidden/GaussianBlur"),
            blueNoiseBlurMaterial = render.CreateMaterial("Hidden/BlueNoiseBlur"),
        };
        var obj = new SceneObject("Render Pipeline") { Components = { pipeline, pipeline.lightManager, pipeline.fogManager, new RenderTierManager(), new RenderQuality() } };
        if (taker is not null)
        {
            obj.AddComponent(taker);
        }

        game.Host.Scenes.Persistent.Add(obj);
        return pipeline;
    }

    /// <summary>A main camera at a position looking at a point.</summary>
    public static Camera MainCamera(GameTestHost game, Vector3 position, Vector3 target)
    {
        var camera = new Camera { IsMain = true, FarClip = 100f };
        var obj = new SceneObject("Main Camera") { Components = { camera } };
        obj.Transform.LocalPosition = position;
        game.Host.Scenes.Persistent.Add(obj);
        obj.Transform.LookAt(target);
        return camera;
    }

    /// <summary>An object carrying one component, placed and aimed.</summary>
    public static T Add<T>(GameTestHost game, T component, Vector3 position, Vector3? lookAt = null, string? name = null) where T : Component
    {
        var obj = new SceneObject(name ?? typeof(T).Name) { Components = { component } };
        obj.Transform.LocalPosition = position;
        game.Host.Scenes.Persistent.Add(obj);
        if (lookAt is { } target)
        {
            obj.Transform.LookAt(target);
        }

        return component;
    }
}
