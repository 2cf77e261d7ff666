/*
 * Times a headless engine stepping a scene of spinning objects and reports the mean microseconds
 * or mean managed bytes of a frame. Measure registers Build as the scene, loads it, runs a few
 * unmeasured frames and then one measured batch. Both readings come from that batch, and the
 * constructor's flag only picks which one is returned.
 */
using System.Diagnostics;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Bench.Figures;

/// <summary>One engine frame of a scene of 1,000 objects, each with one component that updates every frame.</summary>
public sealed class EngineFrameStep(bool allocated = false) : IBenchFigure
{
    private const int Objects = 1000;
    private const int Frames = 600;

    /// <inheritdoc/>
    public string Name => allocated ? "engine_frame_step_1000_objects_allocated" : "engine_frame_step_1000_objects";

    /// <inheritdoc/>
    public string Unit => allocated ? "B/frame" : "µs/frame";

    /// <inheritdoc/>
    public double Measure()
    {
        // Discarding backends: the test recorders keep every call by design and are not the engine's cost.
        var host = new EngineHost(new HeadlessPlatform { RenderBackend = Strata.Engine.Rendering.NullRenderBackend.Instance, UiRenderer = new DiscardingUiRenderer() });
        host.Scenes.Register(new SceneDefinition("Bench", Build));
        host.Scenes.Load(0);
        // Run before the counters are read, so that first-frame costs stay out of the mean.
        host.RunFrames(10);
        var watch = new Stopwatch();
        // Read after the stopwatch is created, so that its own allocation is not counted.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        host.Shutdown();
        return allocated ? (double)bytes / Frames : watch.Elapsed.TotalMicroseconds / Frames;
    }

    private static IEnumerable<float> Build(Scene scene)
    {
        for (var i = 0; i < Objects; i++)
        {
            scene.Add(new SceneObject($"Spinner {i}") { Components = { new Spinner() } });
        }

        yield return 1f;
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnUpdate()
        {
            // Wrapping below 360 keeps the float precise over long runs; a step of 1/60 s adds 1.5
            // degrees.
            _angle = (_angle + (90f * Time.DeltaTime)) % 360f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }
}
