/*
 * Assembles the store's object tree and wires it, so that a request to StoreClient opens the
 * screen and a button press finds its way back. Build makes the widgets, hands their texts to the
 * screen component, then connects the buttons to it. The visible wording is left to
 * TestPurchaseScreen.Show.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Core.Store;

/// <summary>Builds the store's object with its test-purchase confirmation screen.</summary>
public static class TestPurchaseScreenBuilder
{
    public const string ObjectName = "StoreClient";
    public const string ScreenName = "TestPurchase";
    /// <summary>
    /// Show looks up these four keys at each request, so a changed locale applies the next time the
    /// screen opens.
    /// </summary>
    public const string TitleKey = "#TEST_PURCHASE_TITLE";
    public const string TextKey = "#TEST_PURCHASE_TEXT";
    public const string ConfirmKey = "#TEST_PURCHASE_CONFIRM";
    public const string CancelKey = "#TEST_PURCHASE_CANCEL";

    public static SceneObject Build()
    {
        var title = WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 130f), UiPalette.Terracotta, fontSize: 56f);
        var pack = WidgetBuilder.Label("Pack", "", 56f, UiPalette.Teal, style: FontStyle.Bold);
        pack.Rect().Stretch(60f, 710f, 60f, 200f);
        var message = WidgetBuilder.Label("Text", "", 46f, UiPalette.Ink, TextAnchor.UpperCenter);
        message.Rect().Stretch(80f, 420f, 80f, 310f);
        message.GetComponent<Text>()!.LineSpacing = 1.15f;
        var (confirm, confirmButton) = WidgetBuilder.Button("Confirm", UiPalette.Moss, new Vector2(700f, 150f), key: null, fontSize: 52f);
        confirm.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 240f));
        var (cancel, cancelButton) = WidgetBuilder.Button("Cancel", UiPalette.Terracotta, new Vector2(700f, 130f), key: null, fontSize: 46f);
        cancel.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 70f));

        // Show skips a null text, so a lookup that finds nothing here leaves that text unfilled
        // instead of throwing.
        var screen = new TestPurchaseScreen
        {
            title = title.GetComponentInChildren<Text>(includeInactive: true),
            message = message.GetComponent<Text>(),
            pack = pack.GetComponent<Text>(),
            confirmLabel = confirmButton.label,
            cancelLabel = cancelButton.label,
        };
        // The listeners bind to this screen instance, which must also be the one given to
        // StoreClient below; otherwise a press would find no callbacks.
        confirmButton.onClick.AddListener(screen.Confirm);
        cancelButton.onClick.AddListener(screen.Cancel);

        var root = WidgetBuilder.Screen(ScreenName, SortOrders.TestPurchase, screen);
        root.Children.Add(WidgetBuilder.Panel("Panel", new Vector2(920f, 1000f), title, pack, message, confirm, cancel));
        // StoreClient sits on the outer object, so deactivating the confirmation does not
        // deactivate the store with it.
        return new SceneObject(ObjectName)
        {
            Components = { new StoreClient { confirmation = screen } },
            Children = { root },
        };
    }
}
