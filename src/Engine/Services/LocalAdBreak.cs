/*
 * Builds a modal card as a tree of UI objects and drives it from the component on the tree's root.
 * Open wires the caller's callbacks, fills in the first countdown text and only then adds the tree
 * to the persistent scene; from there OnUpdate counts down, grants the reward and rewrites the
 * text. The close button leads to Close, which ends the break whether or not the countdown has run
 * out. OpenNotice reuses the same root, panel and close button, but starts with no time left and
 * no callbacks, so its updates do nothing.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Services;

/// <summary>The local stand-in's advert break: a full-window card labelled "Advertisement" with a countdown and a close button, above every canvas.</summary>
/// <remarks>The countdown runs in real time, so a paused game does not hold it. Closing destroys the break.</remarks>
public sealed class LocalAdBreak : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 30000;

    /// <summary>The name of the break's root object.</summary>
    public const string ObjectName = "AdvertBreak";

    private static readonly Color Backdrop = new(0.04f, 0.04f, 0.05f);
    /// <summary>
    /// Also the text colour on the picture and on the close button, so it must stay readable
    /// against Accent and Ink.
    /// </summary>
    private static readonly Color Card = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Accent = new(0.16f, 0.45f, 0.78f);

    /// <summary>
    /// Stays null for a notice, which has no countdown line; Refresh then returns at once.
    /// </summary>
    private Text? _countdown;
    private Action? _onReward;
    private Action? _onClose;
    /// <summary>
    /// May drop below zero on the last step: 0.3 s left minus a 0.5 s frame gives -0.2, which
    /// SecondsLeft clamps to 0 and Finished accepts.
    /// </summary>
    private double _remainingSeconds;
    /// <summary>
    /// True only while a reward is still owed; cleared just before the reward callback runs.
    /// </summary>
    private bool _rewardable;
    private bool _closed;

    /// <summary>Rewarded or interstitial.</summary>
    public AdKind Kind { get; private set; }

    /// <summary>Whole seconds left on the countdown, 0 once it has ended.</summary>
    public int SecondsLeft => (int)System.Math.Ceiling(System.Math.Max(0.0, _remainingSeconds));

    /// <summary>True once the countdown has ended (a rewarded break has then granted its reward).</summary>
    public bool Finished => _remainingSeconds <= 0.0;

    /// <summary>Opens a break in the persistent scene and returns it.</summary>
    public static LocalAdBreak Open(EngineHost host, AdKind kind, int seconds, Action onReward, Action onClose, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(host);
        var adBreak = new LocalAdBreak
        {
            Kind = kind,
            _remainingSeconds = System.Math.Max(1, seconds),
            _rewardable = kind == AdKind.Rewarded,
            _onReward = onReward,
            _onClose = onClose,
        };
        var countdown = new Text { FontSize = 56, Alignment = TextAnchor.MiddleCenter, Color = Ink };
        adBreak._countdown = countdown;
        var cardButton = new Button();
        // A click only reports to the caller; it neither closes the break nor touches the
        // countdown.
        cardButton.OnClick.AddListener(onClick);
        var root = Root(adBreak);
        root.Children.Add(Panel(
            "Card",
            new Vector2(900f, 1100f),
            new Image { Color = Card },
            Band("Label", 60f, 120f, new Text { Value = "Advertisement", FontSize = 84, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = Ink }),
            Band("Notice", 200f, 260f, new Text { Value = "A local test advert. No real advert is shown and nothing leaves this computer.", FontSize = 44, Alignment = TextAnchor.UpperCenter, Color = Ink }),
            Picture(cardButton),
            Band("Countdown", 800f, 100f, countdown),
            CloseButton(adBreak.Close)));
        // Needs _countdown to be assigned already; it gives the label its text before the first
        // update.
        adBreak.Refresh();
        host.Scenes.Persistent.Add(root);
        return adBreak;
    }

    /// <summary>Opens a plain notice (title, text, close) above everything; the mediation debugger uses it.</summary>
    public static SceneObject OpenNotice(EngineHost host, string title, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        // With zero seconds the notice counts as finished from the start, and _rewardable stays
        // false although Kind defaults to Rewarded.
        var notice = new LocalAdBreak { _remainingSeconds = 0.0 };
        var root = Root(notice);
        root.Name = "AdvertDebugger";
        root.Children.Add(Panel(
            "Card",
            new Vector2(900f, 1100f),
            new Image { Color = Card },
            Band("Label", 60f, 120f, new Text { Value = title, FontSize = 72, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = Ink }),
            Band("State", 220f, 600f, new Text { Value = text, FontSize = 44, Alignment = TextAnchor.UpperLeft, Color = Ink }),
            CloseButton(notice.Close)));
        host.Scenes.Persistent.Add(root);
        return root;
    }

    /// <summary>Closes the break: a rewarded one whose countdown has not ended grants nothing.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        // Set before the destroy and the callback, so a nested or second call returns above and
        // onClose runs once at most. It also stops OnUpdate from granting a reward after an early
        // close.
        _closed = true;
        SceneObject.Destroy(Object);
        _onClose?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (_closed || Finished)
        {
            return;
        }

        // A finished break never gets here, so the step that crosses zero is the only one that can
        // grant the reward.
        _remainingSeconds -= Host.Time.UnscaledDeltaTime;
        if (Finished && _rewardable)
        {
            _rewardable = false;
            _onReward?.Invoke();
        }

        // Also runs on the finishing step, which leaves the final text in place, as later updates
        // return early.
        Refresh();
    }

    private void Refresh()
    {
        if (_countdown is null)
        {
            return;
        }

        var seconds = SecondsLeft.ToString(CultureInfo.InvariantCulture);
        // Seconds are rounded up: an interstitial with 4.2 s left reads "Ends in 5 s", and 0
        // appears only once Finished is true.
        _countdown.Value = (Kind, Finished) switch
        {
            (AdKind.Rewarded, false) => $"Reward in {seconds} s",
            (AdKind.Rewarded, true) => "Reward earned",
            (_, false) => $"Ends in {seconds} s",
            _ => "The advert has ended",
        };
    }

    private static SceneObject Root(LocalAdBreak component)
    {
        // The component sits on the same object as the canvas, so destroying its Object in Close
        // takes the whole tree along.
        var root = UiElement.Create(ObjectName, r => r.Stretch(), new Canvas { SortOrder = SortOrder }, new CanvasScaler(), component);
        root.Children.Add(UiElement.Create("Backdrop", r => r.Stretch(), new Image { Color = Backdrop }));
        return root;
    }

    private static SceneObject Panel(string name, Vector2 size, Component content, params SceneObject[] children)
    {
        var obj = UiElement.Create(name, r => r.SizeDelta = size, content);
        foreach (var child in children)
        {
            obj.Children.Add(child);
        }

        return obj;
    }

    /// <summary>
    /// Lays a strip across the parent's width, its upper edge `top` units below the parent's. The
    /// width delta of -120 leaves 60 on each side, so 780 of the 900-wide card. Bands are placed by
    /// hand: the countdown covers 800 to 900 from the top, and the close button begins at 910 (1100
    /// - 60 - 130), so a taller band would overlap it.
    /// </summary>
    private static SceneObject Band(string name, float top, float height, params Component[] content) =>
        UiElement.Create(
            name,
            r =>
            {
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = new Vector2(1f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                r.AnchoredPosition = new Vector2(0f, -top);
                r.SizeDelta = new Vector2(-120f, height);
            },
            content);

    // The advert's stand-in picture: a coloured plate with the game's name, clickable as a real advert is.
    private static SceneObject Picture(Button click)
    {
        var picture = Band("Picture", 480f, 280f, new Image { Color = Accent }, click);
        picture.Children.Add(UiElement.Create("Caption", r => r.Stretch(), new Text { Value = "Strata Museum\nTest advert", FontSize = 60, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = Card }));
        return picture;
    }

    private static SceneObject CloseButton(Action onClose)
    {
        var button = new Button();
        button.OnClick.AddListener(onClose);
        var obj = UiElement.Create(
            "Close",
            r =>
            {
                // Anchored to the parent's bottom centre, unlike the bands, so it keeps its
                // distance from the lower edge if the card's height changes.
                r.AnchorMin = new Vector2(0.5f, 0f);
                r.AnchorMax = new Vector2(0.5f, 0f);
                r.Pivot = new Vector2(0.5f, 0f);
                r.AnchoredPosition = new Vector2(0f, 60f);
                r.SizeDelta = new Vector2(520f, 130f);
            },
            new Image { Color = Ink },
            button);
        obj.Children.Add(UiElement.Create("Label", r => r.Stretch(), new Text { Value = "Close", FontSize = 56, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = Card }));
        return obj;
    }
}
