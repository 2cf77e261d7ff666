using System.Diagnostics;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Bench.Figures;

/// <summary>The CPU time of one camera pass that submits 1,000 lit meshes to the GPU in a real window: sorting,
/// uniforms and draw calls, from the camera's pre-render to its post-render.</summary>
internal sealed class DrawSubmission : IConditionalFigure
{
    private const int Side = 10;
    private const int WarmFrames = 10;
    private const int Frames = 60;

    public string Name => "draw_submission_1000_meshes";

    public string Unit => "ms/frame";

    public string? Unavailable => BenchWindow.Unavailable;

    public double Measure()
    {
        using var window = BenchWindow.Open();
        var host = window.Host;
        host.Scenes.Register(new SceneDefinition("Draw submission", Build));
        host.Scenes.Load(0);
        var camera = Cameras.MainOf(host)!;

        // Without the window's frame cap the run is short; the figure times the camera's pass alone either way.
        host.GetSystem<RenderSystem>()!.TargetFrameRate = 100_000;
        long began = 0;
        var passes = new List<double>();
        camera.PreRender += _ => began = Stopwatch.GetTimestamp();
        camera.PostRender += _ => passes.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);

        host.RunFrames(WarmFrames);
        passes.Clear();
        host.RunFrames(Frames);
        return FrameTimes.Median(passes.ToArray());
    }

    // A cube of 10 x 10 x 10 small boxes in front of the camera, each its own object with the shared lit material.
    private static IEnumerable<float> Build(Scene scene)
    {
        var render = scene.Host.GetSystem<RenderSystem>()!;

        // Ambient light alone, so that the boxes show in a look at the window.
        render.Globals.SetColor(ShaderGlobalNames.SkyColor, new Color(0.5f, 0.5f, 0.55f));
        render.Globals.SetColor(ShaderGlobalNames.HorizonColor, new Color(0.4f, 0.4f, 0.4f));
        render.Globals.SetColor(ShaderGlobalNames.GroundColor, new Color(0.2f, 0.18f, 0.15f));
        render.Globals.SetFloat(ShaderGlobalNames.Exposure, 1f);
        render.Globals.SetFloat(ShaderGlobalNames.WhiteLevel, 1f);
        var material = new Material(render.Shaders.Find("Strata/Lit"), "Stone") { Color = new Color(0.7f, 0.64f, 0.57f) };
        var mesh = Primitives.Box(new Vector3(0.4f, 0.4f, 0.4f));
        var camera = new SceneObject("Camera") { Components = { new Camera { IsMain = true, FieldOfView = 50f, FarClip = 100f } } };
        camera.Transform.LocalPosition = new Vector3(0f, 4f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        scene.Add(camera);
        for (var i = 0; i < Side * Side * Side; i++)
        {
            var box = new SceneObject($"Box {i}") { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
            box.Transform.LocalPosition = new Vector3((i % Side) - 4.5f, (i / Side % Side) - 4.5f, (i / (Side * Side)) - 4.5f) * 0.8f;
            scene.Add(box);
        }

        yield return 1f;
    }
}
