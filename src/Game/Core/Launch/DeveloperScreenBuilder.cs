using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Core.Launch;

/// <summary>Builds the developer start screen: continue the saved profile, start a new one, or switch demo mode for the next run.</summary>
public static class DeveloperScreenBuilder
{
    public const string ObjectName = "DeveloperScreen";

    private static readonly Vector2 ButtonSize = new(700f, 140f);

    /// <summary>The screen, inactive; its buttons call the launcher, which the caller hands in once it exists.</summary>
    public static SceneObject Build(Func<GameLauncher?> launcher)
    {
        var title = WidgetBuilder.Ribbon("Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 130f), UiPalette.Terracotta, fontSize: 56f);
        title.GetComponentInChildren<Text>(includeInactive: true)!.Value = "Developer start";
        var load = WidgetBuilder.ActionButton("LoadAndStart", UiPalette.Moss, ButtonSize, "Load profile", () => launcher()?.LoadAndStart(true)).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 480f));
        var fresh = WidgetBuilder.ActionButton("StartNewProfile", UiPalette.Teal, ButtonSize, "New profile", () => launcher()?.StartNewProfile()).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 300f));
        var (demo, demoButton) = WidgetBuilder.Button("ToggleDemoMode", UiPalette.Gold, ButtonSize, key: null, fontSize: 44f);
        demo.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        demoButton.onClick.AddListener(() => launcher()?.ToggleDemoMode());

        var root = WidgetBuilder.Screen(ObjectName, SortOrders.DeveloperStart, new DeveloperScreenLabels { demoLabel = demoButton.label });
        root.Children.Add(WidgetBuilder.Panel("Panel", new Vector2(860f, 900f), title, load, fresh, demo));
        return root;
    }
}
