using Strata.Engine.Objects;

namespace Strata.Game.Scenes;

/// <summary>The scenes of the build: the loader is scene 0 and loads the game, scene 1.</summary>
public static class GameScenes
{
    public const int LoaderIndex = 0;

    public const int GameIndex = 1;

    /// <summary>Registers the loader and the game scene on an engine that has no scenes yet.</summary>
    public static void Register(SceneManager scenes)
    {
        if (scenes.Register(LoaderSceneBuilder.Definition) != LoaderIndex || scenes.Register(GameSceneBuilder.Definition) != GameIndex)
        {
            throw new InvalidOperationException("The game's scenes must be the first scenes registered.");
        }
    }
}
