using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Bench;

/// <summary>The cost of the tween phase: 200 running tweens of every kind, stepped frame after frame in steady state.</summary>
public static class TweenFigures
{
    /// <summary>The number of tweens running while measured.</summary>
    public const int RunningTweens = 200;

    private const int Runs = 15;
    private const int FramesPerRun = 1000;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>The figure lines, "name: value unit".</summary>
    public static IEnumerable<string> Lines()
    {
        var (microseconds, bytes) = Measure();
        yield return string.Create(CultureInfo.InvariantCulture, $"tween update, {RunningTweens} running: {microseconds:0.00} us/frame");
        yield return string.Create(CultureInfo.InvariantCulture, $"tween update, {RunningTweens} running, allocated: {bytes:0} bytes/frame");
    }

    /// <summary>Median microseconds one frame's tween phase takes with 200 running tweens.</summary>
    public static double UpdateMicrosecondsPerFrame() => Measure().MicrosecondsPerFrame;

    /// <summary>Median managed bytes one frame's tween phase allocates with 200 running tweens (0 is the goal).</summary>
    public static double AllocatedBytesPerFrame() => Measure().BytesPerFrame;

    /// <summary>Both figures from the same runs: the medians of time and of allocated bytes per frame.</summary>
    public static (double MicrosecondsPerFrame, double BytesPerFrame) Measure()
    {
        var host = new EngineHost(new HeadlessPlatform());
        StartTweens(host);

        // One real frame makes the new tweens eligible; the manager is then stepped alone.
        host.Step(FrameSeconds);
        var tweens = host.Tweens;
        for (var i = 0; i < FramesPerRun; i++)
        {
            tweens.Update(FrameSeconds, FrameSeconds);
        }

        var times = new double[Runs];
        var bytes = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < FramesPerRun; i++)
            {
                tweens.Update(FrameSeconds, FrameSeconds);
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes[run] = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / FramesPerRun;
            times[run] = elapsed.TotalMicroseconds / FramesPerRun;
        }

        if (tweens.Count != RunningTweens)
        {
            throw new InvalidOperationException($"{tweens.Count} tweens ran instead of {RunningTweens}.");
        }

        return (Median(times), Median(bytes));
    }

    // Every kind the game uses, each endless so the count stays steady.
    private static void StartTweens(EngineHost host)
    {
        var colours = new Color[RunningTweens];
        var values = new float[RunningTweens];
        for (var i = 0; i < RunningTweens; i++)
        {
            var index = i;
            var t = host.Scenes.Persistent.Add(new SceneObject($"Tweened {i}")).Transform;
            Tween tween = (i % 10) switch
            {
                0 => t.TweenPosition(new Vector3(i, 2f, 0f), 1.3f),
                1 => t.TweenLocalPositionY(3f, 0.7f).SetEase(Ease.OutBack),
                2 => t.TweenScale(1.5f, 0.9f).SetEase(Ease.OutElastic),
                3 => t.TweenRotation(Transform.FromEuler(new Vector3(0f, 170f, 20f)), 1.1f).SetEase(Ease.InOutSine),
                4 => t.TweenRotateBy(Vector3.UnitY, 1080f, 2f).SetEase(Ease.Linear),
                5 => host.Tweens.To(() => values[index], v => values[index] = v, 100f, 0.8f).SetEase(Ease.InOutCubic).OnUpdate(() => colours[index] = colours[index].WithAlpha(values[index] / 100f)),
                6 => host.Tweens.To(() => colours[index], c => colours[index] = c, Color.Red, 0.6f).SetEase(Ease.OutBounce),
                7 => t.PunchScale(new Vector3(-0.04f, -0.04f, 0f), 0.5f, 6),
                8 => t.ShakeLocalPosition(0.6f, new Vector3(10f, 10f, 0f)),
                _ => host.Tweens.Sequence()
                    .Append(Tween.To(() => values[index], v => values[index] = v, 1f, 0.3f))
                    .Join(Tween.To(() => colours[index], c => colours[index] = c, Color.Clear, 0.3f))
                    .AppendCallback(() => values[index] = 0f)
                    .Append(Tween.To(() => values[index], v => values[index] = v, 2f, 0.4f).SetEase(Ease.OutQuint)),
            };
            tween.SetLoops(-1, i % 20 < 10 ? LoopType.Yoyo : LoopType.Restart);
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
