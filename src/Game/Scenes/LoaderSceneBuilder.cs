using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Launch;

namespace Strata.Game.Scenes;

/// <summary>Scene 0: the loader, which shows nothing but the progress of loading the game scene.</summary>
public static class LoaderSceneBuilder
{
    public const string SceneName = "Loader";

    /// <summary>Dark earth behind the loader's text.</summary>
    public static readonly Color Background = UiPalette.Dusk;

    /// <summary>The sand colour of the loader's text.</summary>
    public static readonly Color TextColor = UiPalette.Wheat;

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        scene.Host.ClearColor = Background;
        var text = new LoaderLabel { color = TextColor };
        scene.Add(new SceneObject("StartupScreen")
        {
            Components = { new StartupScreen { m_Text = text } },
            Children = { new SceneObject("Text") { Components = { text } } },
        });
        yield return 1f;
    }
}
