using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Storage;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The cinematic templates by path ("Cinematics/" + name): the template files shipped under the assets'
/// "Cinematics" folder, read and checked when first asked for, and templates built in code; each load makes a fresh
/// object tree.
/// </summary>
public sealed class CinematicLibrary
{
    public const string folder = "Cinematics/";
    public const string extension = ".json";

    private readonly Dictionary<string, Func<SceneObject>> m_templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CinematicTemplate?> m_read = new(StringComparer.Ordinal);

    /// <summary>Where the template files are read from; the engine gives its platform's assets when none is set.</summary>
    public IAssetSource? assets { get; set; }

    /// <summary>The paths of every template, the shipped files and those built in code.</summary>
    public IEnumerable<string> paths =>
        m_templates.Keys
            .Concat((assets?.List(folder.TrimEnd('/')) ?? [])
                .Where(p => p.EndsWith(extension, StringComparison.Ordinal))
                .Select(p => folder + p[(p.LastIndexOf('/') + 1)..^extension.Length]))
            .Distinct(StringComparer.Ordinal);

    /// <summary>A template built in code; it takes the place of a file of the same name.</summary>
    public void Register(string name, Func<SceneObject> build) => m_templates[folder + name] = build;

    /// <summary>The template of a file at a path, read and checked; null, logged with every fault, when it is missing or faulty.</summary>
    public CinematicTemplate? Read(string path)
    {
        if (m_read.TryGetValue(path, out var known))
        {
            return known;
        }

        var name = path.StartsWith(folder, StringComparison.Ordinal) ? path[folder.Length..] : path;
        var bytes = assets?.ReadBytes(path + extension);
        CinematicTemplate? template = null;
        if (bytes is null)
        {
            Log.Error($"[Cinematics] No template at {path}.");
        }
        else
        {
            var (read, errors) = CinematicTemplateReader.Read(name, System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
            template = read;
            foreach (var error in errors)
            {
                Log.Error($"[Cinematics] The template at {path} cannot be used: {error}.");
            }
        }

        m_read[path] = template;
        return template;
    }

    /// <summary>A new cinematic from the template at a path; null, logged, when there is none or it fails to build.</summary>
    public SceneObject? Load(string path)
    {
        try
        {
            if (m_templates.TryGetValue(path, out var build))
            {
                return build();
            }

            return Read(path) is { } template ? CinematicBuilder.Build(template) : null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"[Cinematics] The template at {path} cannot be made: {ex.Message}");
            return null;
        }
    }
}
