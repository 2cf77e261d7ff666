namespace Strata.Engine.Rendering;

/// <summary>A named quality level and the knobs the render layer reads from it.</summary>
public sealed record QualityLevel(string Name)
{
    /// <summary>The frame is rendered at this fraction of the screen size, then scaled up (0–1].</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>The side of the shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>The filter of textures that ask for the default one.</summary>
    public FilterMode TextureFilter { get; init; } = FilterMode.Bilinear;

    /// <summary>Further knobs by name, for the game's own render settings.</summary>
    public IReadOnlyDictionary<string, float> Values { get; init; } = new Dictionary<string, float>();

    /// <summary>A named knob, or the fallback.</summary>
    public float Get(string name, float fallback = 0f) => Values.TryGetValue(name, out var v) ? v : fallback;
}
