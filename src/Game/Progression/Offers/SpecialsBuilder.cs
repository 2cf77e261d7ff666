/*
 * Assembles the scene objects through which running offers are shown. Toggle and ShopPanel each
 * build a button with icon, hidden badge and countdown, then attach a SpecialToggle holding those
 * pieces and route the tap to it. The result stays inert until SpecialToggle.Init gives it an
 * offer. TogglesRow makes the container that an OffersCollectionUI uses as the parent for toggles.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>Builds the offers' toggles (a round button with its badge and countdown) and shop panels, and the museum's row of them.</summary>
public static class SpecialsBuilder
{
    public const string ListName = "Offers";
    public const float toggleSize = 150f;
    public const float timerHeight = 50f;

    /// <summary>The museum's row of offer toggles, growing leftwards from its right end; popups open under the parent given.</summary>
    public static (SceneObject Object, OffersCollectionUI List) TogglesRow(UiRect? popupParent)
    {
        // The layout leaves child sizes alone, so each toggle keeps the size set in Toggle.
        var row = WidgetBuilder.Node(ListName, r =>
        {
            r.SetAnchors(Vector2.One, Vector2.One);
            r.Pivot = Vector2.One;
            // Room for four toggles and the three gaps of 20 between them: 4 times 150 plus 60 is
            // 660 wide, and 150 plus 50 is 200 high.
            r.SizeDelta = new Vector2((toggleSize * 4f) + 60f, toggleSize + timerHeight);
        }, new HorizontalLayoutGroup
        {
            Spacing = 20f,
            ChildAlignment = TextAnchor.UpperRight,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var list = row.AddComponent(new OffersCollectionUI { togglesParent = row.Rect(), popupParent = popupParent, layout = row.Rect() });
        return (row, list);
    }

    public static SceneObject Toggle(string name, string icon)
    {
        // The holder is taller than the button by timerHeight, which leaves a strip below it for
        // the countdown.
        var holder = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(toggleSize, toggleSize + timerHeight));
        var (obj, button, content) = WidgetBuilder.FaceButton("Button", UiPalette.Gold, new Vector2(toggleSize), round: true);
        // Anchors and pivot at the top centre keep the button against the holder's top edge, clear
        // of that strip.
        obj.Rect().SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        obj.Rect().Pivot = new Vector2(0.5f, 1f);
        obj.Rect().AnchoredPosition = Vector2.Zero;
        // The icon ignores raycasts, so a tap on it reaches the button.
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f), new Image { Sprite = LiveOpsIcons.sprites[icon], RaycastTarget = false }));
        var badge = Badge();
        obj.Children.Add(badge);
        holder.Children.Add(obj);

        // Anchored to the bottom edge and raised by half its height, 25, to lie in the strip. It
        // is 30 wider than the button to give the text more room.
        var timerPanel = WidgetBuilder.Placed("TimerPanel", new Vector2(0.5f, 0f), new Vector2(0f, timerHeight / 2f), new Vector2(toggleSize + 30f, timerHeight), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Night.WithAlpha(0.75f), RaycastTarget = false });
        var timer = WidgetBuilder.Label("Timer", "", 32f, UiPalette.Cream, style: FontStyle.Bold);
        timer.GetComponent<Text>()!.Wrap = false;
        timerPanel.Children.Add(timer);
        holder.Children.Add(timerPanel);

        // The component sits on the holder, not on the button, so when the offer ends and it
        // destroys its own object, button and countdown go together.
        var toggle = holder.AddComponent(new SpecialToggle { notification = badge, timerPanel = timerPanel, timer = timer.GetComponent<Text>() });
        button.onClick.AddListener(toggle.OnTap);
        return holder;
    }

    public static SceneObject ShopPanel(string name, string icon, string titleKey)
    {
        // The panel has no width of its own, so the parent it is put in must supply one.
        var (obj, button, content) = WidgetBuilder.FaceButton(name, UiPalette.Cream, new Vector2(0f, 200f));
        obj.AddComponent(new LayoutElement { PreferredHeight = 200f });
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f), new Image { Sprite = LiveOpsIcons.sprites[icon], RaycastTarget = false }));
        var title = WidgetBuilder.LocalizedLabel("Title", titleKey, 50f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.Rect().Stretch(220f, 90f, 40f, 20f);
        content.Children.Add(title);
        // Shares the title's insets of 220 and 40 but differs in the other two, so both texts keep
        // one column in separate bands; adjust them together. The panel has no image and serves as
        // the object SpecialToggle hides when there is no countdown.
        var timerPanel = WidgetBuilder.Node("TimerPanel", r => r.Stretch(220f, 20f, 40f, 120f));
        var timer = WidgetBuilder.Label("Timer", "", 38f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        timerPanel.Children.Add(timer);
        content.Children.Add(timerPanel);
        var badge = Badge();
        obj.Children.Add(badge);
        // Here the button is the root, so the component goes straight on it and its removal takes
        // the whole panel.
        var toggle = obj.AddComponent(new SpecialToggle { notification = badge, timerPanel = timerPanel, timer = timer.GetComponent<Text>() });
        button.onClick.AddListener(toggle.OnTap);
        return obj;
    }

    /// <summary>The red dot of an offer asking for attention.</summary>
    public static SceneObject Badge()
    {
        var dot = WidgetBuilder.Placed("Badge", new Vector2(0.88f, 0.88f), Vector2.Zero, new Vector2(48f, 48f), new Image { Sprite = UiArt.Dot, Color = new Color(0.9f, 0.2f, 0.18f), RaycastTarget = false });
        // Starts hidden; SpecialToggle.UpdateNotification shows it when the offer's notify is set.
        dot.SetActive(false);
        return dot;
    }
}
