namespace Strata.Engine.Rendering;

/// <summary>One GLSL 330 program of a shader: the vertex and fragment sources with their includes expanded.</summary>
public sealed class ShaderPass
{
    /// <summary>A pass from its sources.</summary>
    public ShaderPass(Shader shader, int index, string vertexSource, string fragmentSource)
    {
        Shader = shader;
        Index = index;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        var uniforms = new List<ShaderUniform>(ShaderSource.ParseUniforms(vertexSource));
        foreach (var u in ShaderSource.ParseUniforms(fragmentSource))
        {
            if (!uniforms.Exists(x => x.Name == u.Name))
            {
                uniforms.Add(u);
            }
        }

        Uniforms = uniforms;
    }

    /// <summary>The shader this pass belongs to.</summary>
    public Shader Shader { get; }

    /// <summary>The pass index, 0 first.</summary>
    public int Index { get; }

    /// <summary>The vertex program.</summary>
    public string VertexSource { get; }

    /// <summary>The fragment program.</summary>
    public string FragmentSource { get; }

    /// <summary>Every uniform the two programs declare.</summary>
    public IReadOnlyList<ShaderUniform> Uniforms { get; }

    /// <summary>True when a program of this pass declares a uniform of that name.</summary>
    public bool Declares(string name) => Uniforms.Any(u => u.Name == name);

    /// <inheritdoc/>
    public override string ToString() => $"{Shader.Name} pass {Index}";
}
