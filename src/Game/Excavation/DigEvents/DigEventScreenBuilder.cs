/*
 * Assembles the object tree of the dig event screen and its out-of-energy popup in code, and holds
 * no state between calls. Build has private helpers make each part; they return the components
 * that must change later, and Build hands these to one DigEventScreen, then ties the buttons to
 * its methods. Texts, icons and energy types set here are starting values where
 * DigEventScreen.Show fills them per event. The screen, the card and the buttons start inactive,
 * and Show brings in those that an opening needs.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Energy;
using Strata.Game.Excavation.Results;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// Builds the event screen, which shows its own stage behind it: the event energy held with its refill time at the upper left,
/// the close button at the upper right, the countdown to the end of the opening and the fossil's card under them, the
/// dig, restore and continue buttons along the foot, the completion overlay, and the out-of-energy popup.
/// </summary>
public static class DigEventScreenBuilder
{
    public const string ObjectName = "DigEventScreen";
    public const string PopupName = "EventEnergyPopup";
    public const int SortOrder = 20;
    /// <summary>
    /// This and the keys below name localized texts and are not the words shown, so a changed key
    /// needs a matching text entry.
    /// </summary>
    public const string digKey = "#EVENT_DIG";
    public const string endsInKey = "#EVENT_ENDS_IN";
    public const string popupTitleKey = "#EVENT_OUT_OF_ENERGY";
    public const string popupTextKey = "#EVENT_OUT_OF_ENERGY_TEXT";
    public const string restoreKey = "#WORKSHOP_RESTORE";
    public const string continueKey = "#WORKSHOP_CONTINUE";

    /// <summary>
    /// The size shared by the dig button and those made by FootButtonOf. The instant button's
    /// offset of 180 in Build relies on the height of 150, so a taller button here needs a larger
    /// offset there.
    /// </summary>
    private static readonly Vector2 FootButton = new(560f, 150f);

    /// <summary>The screen, inactive; the popup goes among the hub's popups.</summary>
    public static DigEventScreen Build(DiggingSite? dig, SculptureCompletedScreen? celebration, out SceneObject popupObject)
    {
        // Both scene references may be null, and the screen copes: without a dig,
        // DigEventScreen.Dig logs an error and goes straight to ReturnFromDigging; without a
        // celebration, EndEvent returns to the main screen.
        var root = WidgetBuilder.Layer(ObjectName, SortOrder);
        var safe = WidgetBuilder.Stretched("SafeArea");
        // The component gets the rect of the very object it sits on, so what is added under it
        // keeps to the safe area, and the pinned offsets below count from that area's edges.
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        var (energy, amount, energyTimer) = EnergyCounter();
        safe.Children.Add(energy);

        var (timerPanel, hh, mm, ss) = TimerPanel();
        safe.Children.Add(timerPanel);

        var (infoObject, info, name, slider) = InfoCard();
        safe.Children.Add(infoObject);

        var (closeObject, close) = WidgetBuilder.Button("CloseButton", UiPalette.Terracotta, new Vector2(130f, 130f), null, MPopup.rootLabel, 64f, round: true);
        closeObject.Pin(new Vector2(1f, 1f), new Vector2(-30f, -40f));
        // The button is 130 wide and 30 in from the right, so it needs at least 160 to clear the
        // edge; 300 takes it well past.
        close.hidePosition = new Vector2(300f, 0f);
        closeObject.SetActive(false);
        safe.Children.Add(closeObject);

        // The strip the foot buttons stand in, 70 above the bottom of the safe area. Its height of
        // 170 holds a button of 150.
        var foot = WidgetBuilder.Pinned("Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 170f));
        safe.Children.Add(foot);
        var (digButton, price) = DigButton(foot);
        // Restore and continue stand on the same spot as the dig button, so no two of the three
        // may be shown together. The screen keeps to this: Dig hides its button before the dig
        // starts, Restore hides its own before the fragments fly, and RestorationCompleted then
        // shows either continue or dig.
        var restore = FootButtonOf(foot, "RestoreButton", UiPalette.Moss, restoreKey, Vector2.Zero);
        var next = FootButtonOf(foot, "ContinueButton", UiPalette.Teal, continueKey, Vector2.Zero);
        // Raised by 180, which leaves 30 clear above the 150 high button on the common spot.
        var instant = FootButtonOf(foot, "InstantCompleteButton", UiPalette.Gold, "#INSTANT_COMPLETE", new Vector2(0f, 180f));

        var (overlayObject, overlay) = ResultsBuilder.CompletedOverlay();
        // Added to the root and not to the safe area, so the overlay is not held to the safe
        // area's insets.
        root.Children.Add(overlayObject);

        var popup = new MPopup();
        // The popup is a tree of its own, handed out through the out parameter, and the caller has
        // to place it. As it does not hang under the root, switching the screen off does not hide
        // it, which is why WatchAd closes it before it deactivates the screen.
        popupObject = PopupBuilder.Build(PopupName, popup, new Vector2(860f, 820f), popupTitleKey);
        var (adEnergy, gemsEnergy, gemsPrice, adButton, gemsButton) = PopupContent(PopupBuilder.Content(popupObject));
        // Stays hidden until DigEventScreen.Dig finds the wallet short of the event's cost and
        // calls ShowPopup.
        popupObject.SetActive(false);

        // The fields restoration and lightGroup are left out on purpose of order: they belong to
        // the stage, which BuildStage makes at each opening and ClearStage drops at closing.
        var screen = new DigEventScreen
        {
            energyAmount = amount,
            energyTimer = energyTimer,
            timerPanel = timerPanel,
            timerHH = hh,
            timerMM = mm,
            timerSS = ss,
            info = info,
            showpieceName = name,
            progressSlider = slider,
            closeButton = close,
            digButton = digButton,
            digPrice = price,
            restoreButton = restore,
            continueButton = next,
            adEnergy = adEnergy,
            gemsEnergy = gemsEnergy,
            gemsPrice = gemsPrice,
            adPopup = popup,
            completedOverlay = overlay,
            instantCompleteButton = instant,
            diggingSite = dig,
            sculptureCompletedScreen = celebration,
        };
        root.AddComponent(screen);
        close.onClick.AddListener(screen.Close);
        digButton.onClick.AddListener(screen.Dig);
        restore.onClick.AddListener(screen.Restore);
        next.onClick.AddListener(screen.EndEvent);
        instant.onClick.AddListener(screen.debug_fastComplete);
        // The two popup buttons call the screen although they lie outside its tree. Both methods
        // return at once when no event is set, so they depend on Show having run.
        adButton.onClick.AddListener(screen.WatchAd);
        gemsButton.onClick.AddListener(screen.PurchaseEnergy);
        // Show sets the event before it activates the root, and OnEnabled then starts the
        // countdown. Enabled any earlier, the countdown would find no event and end at once.
        root.SetActive(false);
        return screen;
    }

    // The event energy held against its cap, and under it the time to the next unit.
    private static (SceneObject Object, InventoryItemUI Amount, EnergyGeneratorTimerUI Timer) EnergyCounter()
    {
        var holder = WidgetBuilder.Pinned("Energy", new Vector2(0f, 1f), new Vector2(30f, -40f), new Vector2(300f, 150f));
        var plate = WidgetBuilder.Node("Plate", r =>
        {
            // Anchored to both upper corners with a width delta of 0, the plate takes the holder's
            // full width of 300. Its height of 96 leaves 54 of the holder's 150 for the refill
            // time.
            r.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, 96f);
        }, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false });
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(86f, 86f), new Image { Sprite = EconomyIcons.sprites[ItemType.energy1.ToString()], RaycastTarget = false });
        var amount = WidgetBuilder.Label("Amount", "", 46f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets run left, bottom, right, top, here and in the other Stretch calls. The 96 on
        // the left clears the icon, which is 86 wide around x 48 and so ends at 91.
        amount.Rect().Stretch(96f, 8f, 12f, 8f);
        plate.Children.Add(icon);
        plate.Children.Add(amount);
        holder.Children.Add(plate);
        var time = WidgetBuilder.Label("Timer", "", 36f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The top inset of 100 puts the text below the 96 high plate, in the remaining 50. The
        // left and right insets match the amount's, so both centre on the same line.
        time.Rect().Stretch(96f, 0f, 12f, 100f);
        // The time has no plate behind it, so the dark outline is what sets it off from the stage.
        time.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        holder.Children.Add(time);
        // The type energy1 only fills the field until an event opens: Show passes the event's own
        // type to SetItem here and to SetType on the timer.
        var counter = plate.AddComponent(new InventoryItemUI { type = ItemType.energy1, image = icon.GetComponent<Image>(), amount = amount.GetComponent<Text>() });
        var timer = time.AddComponent(new EnergyGeneratorTimerUI { energyType = ItemType.energy1, timer = time.GetComponent<Text>() });
        return (holder, counter, timer);
    }

    // The countdown to the end of the opening: hours, minutes and seconds under a caption.
    private static (SceneObject Panel, Text Hours, Text Minutes, Text Seconds) TimerPanel()
    {
        var panel = WidgetBuilder.Pinned("TimerPanel", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(420f, 150f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.8f), RaycastTarget = false });
        var caption = WidgetBuilder.LocalizedLabel("Caption", endsInKey, 34f, UiPalette.Wheat, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.Rect().Stretch(16f, 96f, 16f, 8f);
        panel.Children.Add(caption);
        // Adds one two-digit field to the panel and returns its text, which the screen's timer
        // loop rewrites each second. A field is 84 high around y 52, so it ends at 94, just under
        // the caption that starts at 96.
        Text Digits(string name, float x)
        {
            var digits = WidgetBuilder.Placed(name, new Vector2(0.5f, 0f), new Vector2(x, 52f), new Vector2(110f, 84f));
            digits.AddComponent(new Text { Value = "00", FontSize = 66f, Color = UiPalette.Cream, Alignment = TextAnchor.MiddleCenter, Style = FontStyle.Bold });
            panel.Children.Add(digits);
            return digits.GetComponent<Text>()!;
        }

        var hours = Digits("HH", -125f);
        var minutes = Digits("MM", 0f);
        var seconds = Digits("SS", 125f);
        // The digit fields are centred 125 apart, so 62 to either side puts each colon about
        // midway between two of them.
        foreach (var x in new[] { -62f, 62f })
        {
            var colon = WidgetBuilder.Placed("Colon", new Vector2(0.5f, 0f), new Vector2(x, 56f), new Vector2(20f, 84f));
            colon.AddComponent(new Text { Value = ":", FontSize = 60f, Color = UiPalette.Wheat, Alignment = TextAnchor.MiddleCenter, Style = FontStyle.Bold });
            panel.Children.Add(colon);
        }

        // The screen's TimerLoop switches the panel on when it starts and off again when the
        // opening has run out.
        panel.SetActive(false);
        return (panel, hours, minutes, seconds);
    }

    // The fossil's card under the countdown: its name over its progress bar and its shards found; it slides up out of
    // the way while the found fragments are shown.
    private static (SceneObject Object, ShowpieceInfoUI Info, Text Name, MSlider Slider) InfoCard()
    {
        // The countdown panel reaches from 40 to 190 below the top, so a card starting at 210
        // leaves a gap of 20.
        var card = WidgetBuilder.Pinned("Info", new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(820f, 210f), WidgetBuilder.PanelImage());
        // The card's lower edge lies 420 below the top (210 down plus 210 high), so moving it up
        // by 700 takes it wholly out of view.
        card.AddComponent(new MPanel { hideOffset = new Vector2(0f, 700f) });
        var name = WidgetBuilder.Label("Name", "", 58f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.Rect().Stretch(40f, 104f, 40f, 20f);
        // The name has a single band of 86 (210 less 104 and 20), so it must not break into a
        // second line over the bar.
        name.GetComponent<Text>()!.Wrap = false;
        card.Children.Add(name);
        // The fill is picked as the last entry of UiArt.Fills(), so adding an entry at the end of
        // that list changes this bar.
        var (bar, slider) = WidgetBuilder.Bar<MSlider>("Progress", new Vector2(560f, 60f), UiArt.Fills()[^1]);
        bar.Rect().SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        bar.Rect().Pivot = new Vector2(0f, 0f);
        // With anchors and pivot in the lower left corner this is the bar's own corner. The bar
        // spans x 50 to 610, and the shards text beside it starts at 630.
        bar.Rect().AnchoredPosition = new Vector2(50f, 32f);
        card.Children.Add(bar);
        var shards = WidgetBuilder.Label("Shards", "", 44f, UiPalette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        shards.Rect().Stretch(630f, 26f, 30f, 114f);
        card.Children.Add(shards);
        var info = card.AddComponent(new ShowpieceInfoUI { showpieceName = name.GetComponent<Text>(), progress = shards.GetComponent<Text>(), progressSlider = slider });
        card.SetActive(false);
        return (card, info, name.GetComponent<Text>()!, slider);
    }

    // The dig button: its caption, and the energy a dig costs with the event energy's icon.
    private static (MButton Button, UIPrice Price) DigButton(SceneObject foot)
    {
        var (obj, button) = WidgetBuilder.Button("DigButton", UiPalette.Terracotta, FootButton, digKey, fontSize: 56f, labelInset: 200f);
        // The right inset of 200 ends the caption at 360 of the 560 width. The price plate, 170
        // wide around 100 from the right edge, starts at 375.
        button.label!.Object.Rect().Stretch(30f, 14f, 200f, 10f);
        var plate = WidgetBuilder.Placed("Price", new Vector2(1f, 0.5f), new Vector2(-100f, 4f), new Vector2(170f, 100f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.35f), RaycastTarget = false });
        // This icon is the same for all six events, as only the amount is handed to UIPrice.
        var icon = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(72f, 72f), new Image { Sprite = EconomyIcons.sprites["eventEnergy"], RaycastTarget = false });
        // The 12 equals DigEventManager.digCost but is typed by hand; Show passes the event's real
        // cost to UIPrice.Init.
        var amount = WidgetBuilder.Label("Amount", "12", 52f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        amount.Rect().Stretch(80f, 6f, 8f, 6f);
        plate.Children.Add(icon);
        plate.Children.Add(amount);
        button.buttonContent!.Object.Children.Add(plate);
        var price = obj.AddComponent(new UIPrice { amount = amount.GetComponent<Text>(), normalTextColor = UiPalette.Cream, updateOnWalletChange = true });
        var rect = obj.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        // The button's top is 220 above the safe area's foot (70 plus 150), so 400 down puts it
        // 180 below.
        button.hidePosition = new Vector2(0f, -400f);
        obj.SetActive(false);
        foot.Children.Add(obj);
        return (button, price);
    }

    // The out-of-energy popup: a line of text, then a dig's worth for an advert and a full refill for gems.
    private static (Text AdEnergy, Text GemsEnergy, Text GemsPrice, MButton Advert, MButton Gems) PopupContent(SceneObject content)
    {
        var text = WidgetBuilder.LocalizedLabel("Text", popupTextKey, 46f, UiPalette.Ink);
        // The text keeps 400 free at the bottom, because the two buttons, 300 high and raised by
        // 90, reach up to 390.
        text.Rect().Stretch(50f, 400f, 50f, 40f);
        content.Children.Add(text);

        var (advert, advertButton, advertContent) = WidgetBuilder.FaceButton("AdvertButton", UiPalette.Teal, new Vector2(340f, 300f));
        advert.Pin(new Vector2(0.5f, 0f), new Vector2(-190f, 90f));
        advertContent.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(120f, 120f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false }));
        // Show writes the event's dig cost here, so the button reads +12, the same amount WatchAd
        // adds to the wallet. The gems button shows EnergyGenerator.maxEnergy, which is what
        // PurchaseEnergy adds.
        var adEnergy = Reward(advertContent);
        content.Children.Add(advert);

        var (gems, gemsButton, gemsContent) = WidgetBuilder.FaceButton("GemsButton", UiPalette.GemBlue, new Vector2(340f, 300f));
        // Offsets of 190 to either side with buttons 340 wide leave 40 between the two.
        gems.Pin(new Vector2(0.5f, 0f), new Vector2(190f, 90f));
        var gemsEnergy = Reward(gemsContent);
        var price = WidgetBuilder.Placed("Price", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(240f, 110f));
        price.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(90f, 90f), new Image { Sprite = EconomyIcons.sprites["gems"], RaycastTarget = false }));
        // The 50 is a starting text; Show replaces it with the amount of the event's
        // energyRefillCost.
        var priceText = WidgetBuilder.Label("Amount", "50", 64f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        priceText.Rect().Stretch(100f, 4f, 4f, 4f);
        price.Children.Add(priceText);
        gemsContent.Children.Add(price);
        content.Children.Add(gems);
        return (adEnergy, gemsEnergy, priceText.GetComponent<Text>()!, advertButton, gemsButton);
    }

    // "+N" with the event energy's icon along a button's foot.
    private static Text Reward(SceneObject content)
    {
        var row = WidgetBuilder.Placed("Reward", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 100f));
        row.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f), new Image { Sprite = EconomyIcons.sprites["eventEnergy"], RaycastTarget = false }));
        var plus = WidgetBuilder.Label("Plus", "+", 60f, UiPalette.Cream, TextAnchor.MiddleRight, FontStyle.Bold);
        // The plus takes x 96 to 140 of the 260 wide row and is aligned right, while the amount
        // starts at 140 aligned left. The two therefore read as one number however many digits the
        // amount has.
        plus.Rect().Stretch(96f, 4f, 120f, 4f);
        row.Children.Add(plus);
        var amount = WidgetBuilder.Label("Amount", "", 60f, UiPalette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
        amount.Rect().Stretch(140f, 4f, 4f, 4f);
        row.Children.Add(amount);
        content.Children.Add(row);
        return amount.GetComponent<Text>()!;
    }

    /// <summary>
    /// Makes an inactive button at an offset from the middle of the strip's lower edge and returns
    /// it for the screen to show and Build to wire. Anchors and pivot are set before the position,
    /// since the offset is measured from them.
    /// </summary>
    private static MButton FootButtonOf(SceneObject foot, string name, Color colour, string key, Vector2 at)
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, FootButton, key);
        var rect = obj.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = at;
        button.hidePosition = new Vector2(0f, -400f);
        obj.SetActive(false);
        foot.Children.Add(obj);
        return button;
    }
}
