/*
 * Assembles each widget as a detached object tree in code and fills in the component fields that
 * the widget's own logic reads later, such as its labels, images and moving panel. Every method
 * makes a new tree and returns its root together with the component that drives it; no state is
 * kept between calls. HubBuilder puts the roots into its popup and message layers and hands the
 * components to the hub. The four message roots are returned inactive, while the purchase popup
 * leaves its starting state to PopupBuilder.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>Builds the five shared message widgets: the toast, the dialog box, the banner, the speech box and the purchase confirmation.</summary>
public static class DialogsBuilder
{
    public const string ConfirmTitleKey = "#CONFIRM_PURCHASE";
    public const string BuyKey = "#BUY";

    /// <summary>The toast, a dark plate a little below the middle of the screen; inactive until shown.</summary>
    public static (SceneObject Object, SystemMessage Toast) Toast()
    {
        // The group must sit on the toast's own object: SystemMessage fades its alpha and also
        // takes the object to activate, scale and hide from it. With raycasts off, taps pass
        // through the plate.
        var group = new CanvasGroup { BlocksRaycasts = false };
        var text = WidgetBuilder.LocalizedLabel("Text", "", 46f, UiPalette.Cream, style: FontStyle.Bold);
        text.Rect().Stretch(56f, 26f, 56f, 26f);
        var toast = new SystemMessage { text = text.GetComponent<LocalizedText>(), cg = group };
        var obj = WidgetBuilder.Placed("Toast", new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(920f, 180f), group, new Image { Sprite = UiArt.Toast, Type = ImageType.Sliced, RaycastTarget = false }, toast);
        obj.Children.Add(text);
        // SystemMessage's sequence activates the object in its first step and deactivates it in
        // its last.
        obj.SetActive(false);
        return (obj, toast);
    }

    /// <summary>The dialog box over a dim backdrop that swallows touches; its button closes it.</summary>
    public static (SceneObject Object, DialogBox Box) DialogBox()
    {
        var box = new DialogBox();
        // The component sits on the backdrop, not on the panel, so DialogBox.Close hides the
        // dimming and the panel together.
        var root = WidgetBuilder.Stretched("DialogBox", 0f, new Image { Color = UiPalette.Night.WithAlpha(0.6f) }, box);
        var panel = WidgetBuilder.Placed("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 720f), WidgetBuilder.PanelImage());
        var header = WidgetBuilder.Ribbon("Header", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 130f), UiPalette.Terracotta);
        var message = WidgetBuilder.LocalizedLabel("Message", "", 46f, UiPalette.Ink);
        message.Rect().Stretch(70f, 220f, 70f, 200f);
        var (button, mbutton) = WidgetBuilder.Button("Button", UiPalette.Teal, new Vector2(480f, 150f), key: "");
        // Both anchors lie at the middle of the panel's foot, so the position below counts up from
        // that edge.
        button.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        button.Rect().AnchoredPosition = new Vector2(0f, 120f);
        mbutton.onClick.AddListener(box.Close);
        panel.Children.Add(header);
        panel.Children.Add(message);
        panel.Children.Add(button);
        root.Children.Add(panel);
        // Only the panel is punched when the box opens; the backdrop keeps its size and goes on
        // covering the screen.
        box.panel = panel.Transform;
        box.header = header.GetComponentInChildren<LocalizedText>(includeInactive: true);
        box.message = message.GetComponent<LocalizedText>();
        // The button must have been built with a label, or this line throws.
        box.buttonText = mbutton.label!.GetComponent<LocalizedText>();
        root.SetActive(false);
        return (root, box);
    }

    /// <summary>The banner, a teal plate at the top of the screen that slides down from above; inactive until shown.</summary>
    public static (SceneObject Object, AchievementUnlocked Banner) Banner()
    {
        var text = WidgetBuilder.LocalizedLabel("Text", "", 52f, UiPalette.Cream, style: FontStyle.Bold);
        text.Rect().Stretch(60f, 30f, 60f, 30f);
        // Show breaks a heading at every space, so the lines are set a little closer to hold the
        // stacked words together.
        text.GetComponent<Text>()!.LineSpacing = 0.95f;
        text.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        // The plate is pinned 170 below the top edge and is 300 tall, so its foot lies at most 470
        // down; an offset of 520 lifts all of it off the screen.
        var panel = new MPanel { hideOffset = new Vector2(0f, 520f) };
        var banner = new AchievementUnlocked { text = text.GetComponent<LocalizedText>(), mpanel = panel };
        var obj = WidgetBuilder.Pinned(
            "Banner",
            new Vector2(0.5f, 1f),
            new Vector2(0f, -170f),
            new Vector2(760f, 300f),
            new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Teal, RaycastTarget = false },
            panel,
            banner);
        obj.Children.Add(text);
        // AchievementUnlocked never calls SetActive itself; it appears and leaves only through the
        // MPanel.
        obj.SetActive(false);
        return (obj, banner);
    }

    /// <summary>The speech box of the cinematics along the foot of the screen, with the speaker's plate and the nudging arrow.</summary>
    public static (SceneObject Object, CinematicDialog Dialog) CinematicDialog()
    {
        var dialogText = WidgetBuilder.LocalizedLabel("Text", "", 52f, UiPalette.Ink, TextAnchor.UpperLeft);
        dialogText.Rect().Stretch(64f, 80f, 64f, 96f);
        var typedText = dialogText.GetComponent<Text>()!;
        // The typer rewrites this text as it goes, so a best-fit size would change while the
        // message grows.
        typedText.BestFit = false;
        typedText.LineSpacing = 1.1f;
        // The typer must share the Text that the localised label writes: CinematicDialog first
        // updates the key, then TypeText reads the label's value and types it out.
        var typer = new RichTextTyper { label = typedText };
        dialogText.AddComponent(typer);

        var speaker = WidgetBuilder.Ribbon("Speaker", new Vector2(0f, 1f), new Vector2(48f, 52f), new Vector2(420f, 104f), UiPalette.Terracotta);

        var arrow = WidgetBuilder.Placed("Next", new Vector2(1f, 0f), new Vector2(-80f, 64f), new Vector2(64f, 64f), new Image { Sprite = UiArt.Next, RaycastTarget = false });
        var dialog = new CinematicDialog
        {
            dialog = dialogText.GetComponent<LocalizedText>(),
            character = speaker.GetComponentInChildren<LocalizedText>(includeInactive: true),
            arrow = arrow.Transform,
            textTyper = typer,
        };
        // CinematicDialog handles pointer clicks on this root itself, which is why the box has no
        // button.
        var obj = WidgetBuilder.Pinned(
            "CinematicDialog",
            new Vector2(0.5f, 0f),
            new Vector2(0f, 70f),
            new Vector2(1000f, 430f),
            WidgetBuilder.PanelImage(),
            dialog);
        obj.Children.Add(dialogText);
        obj.Children.Add(speaker);
        obj.Children.Add(arrow);
        // The dialog's opening sequence activates the root before it starts the typer; on an
        // inactive object the typer would show the whole message at once.
        obj.SetActive(false);
        return (obj, dialog);
    }

    /// <summary>The purchase confirmation popup: the item, its price and a buy button.</summary>
    public static (SceneObject Object, ConfirmPurchaseDialogBox Popup) ConfirmPurchase()
    {
        var popup = new ConfirmPurchaseDialogBox();
        var root = PopupBuilder.Build("ConfirmPurchase", popup, new Vector2(820f, 860f), ConfirmTitleKey);
        var content = PopupBuilder.Content(root);

        // One Image serves twice: it is drawn on the item's object and is the picture ItemUI
        // refers to.
        var icon = new Image { RaycastTarget = false };
        var amount = WidgetBuilder.Label("Amount", "", 56f, UiPalette.Cream, TextAnchor.LowerRight, FontStyle.Bold);
        amount.Rect().Stretch(0f, 0f, 4f, 0f);
        amount.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(3f, 3f) });
        var item = WidgetBuilder.Placed("Item", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(280f, 280f), icon, new ItemUI { image = icon, amount = amount.GetComponent<Text>(), hideOnes = true });
        item.Children.Add(amount);

        // No sprite is set here, because ConfirmPurchaseDialogBox.Show picks it from the price's
        // item type each time.
        var priceIcon = WidgetBuilder.Placed("Icon", new Vector2(0.5f), new Vector2(-90f, 0f), new Vector2(96f, 96f), new Image { RaycastTarget = false });
        var priceText = WidgetBuilder.Placed("Amount", new Vector2(0.5f), new Vector2(74f, 0f), new Vector2(200f, 90f), new Text { FontSize = 64f, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleLeft, Color = UiPalette.Ink });
        var priceRow = WidgetBuilder.Placed("Price", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(420f, 110f), new UIPrice { amount = priceText.GetComponent<Text>(), normalTextColor = UiPalette.Ink });
        priceRow.Children.Add(priceIcon);
        priceRow.Children.Add(priceText);

        var (buy, button) = WidgetBuilder.Button("Confirm", UiPalette.Moss, new Vector2(480f, 150f), BuyKey);
        buy.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        buy.Rect().AnchoredPosition = new Vector2(0f, 110f);

        content.Children.Add(item);
        content.Children.Add(priceRow);
        content.Children.Add(buy);
        popup.item = item.GetComponent<ItemUI>();
        popup.price = priceRow.GetComponent<UIPrice>();
        popup.priceIcon = priceIcon.GetComponent<Image>();
        // No click listener is added here, unlike in the dialog box: the popup adds Confirm itself
        // on its first frame, and a second listener would run Confirm twice for one tap.
        popup.confirmButton = button;
        return (root, popup);
    }
}
