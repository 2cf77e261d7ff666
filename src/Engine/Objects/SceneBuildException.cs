namespace Strata.Engine.Objects;

/// <summary>A scene's build threw; the scene was dropped before it became live.</summary>
public sealed class SceneBuildException : Exception
{
    /// <summary>The failure of a named scene's build.</summary>
    public SceneBuildException(string sceneName, Exception inner)
        : base($"The scene '{sceneName}' could not be built: {inner.Message}", inner)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene whose build failed.</summary>
    public string SceneName { get; }
}
