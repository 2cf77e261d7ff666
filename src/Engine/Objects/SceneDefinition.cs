namespace Strata.Engine.Objects;

/// <summary>
/// How a scene is made: a builder that adds the scene's objects step by step and yields its progress (0–1) after each
/// step, so that a load shows real progress over several frames.
/// </summary>
public sealed record SceneDefinition(string Name, Func<Scene, IEnumerable<float>> Build);
