/*
 * Builds the privacy-policy screen as a tree of widgets around one PrivacyPolicyScreen component.
 * The widgets start without text; Show runs the onShow callback set here, which looks the texts
 * up, and only then activates the screen. One button opens the policy page and leaves the screen
 * up, while the other runs the close callback and destroys the screen.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Ui;

namespace Strata.Game.Core.Launch;

/// <summary>Builds the privacy-policy screen: a short text, a button that opens the policy page and one that accepts.</summary>
public static class PrivacyPolicyScreenBuilder
{
    public const string ObjectName = "PrivacyPolicy";
    public const string TitleKey = "#PRIVACY_TITLE";
    public const string TextKey = "#PRIVACY_TEXT";
    public const string ReadKey = "#PRIVACY_READ";
    public const string AcceptKey = "#PRIVACY_ACCEPT";

    /// <summary>The screen, inactive until shown; its texts are those of the locale selected when it is shown.</summary>
    public static SceneObject Build()
    {
        // Created before the widgets because both buttons bind to its methods.
        var screen = new PrivacyPolicyScreen();
        var title = WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 130f), UiPalette.Terracotta, fontSize: 60f);
        var body = WidgetBuilder.Label("Text", "", 46f, UiPalette.Ink, TextAnchor.UpperCenter);
        body.Rect().Stretch(80f, 400f, 80f, 220f);
        body.GetComponent<Text>()!.LineSpacing = 1.15f;
        var (read, readButton) = WidgetBuilder.Button("ReadPolicy", UiPalette.Teal, new Vector2(700f, 130f), key: null, fontSize: 44f);
        // With its lower edge at 250 this button clears Accept, which reaches 70 + 150 = 220;
        // change heights and offsets together.
        read.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 250f));
        readButton.onClick.AddListener(screen.OpenPP);
        var (accept, acceptButton) = WidgetBuilder.Button("Accept", UiPalette.Moss, new Vector2(700f, 150f), key: null, fontSize: 52f);
        accept.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        acceptButton.onClick.AddListener(screen.Close);

        var titleText = title.GetComponentInChildren<Text>(includeInactive: true)!;
        var bodyText = body.GetComponent<Text>()!;
        // Looking the texts up here rather than during the build lets a locale chosen in between
        // take effect; a key the locale lacks appears as itself.
        screen.onShow = () =>
        {
            titleText.Value = LocalizationManager.GetString(TitleKey);
            bodyText.Value = LocalizationManager.GetString(TextKey);
            readButton.SetLabel(LocalizationManager.GetString(ReadKey));
            acceptButton.SetLabel(LocalizationManager.GetString(AcceptKey));
        };

        // The component sits on the root, so showing or destroying its object takes the whole
        // screen along.
        var root = WidgetBuilder.Screen(ObjectName, SortOrders.PrivacyPolicy, screen);
        root.Children.Add(WidgetBuilder.Panel("Panel", new Vector2(920f, 1000f), title, body, read, accept));
        return root;
    }
}
