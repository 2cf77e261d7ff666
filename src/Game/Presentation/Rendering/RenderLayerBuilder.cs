using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Builds the render layer's hub object as every 3-D scene carries it: the pipeline with its light and fog
/// registries, the tier, the quality settings, the screen capture with its two blur materials and the frame-time line.</summary>
public static class RenderLayerBuilder
{
    public const string ObjectName = "Render Pipeline";

    /// <summary>Adds the hub to a scene; lights and fog providers added after it register with it.</summary>
    public static RenderPipeline Add(Scene scene)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;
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
        scene.Add(new SceneObject(ObjectName)
        {
            Components = { pipeline, pipeline.lightManager, pipeline.fogManager, new RenderTierManager(), new RenderQuality(), new ScreenshotTakerFast(), new FPSDisplay() },
        });
        return pipeline;
    }
}
