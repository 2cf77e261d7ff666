namespace Strata.Engine.Rendering;

/// <summary>How a material's colour combines with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces; writes depth.</summary>
    Opaque,

    /// <summary>Mixes by the source alpha; no depth writes.</summary>
    Alpha,

    /// <summary>Adds the colour scaled by alpha; no depth writes.</summary>
    Additive,

    /// <summary>Multiplies what is drawn by the colour; no depth writes.</summary>
    Multiply,
}
