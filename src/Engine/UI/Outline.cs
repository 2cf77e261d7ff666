using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>Four copies of the graphic beneath it, moved diagonally by the effect distance, that ring its edges.</summary>
public sealed class Outline : GraphicEffect
{
    // Filled on every read, so that drawing allocates nothing.
    private readonly Vector2[] _offsets = new Vector2[4];

    /// <inheritdoc/>
    protected internal override ReadOnlySpan<Vector2> Offsets
    {
        get
        {
            var d = EffectDistance;
            _offsets[0] = new Vector2(d.X, d.Y);
            _offsets[1] = new Vector2(d.X, -d.Y);
            _offsets[2] = new Vector2(-d.X, d.Y);
            _offsets[3] = new Vector2(-d.X, -d.Y);
            return _offsets;
        }
    }
}
