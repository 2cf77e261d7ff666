using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Sprites;

namespace Strata.Bench;

/// <summary>The cost of the fly-in: 50 icons in flight with their trails, whole engine frames on the headless platform.</summary>
public static class EconomyFigures
{
    /// <summary>The number of icons in flight while measured.</summary>
    public const int FlyingIcons = 50;

    private const int Runs = 9;
    private const float FrameSeconds = 1f / 60f;

    // The icons punch for 0.5 to 0.9 s before they fly (and sparkle), and none lands before 1.4 s.
    private const double FlightStartsSeconds = 0.95;
    private const int MeasuredFrames = 25;

    /// <summary>The figure line, "name: value unit".</summary>
    public static string Line() =>
        string.Create(CultureInfo.InvariantCulture, $"fly-in, {FlyingIcons} icons with trails: {FlyingIconsFrameMilliseconds():0.000} ms/frame");

    /// <summary>Median CPU milliseconds of one engine frame (updates, tweens, trails, layout and interface drawing) with 50 icons flying.</summary>
    public static double FlyingIconsFrameMilliseconds()
    {
        var medians = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            medians[run] = MeasureOneFlight();
        }

        Array.Sort(medians);
        return medians[Runs / 2];
    }

    private static double MeasureOneFlight()
    {
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform());
        var wallet = new Wallet();
        var index = host.Scenes.Register(new SceneDefinition("economy-bench", scene =>
        {
            scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
            scene.Add(AudioManagerBuilder.Build());
            scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
            scene.Add(new SceneObject("Wallet") { Components = { wallet } });
            scene.Add(WalletUiBuilder.Build(wallet));
            return [1f];
        }));
        host.Scenes.Load(index);
        host.RunFrames(3, FrameSeconds);

        // Keys fly one icon each, so one gain puts exactly 50 in the air.
        Wallet.Add(new Item(ItemType.bigBoxKey, FlyingIcons), new Vector3(540f, 600f, 0f), null);
        host.RunFor(FlightStartsSeconds, FrameSeconds);
        var frames = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameSeconds);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var inFlight = host.Scenes.Find(WalletUiBuilder.CanvasName + "/SafeArea/FlyingIcons")!.GetComponentsInChildren<FlyingCoin>().Count(c => c.emit);
        if (inFlight != FlyingIcons)
        {
            throw new InvalidOperationException($"{inFlight} icons were flying instead of {FlyingIcons}.");
        }

        host.Shutdown();
        Array.Sort(frames);
        return frames[MeasuredFrames / 2];
    }
}
