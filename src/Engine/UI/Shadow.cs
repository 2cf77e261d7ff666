using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>One copy of the graphic beneath it, moved by the effect distance.</summary>
public sealed class Shadow : GraphicEffect
{
    // Filled on every read, so that drawing allocates nothing.
    private readonly Vector2[] _offset = new Vector2[1];

    /// <inheritdoc/>
    protected internal override ReadOnlySpan<Vector2> Offsets
    {
        get
        {
            _offset[0] = EffectDistance;
            return _offset;
        }
    }
}
