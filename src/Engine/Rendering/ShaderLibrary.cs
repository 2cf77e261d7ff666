using Strata.Engine.Storage;

namespace Strata.Engine.Rendering;

/// <summary>Shaders by name, loaded once from <c>assets/Shaders</c>.</summary>
/// <remarks>
/// A shader named "Group/Name" is the pair <c>Group.Name.vs</c> and <c>Group.Name.fs</c>; further passes are
/// <c>Group.Name.1.vs|fs</c>, <c>Group.Name.2.vs|fs</c> and so on. A pass without its own vertex program uses the
/// first pass's one.
/// </remarks>
public sealed class ShaderLibrary
{
    /// <summary>The shader drawn when a material has none or its shader failed to load.</summary>
    public const string FallbackName = "Strata/Unlit";

    private readonly IAssetSource _assets;
    private readonly Dictionary<string, Shader?> _cache = new(StringComparer.Ordinal);

    /// <summary>A library reading from an asset source.</summary>
    public ShaderLibrary(IAssetSource assets) => _assets = assets;

    /// <summary>The shader of a name, or null (with an error in the log, once per name) when it does not ship.</summary>
    public Shader? Find(string name)
    {
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var shader = Load(name);
        if (shader is null)
        {
            Log.Error($"Shader \"{name}\" not found in {ShaderSource.Folder}.");
        }

        _cache[name] = shader;
        return shader;
    }

    /// <summary>The shader drawn in place of a missing one (null only when the fallback itself is missing).</summary>
    public Shader? Fallback => Find(FallbackName);

    /// <summary>The file stem of a shader name.</summary>
    public static string FileStem(string name) => name.Replace('/', '.');

    /// <summary>Every shader name the assets hold, from the .fs files of the first passes.</summary>
    public IReadOnlyList<string> AvailableNames() =>
        _assets.List(ShaderSource.Folder)
            .Select(p => p[(p.LastIndexOf('/') + 1)..])
            .Where(f => f.EndsWith(".fs", StringComparison.Ordinal) && !char.IsDigit(f[^4]))
            .Select(f => f[..^3].Replace('.', '/'))
            .ToList();

    private Shader? Load(string name)
    {
        var stem = FileStem(name);
        var vs = ShaderSource.Load(_assets, stem + ".vs");
        var fs = ShaderSource.Load(_assets, stem + ".fs");
        if (vs is null || fs is null)
        {
            return null;
        }

        var shader = new Shader(name);
        shader.AddPass(vs, fs);
        for (var pass = 1; ; pass++)
        {
            var passFs = ShaderSource.Load(_assets, $"{stem}.{pass}.fs");
            if (passFs is null)
            {
                break;
            }

            shader.AddPass(ShaderSource.Load(_assets, $"{stem}.{pass}.vs") ?? vs, passFs);
        }

        return shader;
    }
}
