using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>One copy of the graphic beneath it, moved by the effect distance.</summary>
public sealed class Shadow : GraphicEffect
{
    /// <inheritdoc/>
    protected internal override int OffsetCount => 1;

    /// <inheritdoc/>
    protected internal override Vector2 Offset(int index) => EffectDistance;
}
