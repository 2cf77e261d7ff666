using System.Numerics;

namespace Strata.Engine.UI;

/// <summary>Four copies of the graphic beneath it, moved diagonally by the effect distance, that ring its edges.</summary>
public sealed class Outline : GraphicEffect
{
    /// <inheritdoc/>
    protected internal override IEnumerable<Vector2> Offsets
    {
        get
        {
            var d = EffectDistance;
            yield return new Vector2(d.X, d.Y);
            yield return new Vector2(d.X, -d.Y);
            yield return new Vector2(-d.X, d.Y);
            yield return new Vector2(-d.X, -d.Y);
        }
    }
}
