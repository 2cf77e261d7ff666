using Strata.Engine.Objects;

namespace Strata.Game.Scenes.Dev;

/// <summary>The development scene "workshop": the game scene with a driver that opens its workshop and hands it digs' records by key (<see cref="WorkshopSceneDriver"/>).</summary>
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

        scene.Add(new SceneObject("Workshop Driver") { Components = { new WorkshopSceneDriver() } });
        yield return 1f;
    }
}
