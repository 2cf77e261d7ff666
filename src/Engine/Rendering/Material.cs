using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>A shader with its property values and material keywords; values here win over shader globals of the same name.</summary>
/// <remarks>Material keywords reach the shader as int uniforms named after the keyword (1 on, 0 off), combined with the
/// global keywords.</remarks>
public sealed class Material : ShaderProperties
{
    /// <summary>The render queue up to which materials count as opaque.</summary>
    public const int OpaqueQueueEnd = 2500;

    /// <summary>A material of a shader (null draws with the fallback shader).</summary>
    public Material(Shader? shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        SetColor("_Color", Color.White);
    }

    /// <summary>A copy of another material, named "&lt;name&gt; Copy".</summary>
    public Material(Material source)
        : this(source.Shader, source.Name + " Copy")
    {
        CopyFrom(source);
        Blend = source.Blend;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        DepthTest = source.DepthTest;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The shader, or null for the fallback shader.</summary>
    public Shader? Shader { get; set; }

    /// <summary>How the colour combines with what is drawn.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>The draw order bucket: below <see cref="OpaqueQueueEnd"/> draws before the "after opaque" command lists.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>True to draw both faces of each triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>True to test against the depth buffer.</summary>
    public bool DepthTest { get; set; } = true;

    /// <summary>True when the material draws in the opaque part of a camera's pass.</summary>
    public bool IsOpaque => RenderQueue < OpaqueQueueEnd;

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor("_Color", Color.White);
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Material '{Name}' ({Shader?.Name ?? "no shader"})";
}
