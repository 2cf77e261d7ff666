using Strata.Engine.Storage;

namespace Strata.Engine.Rendering;

/// <summary>Shaders by name, loaded once from <c>assets/Shaders</c>.</summary>
/// <remarks>
/// A shader named "Group/Name" is the pair <c>Group.Name.vs</c> and <c>Group.Name.fs</c>; further passes are
/// <c>Group.Name.1.vs|fs</c>, <c>Group.Name.2.vs|fs</c> and so on. A pass without its own vertex program uses the
/// first pass's one. A shader whose files are damaged (see <see cref="ShaderSource.Load"/>) is reported once, with its
/// file and line, and counts as missing, so its materials draw with the fallback; when the fallback's own files are
/// damaged or missing, a built-in copy of it is drawn instead.
/// </remarks>
public sealed class ShaderLibrary
{
    /// <summary>The shader drawn when a material has none or its shader failed to load.</summary>
    public const string FallbackName = "Strata/Unlit";

    /// <summary>The fallback's programs as the build carries them: the texture times the colour and the vertex colour.</summary>
    public const string BuiltInVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment program of the built-in fallback.</summary>
    public const string BuiltInFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * _Color * fragColor;
        }
        """;

    private Shader? _builtIn;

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

        Shader? shader;
        try
        {
            shader = Load(name);
            if (shader is null)
            {
                Log.Error($"Shader \"{name}\" not found in {ShaderSource.Folder}.");
            }
        }
        catch (InvalidDataException ex)
        {
            shader = null;
            Log.Error($"Shader \"{name}\" is damaged and is drawn with the fallback: {ex.Message}");
        }

        _cache[name] = shader;
        return shader;
    }

    /// <summary>The shader drawn in place of a missing or damaged one; the built-in copy when its files are unusable.</summary>
    public Shader Fallback
    {
        get
        {
            if (Find(FallbackName) is { } fallback)
            {
                return fallback;
            }

            if (_builtIn is null)
            {
                Log.Error($"The fallback shader \"{FallbackName}\" cannot be loaded; drawing with its built-in copy.");
            }

            return BuiltIn;
        }
    }

    /// <summary>The fallback as the build carries it, needing no file.</summary>
    public Shader BuiltIn
    {
        get
        {
            return _builtIn ??= Shader.FromSource(FallbackName + " (built-in)", BuiltInVertexSource, BuiltInFragmentSource);
        }
    }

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
