using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Launch;
using Strata.Game.Ui;

namespace Strata.Game.Scenes;

/// <summary>Scene 0: the loader, which shows nothing but the progress of loading the game scene.</summary>
public static class LoaderSceneBuilder
{
    public const string SceneName = "Loader";

    /// <summary>Dark earth behind the loader's text.</summary>
    public static readonly Color Background = UiPalette.Dusk;

    /// <summary>The sand colour of the loader's text.</summary>
    public static readonly Color TextColor = UiPalette.Wheat;

    public const float FontSize = 64f;

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        scene.Host.ClearColor = Background;
        var label = WidgetBuilder.Label("Text", StartupScreen.ProgressText(0f, done: false), FontSize, TextColor, TextAnchor.MiddleLeft);
        var text = label.GetComponent<Text>()!;
        text.BestFit = false;

        // The line is left-aligned in a box as wide as its longest form, centred in the window, so that its words stay
        // put while the number grows.
        var fonts = scene.Host.Platform.Fonts;
        var longest = StartupScreen.ProgressText(1f, done: true).Sum(c => fonts.Advance(c, false, FontSize));
        var box = WidgetBuilder.Placed("Line", new Vector2(0.5f), Vector2.Zero, new Vector2(longest, FontSize * 1.6f));
        box.Children.Add(label);
        var screen = WidgetBuilder.Layer("StartupScreen", SortOrders.Screens, new StartupScreen { m_Text = text });
        screen.Children.Add(box);
        scene.Add(screen);
        yield return 1f;
    }
}
