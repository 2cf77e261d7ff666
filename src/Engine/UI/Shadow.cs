using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>One copy of the graphic beneath it, moved by the effect distance.</summary>
public sealed class Shadow : GraphicEffect
{
    /// <inheritdoc/>
    protected internal override IEnumerable<Vector2> Offsets
    {
        get { yield return EffectDistance; }
    }
}
