using Strata.Engine.Objects;
using Strata.Game.Scenes.Dev;

namespace Strata.Game.Scenes;

/// <summary>
/// The development scenes that the command line opens by name instead of the game, for maintainers and tests. Each
/// feature that has one adds its builder's definition to the table.
/// </summary>
public static class DevelopmentScenes
{
    private static readonly SortedDictionary<string, SceneDefinition> Table = new(StringComparer.Ordinal)
    {
        [CamerasSceneBuilder.SceneName] = CamerasSceneBuilder.Definition,
        [BoardSceneBuilder.SceneName] = BoardSceneBuilder.Definition,
        [CinematicsSceneBuilder.SceneName] = CinematicsSceneBuilder.Definition,
        [DigSceneBuilder.SceneName] = DigSceneBuilder.Definition,
        [EconomySceneBuilder.SceneName] = EconomySceneBuilder.Definition,
        [GallerySceneBuilder.Definition.Name] = GallerySceneBuilder.Definition,
        [MirrorSceneBuilder.SceneName] = MirrorSceneBuilder.Definition,
        [MirrorSceneBuilder.PlainSceneName] = MirrorSceneBuilder.PlainDefinition,
        [RenderSceneBuilder.Definition.Name] = RenderSceneBuilder.Definition,
        [ShardsSceneBuilder.SceneName] = ShardsSceneBuilder.Definition,
        [ShowpiecesSceneBuilder.SceneName] = ShowpiecesSceneBuilder.Definition,
        [WorkshopSceneBuilder.SceneName] = WorkshopSceneBuilder.Definition,
    };

    /// <summary>The known development scenes by name.</summary>
    public static IReadOnlyDictionary<string, SceneDefinition> All => Table;

    /// <summary>The development scene of a name, or null.</summary>
    public static SceneDefinition? Find(string name) => Table.GetValueOrDefault(name);
}
