using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Bench;

/// <summary>Figures of the interface toolkit.</summary>
public static class UiFigures
{
    /// <summary>The interface's figure lines.</summary>
    public static IEnumerable<string> Run()
    {
        var (micros, bytes) = Measure(600);
        yield return string.Create(CultureInfo.InvariantCulture, $"ui_update_layout_500_elements_200_tweens: {micros:0.0} us/frame");
        yield return string.Create(CultureInfo.InvariantCulture, $"ui_allocated_per_frame_steady: {bytes:0} B/frame");
    }

    /// <summary>Microseconds per frame for the 500 elements with 200 running tweens.</summary>
    public static double UpdateAndLayout500Microseconds(int frames = 600) => Measure(frames).Microseconds;

    /// <summary>
    /// Microseconds per frame to update, lay out and draw (to the headless recorder) 500 interface elements: a vertical
    /// list of 100 rows, each a button with a background, a label, an icon and a badge, moving every frame.
    /// </summary>
    public static (double Microseconds, double BytesPerFrame) Measure(int frames)
    {
        // Discarding backends: the test recorders keep every call by design, which is not the toolkit's cost.
        var platform = new HeadlessPlatform { Screen = new FixedScreen(1080, 1920), RenderBackend = Strata.Engine.Rendering.NullRenderBackend.Instance, UiRenderer = new Figures.DiscardingUiRenderer() };
        var host = new EngineHost(platform);
        var root = new SceneObject("Canvas", new UiRect()) { Components = { new Canvas(), new CanvasScaler() } };
        var list = new SceneObject("List", new UiRect());
        ((UiRect)list.Transform).Stretch();
        list.AddComponent(new VerticalLayoutGroup { Spacing = 2f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        root.Children.Add(list);
        var elements = 2;
        var labels = new List<Text>();
        var animated = new List<UiRect>();
        for (var i = 0; i < 100; i++)
        {
            var row = new SceneObject($"Row{i}", new UiRect());
            row.AddComponent(new Image());
            row.AddComponent(new Button());
            row.AddComponent(new LayoutElement { PreferredHeight = 16f });
            var label = new SceneObject("Label", new UiRect());
            ((UiRect)label.Transform).Stretch(40f, 0f, 120f, 0f);
            labels.Add(label.AddComponent(new Text { Value = $"<b>Row</b> {i}", FontSize = 14f, Alignment = TextAnchor.MiddleLeft }));
            var icon = new SceneObject("Icon", new UiRect { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), SizeDelta = new Vector2(14f, 14f), AnchoredPosition = new Vector2(20f, 0f) });
            icon.AddComponent(new Image());
            var badge = new SceneObject("Badge", new UiRect { AnchorMin = new Vector2(1f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), SizeDelta = new Vector2(60f, 14f), AnchoredPosition = new Vector2(-40f, 0f) });
            badge.AddComponent(new Image());
            var count = new SceneObject("Count", new UiRect());
            ((UiRect)count.Transform).Stretch();
            count.AddComponent(new Text { Value = "12", FontSize = 12f, Alignment = TextAnchor.MiddleCenter });
            badge.Children.Add(count);
            animated.Add((UiRect)icon.Transform);
            animated.Add((UiRect)badge.Transform);
            row.Children.Add(label);
            row.Children.Add(icon);
            row.Children.Add(badge);
            list.Children.Add(row);
            elements += 5;
        }

        host.Scenes.Persistent.Add(root);
        if (elements < 500)
        {
            throw new InvalidOperationException("The figure needs 500 elements.");
        }

        // Two hundred endless tweens, as on a busy screen: icons pulse, badges bob.
        foreach (var rect in animated)
        {
            var start = rect.AnchoredPosition;
            host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, start + new Vector2(0f, 6f), 0.8f)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(rect);
        }

        // Every frame something changes, as in a live screen: a label's text and a badge's size. The texts are made
        // beforehand: formatting them is the caller's cost, not the toolkit's.
        const int warmUp = 600;
        var texts = Enumerable.Range(0, warmUp + frames).Select(f => $"<b>Row</b> {f}").ToArray();

        // Long enough for the JIT to settle on optimised code before measuring, changing labels as the measured frames
        // do: the layout walks only what changed, so frames in which nothing changes would leave the code of a
        // change unoptimised.
        for (var f = 0; f < warmUp; f++)
        {
            labels[f % labels.Count].Value = texts[f];
            host.Step(1f / 60f);
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            labels[f % labels.Count].Value = texts[warmUp + f];
            host.Step(1f / 60f);
        }

        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames);
    }
}
