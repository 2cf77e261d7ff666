using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Launch;

/// <summary>Builds the developer start screen: continue the saved profile, start a new one, or switch demo mode for the next run.</summary>
public static class DeveloperScreenBuilder
{
    public const string ObjectName = "DeveloperScreen";

    /// <summary>The screen, inactive; its buttons call the launcher, which the caller hands in once it exists.</summary>
    public static SceneObject Build(Func<GameLauncher?> launcher)
    {
        var demo = new Text { FontSize = 44 };
        var title = new Text { Value = "Developer start", FontSize = 64, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Color = LaunchUi.Ink };
        var root = LaunchUi.Screen(ObjectName, PrivacyPolicyScreenBuilder.SortOrder + 1);
        root.Components.Add(new DeveloperScreenLabels { demoLabel = demo });
        root.Children.Add(LaunchUi.Centered(
            "Panel",
            new Vector2(860f, 900f),
            new Image { Color = LaunchUi.Panel },
            LaunchUi.TopBand("Title", 60f, 100f, 40f, title),
            LaunchUi.Button("LoadAndStart", 500f, new Vector2(700f, 130f), LaunchUi.Primary, LaunchUi.OnPrimary, new Text { Value = "Load profile", FontSize = 48 }, () => launcher()?.LoadAndStart(true)),
            LaunchUi.Button("StartNewProfile", 320f, new Vector2(700f, 130f), LaunchUi.Secondary, LaunchUi.Ink, new Text { Value = "New profile", FontSize = 48 }, () => launcher()?.StartNewProfile()),
            LaunchUi.Button("ToggleDemoMode", 140f, new Vector2(700f, 130f), LaunchUi.Secondary, LaunchUi.Ink, demo, () => launcher()?.ToggleDemoMode())));
        return root;
    }
}
