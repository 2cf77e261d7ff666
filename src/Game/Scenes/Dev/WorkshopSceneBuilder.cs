using Strata.Engine.Objects;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "workshop": the game scene with a driver that opens its workshop and hands it digs' records
/// by key (<see cref="WorkshopSceneDriver"/>); the hub hides the museum while the workshop shows.
/// </summary>
public static class WorkshopSceneBuilder
{
    public const string SceneName = "workshop";

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        foreach (var share in GameSceneBuilder.Definition.Build(scene))
        {
            yield return share * 0.95f;
        }

        // The hub shows and hides the museum around the workshop here, as it will in the game once a new player's
        // start ends in the museum screen.
        if (scene.FindFirst<UI>(includeInactive: true) is { museumScreen: null } hub)
        {
            hub.museumScreen = scene.FindFirst<Museum.Screen.Museum>(includeInactive: true);
        }

        scene.Add(new SceneObject("Workshop Driver") { Components = { new WorkshopSceneDriver() } });
        yield return 1f;
    }
}
