using System.Numerics;
using Strata.Engine;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Presentation.Badges;
using Strata.Game.Ui;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The gallery's row of the kit's small moving pieces: a button with its badge dot (each tap brings news or reads
/// it), a plate that breathes, a plate whose content fades in each time it is shown (a tap shows it again), three
/// decorations that wobble out of step because each starts at a random point of its clip, and a bar over levels
/// that climbs through every level's colours.
/// </summary>
internal static class GalleryPieces
{
    public const string RowName = "Pieces";
    public const string WobbleState = "Wobble";

    /// <summary>The row of the badge, the breathing plate, the fading plate and the decorations.</summary>
    public static SceneObject Row()
    {
        var row = WidgetBuilder.Row(RowName, 16f, Badge(), Breathing(), Fading(), Decorations());
        row.AddComponent(new LayoutElement { PreferredHeight = 110f, MinHeight = 100f, FlexibleHeight = 0f });
        return row;
    }

    /// <summary>A bar over levels that climbs on its own, one level every two and a half seconds, and starts again.</summary>
    public static SceneObject LevelBar()
    {
        var (obj, bar) = WidgetBuilder.Bar<ProgressSlider>("LevelBar", new Vector2(300f, 64f), UiArt.Fills()[0]);
        bar.bg = obj.GetComponent<Image>();
        bar.fill = obj.Find("FillArea/Fill")!.GetComponent<Image>();
        bar.fillSprites = UiArt.Fills();
        obj.AddComponent(new LevelClimb { bar = bar });
        return obj;
    }

    private static SceneObject Badge()
    {
        var (obj, button) = WidgetBuilder.Button("News", UiPalette.Teal, Vector2.Zero, "#GALLERY_NEWS", fontSize: 34f, labelInset: 12f);
        var dot = WidgetBuilder.Pinned("Badge", Vector2.One, new Vector2(8f, 8f), new Vector2(44f, 44f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Terracotta, RaycastTarget = false });
        obj.Children.Add(dot);
        var news = new GalleryNews();
        var badge = new Notification { notifier = news, notification = dot };
        obj.AddComponent(news);
        obj.AddComponent(badge);
        button.onClick.AddListener(() =>
        {
            news.notify = !news.notify;
            badge.Enable();
            Log.Info(news.notify ? "[Gallery] News: the badge shows." : "[Gallery] News read: the badge hides.");
        });
        return WidgetBuilder.InCell(obj, fill: true);
    }

    private static SceneObject Breathing()
    {
        var group = new CanvasGroup();
        var plate = WidgetBuilder.Node("Blink", null, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Gold, RaycastTarget = false }, group, new BlinkingUI { cg = group, frequency = 3f, amplitude = new Vector2(0.25f, 1f) });
        var label = WidgetBuilder.LocalizedLabel(WidgetBuilder.LabelName, "#GALLERY_BLINK", 34f, UiPalette.Ink, style: FontStyle.Bold);
        label.Rect().Stretch(12f, 10f, 12f, 10f);
        label.GetComponent<Text>()!.Wrap = false;
        plate.Children.Add(label);
        return plate;
    }

    private static SceneObject Fading()
    {
        var (obj, button, content) = WidgetBuilder.FaceButton("FadeIn", UiPalette.Moss, Vector2.Zero);
        var group = new CanvasGroup();
        var veil = WidgetBuilder.Stretched("Veil", 0f, group, new UIFade { cg = group, waitBeforeFade = 0.2f, duration = 0.8f });
        var label = WidgetBuilder.LocalizedLabel(WidgetBuilder.LabelName, "#GALLERY_FADE_IN", 34f, UiPalette.Cream, style: FontStyle.Bold);
        label.Rect().Stretch(12f, 14f, 12f, 10f);

        // A caption too long for a narrow column shrinks rather than breaking a word.
        label.GetComponent<Text>()!.Wrap = false;
        veil.Children.Add(label);
        content.Children.Add(veil);

        // Shown again, the veil starts from nothing and fades in after its wait.
        button.onClick.AddListener(() =>
        {
            veil.SetActive(false);
            veil.SetActive(true);
        });
        return WidgetBuilder.InCell(obj, fill: true);
    }

    private static SceneObject Decorations()
    {
        var clip = new AnimationClip(WobbleState) { Loop = true };
        clip.Tracks.Add(new TransformTrack("", TrackProperty.EulerAngles, null, null, KeyframeCurve.Smooth((0f, -18f), (0.6f, 18f), (1.2f, -18f))));
        clip.Tracks.Add(new TransformTrack("", TrackProperty.Scale, KeyframeCurve.Smooth((0f, 0.85f), (0.6f, 1.1f), (1.2f, 0.85f)), KeyframeCurve.Smooth((0f, 0.85f), (0.6f, 1.1f), (1.2f, 0.85f)), null));
        var row = WidgetBuilder.Node("Frames", null, new HorizontalLayoutGroup { Spacing = 6f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        Color[] shades = [UiPalette.Terracotta, UiPalette.GemBlue, UiPalette.Gold];
        for (var i = 0; i < shades.Length; i++)
        {
            var animator = new Animator();
            animator.AddState(WobbleState, clip);
            row.Children.Add(WidgetBuilder.Node($"Gem{i + 1}", r => r.SizeDelta = new Vector2(56f, 56f), new Image { Sprite = UiArt.ButtonRound, Color = shades[i], RaycastTarget = false }, animator, new RandomFrameAnimation { stateName = WobbleState }));
        }

        return row;
    }

    /// <summary>News for the gallery's badge: there is some at start, and each tap of the button flips it.</summary>
    private sealed class GalleryNews : Component, INotifier
    {
        public bool notify { get; set; } = true;
    }

    /// <summary>Raises its bar by a level every <see cref="secondsPerLevel"/> and starts again past the last.</summary>
    private sealed class LevelClimb : Component
    {
        public ProgressSlider? bar;
        public float secondsPerLevel = 2.5f;

        protected override void OnUpdate()
        {
            if (bar is null || bar.fillSprites.Length == 0)
            {
                return;
            }

            var value = Time.Time / secondsPerLevel % bar.fillSprites.Length;
            bar.Init((int)value + 1, value);
        }
    }
}
