/*
 * Assembles the energy popup's object tree in code and wires it to an EnergyPopup component. Build
 * makes the frame, the text and the countdown, then calls Option twice for two cards of the same
 * shape and puts a different face on each card's button. Option hands back the inner widgets of a
 * card, which Build stores in the popup's fields and connects to its handlers. The tree is
 * returned inactive, and EnergyPopup.Show activates it.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Energy;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Shop;

/// <summary>Builds the energy popup: the advert's energy on the left, the gems' energy on the right, each with its button.</summary>
public static class EnergyPopupBuilder
{
    public const string ObjectName = "EnergyPopup";
    public const string AdName = "Advert";
    public const string GemsName = "Gems";
    public const string WatchName = "Watch";
    public const string BuyName = "Buy";

    public const string titleKey = "#ENERGY_POPUP_TITLE";
    public const string textKey = "#ENERGY_POPUP_TEXT";
    public const string nextEnergyKey = "#ENERGY_NEXT_IN";

    private static readonly Color OptionTint = Color.FromBytes(0xF4, 0xE6, 0xC8);

    /// <summary>
    /// Returns the root to place in a scene together with the component that drives it, so the
    /// caller need not search the tree.
    /// </summary>
    public static (SceneObject Object, EnergyPopup Popup) Build()
    {
        var popup = new EnergyPopup();
        var root = PopupBuilder.Build(ObjectName, popup, new Vector2(900f, 860f), titleKey);
        var content = PopupBuilder.Content(root);
        var text = WidgetBuilder.LocalizedLabel("Text", textKey, 42f, UiPalette.InkSoft, TextAnchor.MiddleCenter);
        text.Rect().Stretch(20f, 620f, 20f, 0f);
        content.Children.Add(text);
        var timerLabel = WidgetBuilder.LocalizedLabel("EnergyTimer", nextEnergyKey, 38f, UiPalette.Terracotta, TextAnchor.MiddleCenter, FontStyle.Bold);
        timerLabel.Rect().Stretch(20f, 545f, 20f, 80f);
        // The countdown gets the same key as the label it sits on, along with that label's own
        // LocalizedText and Text, so it writes into this one object.
        popup.energyTimer = timerLabel.AddComponent(new EnergyGeneratorTimerUI { key = nextEnergyKey, locText = timerLabel.GetComponent<LocalizedText>(), timer = timerLabel.GetComponent<Text>() });
        content.Children.Add(timerLabel);

        // The corner picks the side: (0, 0) is the bottom left for the advert and (1, 0) below is
        // the bottom right for the gems.
        var (ad, adAmount, adIcon, watch, watchFace) = Option(AdName, new Vector2(0f, 0f), UiPalette.Teal, WatchName);
        var adMark = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(56f, 2f), new Vector2(76f, 76f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false });
        watchFace.Children.Add(adMark);
        var watchLabel = WidgetBuilder.LocalizedLabel("Label", "#WATCH", 44f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The wide first inset leaves room for the advert mark: centred at 56 and 76 wide, the
        // mark ends at 56 + 38 = 94, just short of 96.
        watchLabel.Rect().Stretch(96f, 10f, 16f, 10f);
        watchFace.Children.Add(watchLabel);
        content.Children.Add(ad);

        var (gems, gemsAmount, gemsIcon, buy, buyFace) = Option(GemsName, new Vector2(1f, 0f), UiPalette.Moss, BuyName);
        var price = WalletUiBuilder.PriceText("Price", ItemType.gems, out var priceText);
        price.Rect().Stretch();
        buyFace.Children.Add(price);
        content.Children.Add(gems);

        // The amount and price texts are handed over unfilled; EnergyPopup.Init writes their
        // values, so no number is repeated here.
        popup.adEnergy = adAmount;
        popup.gemsEnergy = gemsAmount;
        popup.gemsPrice = priceText;
        popup.adEnergyIcon = adIcon;
        popup.hardEnergyIcon = gemsIcon;
        watch.onClick.AddListener(popup.WatchAd);
        buy.onClick.AddListener(popup.PurchaseEnergy);
        root.SetActive(false);
        return (root, popup);
    }

    private static (SceneObject Card, Text Amount, Image Icon, MButton Button, SceneObject Face) Option(string name, Vector2 corner, Color colour, string buttonName)
    {
        var card = WidgetBuilder.Node(name, r =>
        {
            // Anchor and pivot share the corner, so the card grows inwards from it and the offset
            // is a plain margin. X = 0 gives +10 and X = 1 gives -10. With the height of 520 the
            // card's top lies 530 above the bottom edge, below the countdown's inset of 545.
            r.SetAnchors(corner, corner);
            r.Pivot = corner;
            r.SizeDelta = new Vector2(390f, 520f);
            r.AnchoredPosition = new Vector2(corner.X < 0.5f ? 10f : -10f, 10f);
        }, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = OptionTint });
        var icon = new Image { Sprite = EconomyIcons.sprites[nameof(ItemType.energy)], RaycastTarget = false };
        card.Children.Add(WidgetBuilder.Placed("Energy", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(170f, 170f), icon));
        var amount = WidgetBuilder.Caption("Amount", "", 72f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        amount.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -265f));
        amount.Rect().SizeDelta = new Vector2(360f, 100f);
        amount.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(3f, 3f) });
        card.Children.Add(amount);
        var (button, mbutton, face) = WidgetBuilder.FaceButton(buttonName, colour, new Vector2(330f, 120f));
        button.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        card.Children.Add(button);
        // The caption's Text was created with the amount node just above, hence the null-forgiving
        // access.
        return (card, amount.GetComponent<Text>()!, icon, mbutton, face);
    }
}
