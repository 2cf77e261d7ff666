using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;

namespace Strata.Game.Core.Store;

/// <summary>Builds the store's object with its test-purchase confirmation screen.</summary>
public static class TestPurchaseScreenBuilder
{
    public const string ObjectName = "StoreClient";
    public const string ScreenName = "TestPurchase";
    public const string TitleKey = "#TEST_PURCHASE_TITLE";
    public const string TextKey = "#TEST_PURCHASE_TEXT";
    public const string ConfirmKey = "#TEST_PURCHASE_CONFIRM";
    public const string CancelKey = "#TEST_PURCHASE_CANCEL";

    /// <summary>Above the game's screens and popups, below the advert overlay.</summary>
    public const int SortOrder = 5000;

    public static SceneObject Build()
    {
        var screen = new TestPurchaseScreen
        {
            title = new Text { FontSize = 72, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Ink },
            message = new Text { FontSize = 46, Alignment = TextAnchor.UpperCenter, Color = LaunchUi.Ink, LineSpacing = 1.15f },
            pack = new Text { FontSize = 56, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Primary },
            confirmLabel = new Text { FontSize = 52 },
            cancelLabel = new Text { FontSize = 46 },
        };
        var root = LaunchUi.Screen(ScreenName, SortOrder);
        root.Components.Add(screen);
        root.Children.Add(LaunchUi.Centered(
            "Panel",
            new Vector2(920f, 1000f),
            new Image { Color = LaunchUi.Panel },
            LaunchUi.TopBand("Title", 70f, 110f, 60f, screen.title),
            LaunchUi.TopBand("Pack", 200f, 90f, 60f, screen.pack),
            LaunchUi.TopBand("Text", 310f, 300f, 80f, screen.message),
            LaunchUi.Button("Confirm", 260f, new Vector2(760f, 150f), LaunchUi.Primary, LaunchUi.OnPrimary, screen.confirmLabel, screen.Confirm),
            LaunchUi.Button("Cancel", 80f, new Vector2(760f, 130f), LaunchUi.Secondary, LaunchUi.Ink, screen.cancelLabel, screen.Cancel)));
        return new SceneObject(ObjectName)
        {
            Components = { new StoreClient { confirmation = screen } },
            Children = { root },
        };
    }
}
