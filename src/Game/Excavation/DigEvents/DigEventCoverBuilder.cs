using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// Builds an event card: the cover picture at the left, the fossil's name across the top, its progress bar with the
/// shard count (or the pedestal it needs), the energy it is dug with and the ends-in countdown along the foot, and the
/// locked panel with the starts-in countdown or the not-available text (and the pedestal it needs) over the lower part
/// while the event is closed.
/// The whole card is its button, inside a cell that a list's layout may move.
/// </summary>
public static class DigEventCoverBuilder
{
    public const string ObjectName = "EventCover";
    public const string requirementsKey = "#EVENT_PEDESTAL_NEEDED";
    public const string notAvailableKey = "#EVENT_NOT_AVAILABLE";

    public static readonly Vector2 size = new(940f, 300f);

    /// <summary>A card, inactive until it is set up with an event.</summary>
    public static DigEventCover Build(string name = ObjectName)
    {
        var (face, button, content) = WidgetBuilder.FaceButton("Button", UiPalette.Parchment, size);
        var card = new DigEventCover { button = button };
        var obj = WidgetBuilder.Node(name, r => r.SizeDelta = size);
        obj.WithHeight(size.Y);
        obj.Children.Add(face);

        var stripe = WidgetBuilder.Node("GoldedStripe", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(14f, -40f);
            r.AnchoredPosition = new Vector2(14f, 0f);
        }, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Gold, RaycastTarget = false });
        content.Children.Add(stripe);

        var cover = WidgetBuilder.Placed("Cover", new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(250f, 250f), new Image { RaycastTarget = false });
        content.Children.Add(cover);

        // The fossil itself, as the catalogue's thumbnail shows it, stands in front of the event's picture.
        var thumbnail = WidgetBuilder.Node("Thumbnail", r => r.Stretch(6f, 6f, 6f, 6f), new RawImage { Color = Color.White, RaycastTarget = false });
        thumbnail.SetActive(false);
        cover.Children.Add(thumbnail);

        var title = WidgetBuilder.Label("Name", "", 54f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.Rect().Stretch(310f, 200f, 30f, 22f);
        title.GetComponent<Text>()!.Wrap = false;
        content.Children.Add(title);

        var (bar, slider) = WidgetBuilder.Bar<MSlider>("ProgressSlider", new Vector2(400f, 54f), UiArt.Fills()[^1]);
        var barRect = bar.Rect();
        barRect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        barRect.Pivot = new Vector2(0f, 0f);
        barRect.AnchoredPosition = new Vector2(310f, 130f);
        content.Children.Add(bar);

        var progress = WidgetBuilder.Label("Progress", "", 44f, UiPalette.InkSoft, TextAnchor.MiddleLeft, FontStyle.Bold);
        progress.Rect().Stretch(730f, 126f, 30f, 110f);
        content.Children.Add(progress);

        var requirements = WidgetBuilder.LocalizedLabel("Requirements", requirementsKey, 36f, UiPalette.Terracotta, TextAnchor.MiddleLeft, FontStyle.Bold);
        requirements.Rect().Stretch(730f, 110f, 24f, 104f);
        requirements.SetActive(false);
        content.Children.Add(requirements);

        var timer = WidgetBuilder.Label("Timer", "", 42f, UiPalette.Teal, TextAnchor.MiddleLeft, FontStyle.Bold);
        timer.Rect().Stretch(310f, 28f, 260f, 196f);
        content.Children.Add(timer);

        var energy = EnergyCounter();
        content.Children.Add(energy.Object);

        var locked = WidgetBuilder.Node("Locked", r => r.Stretch(296f, 18f, 18f, 104f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.78f), RaycastTarget = false });
        var clock = WidgetBuilder.Placed("Clock", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 100f), new Image { Sprite = HubIcons.sprites[HubIcons.clock], RaycastTarget = false });
        locked.Children.Add(clock);
        var startsIn = WidgetBuilder.Label("StartsIn", "", 44f, UiPalette.Wheat, TextAnchor.MiddleLeft, FontStyle.Bold);
        startsIn.Rect().Stretch(140f, 10f, 20f, 10f);
        locked.Children.Add(startsIn);
        var notAvailable = WidgetBuilder.LocalizedLabel("NotAvailable", notAvailableKey, 40f, UiPalette.Wheat, TextAnchor.MiddleLeft, FontStyle.Bold);
        notAvailable.Rect().Stretch(140f, 10f, 20f, 10f);
        locked.Children.Add(notAvailable);

        // The dark panel hides the card's own pedestal text, so a closed card says it again on the panel, in a colour
        // that stands out on the dark, in the strip below the countdown.
        var lockedRequirements = WidgetBuilder.LocalizedLabel("Requirements", requirementsKey, 34f, UiPalette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        lockedRequirements.Rect().Stretch(140f, 8f, 20f, 116f);
        lockedRequirements.SetActive(false);
        locked.Children.Add(lockedRequirements);
        locked.SetActive(false);
        content.Children.Add(locked);

        // The whole card is the button: nothing on it may catch a tap for itself, the display-only bar included.
        foreach (var graphic in content.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        card.rawCover = thumbnail.GetComponent<RawImage>();
        card.cover = cover.GetComponent<Image>();
        card.eventName = title.GetComponent<Text>();
        card.progress = progress.GetComponent<Text>();
        card.progressSlider = slider;
        card.requirements = requirements.GetComponent<LocalizedText>();
        card.lockedRequirements = lockedRequirements.GetComponent<LocalizedText>();
        card.energy = energy;
        card.timer = timer.GetComponent<Text>();
        card.startsInTimer = startsIn.GetComponent<Text>();
        card.locked = locked;
        card.notAvailableText = notAvailable.GetComponent<Text>();
        card.goldedStripe = stripe;
        obj.AddComponent(card);
        obj.SetActive(false);
        return card;
    }

    // The event energy held, its icon beside its count against the cap.
    private static InventoryItemUI EnergyCounter()
    {
        var counter = WidgetBuilder.Node("Energy", r =>
        {
            r.AnchorMin = new Vector2(1f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(1f, 0f);
            r.SizeDelta = new Vector2(230f, 76f);
            r.AnchoredPosition = new Vector2(-26f, 26f);
        }, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(70f, 70f), new Image { Sprite = EconomyIcons.sprites[ItemType.energy1.ToString()], RaycastTarget = false });
        var amount = WidgetBuilder.Label("Amount", "", 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        amount.Rect().Stretch(76f, 6f, 10f, 6f);
        counter.Children.Add(icon);
        counter.Children.Add(amount);
        return counter.AddComponent(new InventoryItemUI { type = ItemType.energy1, image = icon.GetComponent<Image>(), amount = amount.GetComponent<Text>() });
    }
}
