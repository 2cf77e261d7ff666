/*
 * Builds a separate screen layer holding one bar, and the ActionsMenuStandIn that drives it. Build
 * makes the buttons and label, puts them in the bar, gives the references to the component and
 * returns the layer for the caller to add to the scene. No listeners are attached here: the
 * component does that in its OnCreate, where it also hides the bar until something is selected.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Museum.Touch;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>Builds the stand-in actions bar: a parchment strip along the foot of the window with the selection's name and its buttons.</summary>
public static class ActionsMenuStandInBuilder
{
    public const string ObjectName = "MuseumActions";

    /// <summary>Below the hub's popups and messages.</summary>
    public const int SortOrder = 100;

    public static SceneObject Build(MuseumTouchController touch, Checker checker)
    {
        var (coins, coinsButton) = PriceButton("BuildCoins", UiPalette.Moss, "coins", -210f);
        var (gems, gemsButton) = PriceButton("BuildGems", UiPalette.Teal, "gems", 210f);
        var (move, moveButton) = WidgetBuilder.Button("Move", UiPalette.Terracotta, ButtonSize, "#MOVE");
        // Move sits in the middle, across the inner halves of both price buttons. That works
        // because ActionsMenuStandIn shows either the two prices or the move button; three buttons
        // of 380 would not fit in the 1000 wide bar.
        Place(move, 0f);
        var label = WidgetBuilder.LocalizedLabel("Label", ActionsMenuStandIn.siteKey, 54f, UiPalette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Rect().Stretch(40f, 190f, 40f, 20f);

        var bar = WidgetBuilder.Pinned("Bar", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 300f), WidgetBuilder.PanelImage());
        bar.Children.Add(label);
        bar.Children.Add(coins);
        bar.Children.Add(gems);
        bar.Children.Add(move);

        // The references are set before the component joins the layer, because OnCreate skips a
        // null button silently and would leave it without a listener.
        var menu = new ActionsMenuStandIn
        {
            bar = bar,
            label = label.GetComponent<Core.Localization.LocalizedText>(),
            coinsButton = coinsButton,
            gemsButton = gemsButton,
            moveButton = moveButton,
            checker = checker,
            touch = touch,
        };
        // The component goes on the layer and not on the bar, so hiding the bar does not
        // deactivate the object that follows the selection.
        var layer = WidgetBuilder.Layer(ObjectName, SortOrder, menu);
        layer.Children.Add(bar);
        return layer;
    }

    /// <summary>
    /// Shared by all three buttons. With the prices at -210 and 210, a width of 380 leaves 40
    /// between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(380f, 150f);

    // Across the lower part of the bar, at an offset from its middle.
    private static void Place(SceneObject button, float x)
    {
        var rect = button.Rect();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(x, 110f);
    }

    // A button with the price, 10, beside the icon of its currency.
    private static (SceneObject Object, MButton Button) PriceButton(string name, Engine.Math.Color colour, string icon, float x)
    {
        var (obj, button) = WidgetBuilder.Button(name, colour, ButtonSize, null, "10", 64f, labelInset: 150f);
        Place(obj, x);
        if (button.label is { } text)
        {
            text.Object.Rect().Stretch(120f, 14f, 40f, 10f);
        }

        var image = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(100f, 100f), new Image { Sprite = EconomyIcons.sprites[icon], RaycastTarget = false });
        button.buttonContent?.Object.Children.Add(image);
        return (obj, button);
    }
}
