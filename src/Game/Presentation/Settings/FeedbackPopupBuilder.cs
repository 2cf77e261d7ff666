/*
 * Assembles the rate prompt in code: PopupBuilder supplies the titled panel, and a wrapped text
 * and a store button are added to its content. The button calls OpenStorePage on the same popup
 * instance that is returned, while its scene object comes back through root.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Settings;

/// <summary>Builds the rate prompt: a line asking for a rating and the button to the game's page in the store.</summary>
public static class FeedbackPopupBuilder
{
    public const string ObjectName = "FeedbackPopup";
    public const string TitleKey = "#RATE_US";
    public const string TextKey = "#RATE_TEXT";
    public const string StoreKey = "#RATE_OPEN_STORE";
    /// <summary>
    /// Must follow the object names used in Build; renaming the "Store" button breaks lookups by
    /// this path.
    /// </summary>
    public const string StoreButtonPath = "Panel/Content/Store";

    public static FeedbackPopup Build(out SceneObject root)
    {
        var popup = new FeedbackPopup();
        root = PopupBuilder.Build(ObjectName, popup, new Vector2(860f, 760f), TitleKey);
        var content = PopupBuilder.Content(root);
        var text = WidgetBuilder.LocalizedLabel("Text", TextKey, 50f, UiPalette.Ink);
        // The inset of 200 keeps the text clear of the button, which reaches 20 + 150 = 170 above
        // the bottom edge.
        text.Rect().Stretch(10f, 200f, 10f, 0f);
        text.GetComponent<Text>()!.Wrap = true;
        content.Children.Add(text);
        var (store, button) = WidgetBuilder.Button("Store", UiPalette.Moss, new Vector2(560f, 150f), StoreKey, fontSize: 54f);
        store.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        button.onClick.AddListener(popup.OpenStorePage);
        content.Children.Add(store);
        return popup;
    }
}
