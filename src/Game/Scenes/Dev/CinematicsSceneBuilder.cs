using Strata.Engine.Objects;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "cinematics": the whole game scene, in which N plays the next of the game's cinematic
/// templates in turn over whatever shows, to look at each set at any window shape.
/// </summary>
public static class CinematicsSceneBuilder
{
    public const string SceneName = "cinematics";

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        foreach (var step in GameSceneBuilder.Build(scene))
        {
            yield return step * 0.95f;
        }

        scene.Add(new SceneObject("CinematicsSceneDriver") { Components = { new CinematicsSceneDriver() } });
        yield return 1f;
    }
}
