using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;

namespace Strata.Game.Core.Launch;

/// <summary>Builds the privacy-policy screen: a short text, a button that opens the policy page and one that accepts.</summary>
public static class PrivacyPolicyScreenBuilder
{
    public const string ObjectName = "PrivacyPolicy";
    public const string TitleKey = "#PRIVACY_TITLE";
    public const string TextKey = "#PRIVACY_TEXT";
    public const string ReadKey = "#PRIVACY_READ";
    public const string AcceptKey = "#PRIVACY_ACCEPT";

    /// <summary>Above every screen of the game, below nothing.</summary>
    public const int SortOrder = 900;

    /// <summary>The screen, inactive until shown; its texts are those of the locale selected when it is shown.</summary>
    public static SceneObject Build()
    {
        var screen = new PrivacyPolicyScreen();
        var title = new Text { FontSize = 76, BestFit = true, BestFitMinSize = 40, Wrap = false, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Ink };
        var body = new Text { FontSize = 46, Alignment = TextAnchor.UpperCenter, Color = LaunchUi.Ink, LineSpacing = 1.15f };
        var read = new Text { FontSize = 44 };
        var accept = new Text { FontSize = 52 };
        screen.onShow = () =>
        {
            title.Value = LocalizationManager.GetString(TitleKey);
            body.Value = LocalizationManager.GetString(TextKey);
            read.Value = LocalizationManager.GetString(ReadKey);
            accept.Value = LocalizationManager.GetString(AcceptKey);
        };

        var root = LaunchUi.Screen(ObjectName, SortOrder);
        root.Components.Add(screen);
        root.Children.Add(LaunchUi.Centered(
            "Panel",
            new Vector2(920f, 1000f),
            new Image { Color = LaunchUi.Panel },
            LaunchUi.TopBand("Title", 70f, 110f, 60f, title),
            LaunchUi.TopBand("Text", 220f, 360f, 80f, body),
            LaunchUi.Button("ReadPolicy", 280f, new Vector2(760f, 130f), LaunchUi.Secondary, LaunchUi.Ink, read, screen.OpenPP),
            LaunchUi.Button("Accept", 80f, new Vector2(760f, 160f), LaunchUi.Primary, LaunchUi.OnPrimary, accept, screen.Close)));
        return root;
    }
}
