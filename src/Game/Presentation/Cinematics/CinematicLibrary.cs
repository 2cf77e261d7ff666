using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>The cinematic templates by path ("Cinematics/" + name); each load makes a fresh object tree.</summary>
public sealed class CinematicLibrary
{
    public const string folder = "Cinematics/";

    private readonly Dictionary<string, Func<SceneObject>> m_templates = new(StringComparer.Ordinal);

    public IEnumerable<string> paths => m_templates.Keys;

    public void Register(string name, Func<SceneObject> build) => m_templates[folder + name] = build;

    /// <summary>A new cinematic from the template at a path; null, logged, when there is none or it fails to build.</summary>
    public SceneObject? Load(string path)
    {
        if (!m_templates.TryGetValue(path, out var build))
        {
            Log.Error($"[Cinematics] No template at {path}.");
            return null;
        }

        try
        {
            return build();
        }
        catch (Exception ex)
        {
            Log.Error($"[Cinematics] The template at {path} cannot be made: {ex.Message}");
            return null;
        }
    }
}
