/*
 * Wires a headless platform, an engine host and a single loaded scene together for the rendering
 * tests. The properties reach through the host and platform to the live objects, so a test can add
 * to the scene, step the host and read the recorder in any mix. No frame runs until the test asks
 * for one.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

/// <summary>A headless engine with the shipped shaders and one scene built from the given roots.</summary>
internal sealed class RenderTestHost
{
    public RenderTestHost(int width = 1080, int height = 1920, params SceneObject[] roots)
    {
        Platform = new HeadlessPlatform { Assets = ShippedAssets.Shaders(), Screen = new FixedScreen(width, height) };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        // The callback adds the roots while the scene loads, so it must be registered before the
        // Load call below.
        Host.Scenes.Register(new SceneDefinition("test", scene =>
        {
            foreach (var r in roots)
            {
                scene.Add(r);
            }

            return [1f];
        }));
        Scene = Host.Scenes.Load(0);
    }

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public RenderSystem Render => Host.GetSystem<RenderSystem>()!;

    public RecordingRenderBackend Recorder => Platform.RenderRecorder;

    public Material Material(string shader, string name) => Render.CreateMaterial(shader, name);
}
