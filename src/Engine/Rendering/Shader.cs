namespace Strata.Engine.Rendering;

/// <summary>A named shader: one or more GLSL programs (passes) loaded from the assets.</summary>
public sealed class Shader
{
    private readonly List<ShaderPass> _passes = [];

    internal Shader(string name) => Name = name;

    /// <summary>The shader's name ("Strata/Lit", "Hidden/RenderDepth").</summary>
    public string Name { get; }

    /// <summary>The passes in order; materials draw pass 0, blits choose one.</summary>
    public IReadOnlyList<ShaderPass> Passes => _passes;

    /// <summary>The number of passes.</summary>
    public int PassCount => _passes.Count;

    /// <summary>A pass by index; the first pass when out of range.</summary>
    public ShaderPass GetPass(int index) => index >= 0 && index < _passes.Count ? _passes[index] : _passes[0];

    /// <summary>True when some pass declares a uniform of that name.</summary>
    public bool Declares(string name) => _passes.Any(p => p.Declares(name));

    internal void AddPass(string vertexSource, string fragmentSource) => _passes.Add(new ShaderPass(this, _passes.Count, vertexSource, fragmentSource));

    /// <summary>A shader built from sources, for tests and generated effects.</summary>
    public static Shader FromSource(string name, string vertexSource, string fragmentSource)
    {
        var s = new Shader(name);
        s.AddPass(vertexSource, fragmentSource);
        return s;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Shader '{Name}'";
}
