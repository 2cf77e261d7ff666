using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>The small building helpers the 3-D development scenes share: placed shapes and the render layer's hub.</summary>
internal static class DevSceneShapes
{
    /// <summary>An object drawing a mesh with a material, at a local position and yaw.</summary>
    public static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        mesh.Name = name;
        var o = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>Puts the object at a local position.</summary>
    public static SceneObject At(this SceneObject o, Vector3 position)
    {
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>Turns the object to look at a point.</summary>
    public static SceneObject Looking(this SceneObject o, Vector3 target)
    {
        o.Transform.LookAt(target);
        return o;
    }

    /// <summary>The render layer's hub object as the game scenes carry it: pipeline, lights and fog registries,
    /// tier, quality and the screen capture with its two blur materials.</summary>
    public static RenderPipeline RenderLayer(RenderSystem render)
    {
        var blueNoise = render.CreateMaterial("Hidden/BlueNoiseBlur", "Blue-noise blur");
        blueNoise.SetTexture(BlueNoiseTexture.GlobalName, BlueNoiseTexture.Shared);
        var pipeline = new RenderPipeline
        {
            targetFPS = 60,
            lightManager = new LightManager(),
            fogManager = new FogManager(),
            gaussBlurMaterial = render.CreateMaterial("Hidden/GaussianBlur", "Gaussian blur"),
            blueNoiseBlurMaterial = blueNoise,
        };
        _ = new SceneObject("Render Pipeline")
        {
            Components = { pipeline, pipeline.lightManager, pipeline.fogManager, new RenderTierManager(), new RenderQuality(), new ScreenshotTakerFast() },
        };
        return pipeline;
    }
}
