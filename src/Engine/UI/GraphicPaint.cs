using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>How one pass of a graphic is painted: an offset (shadow and outline copies), a colour that replaces the graphic's own, a state tint and the alpha of the groups above.</summary>
/// <param name="Offset">Added to every local position, in local units.</param>
/// <param name="Override">Replaces every colour of the graphic (effect copies), or null.</param>
/// <param name="Tint">The control state tint multiplied into the graphic's own colours.</param>
/// <param name="Alpha">The product of the group alphas above.</param>
public readonly record struct GraphicPaint(Vector2 Offset, Color? Override, Color Tint, float Alpha)
{
    /// <summary>The colour to draw for a colour of the graphic.</summary>
    public Color Resolve(Color source)
    {
        var c = Override ?? (source * Tint);
        return c.WithAlpha(c.A * Alpha);
    }
}
