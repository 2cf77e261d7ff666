using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>Four copies of the graphic beneath it, moved diagonally by the effect distance, that ring its edges.</summary>
public sealed class Outline : GraphicEffect
{
    /// <inheritdoc/>
    protected internal override int OffsetCount => 4;

    /// <inheritdoc/>
    protected internal override Vector2 Offset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
