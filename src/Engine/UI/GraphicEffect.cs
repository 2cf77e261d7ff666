using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Draws offset copies of the graphic on the same object, in a colour of its own, beneath the graphic.</summary>
public abstract class GraphicEffect : Component
{
    /// <summary>The colour of the copies.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset of the copies in local units.</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>When true, the copies' alpha is multiplied by the graphic's alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>How many copies the effect draws.</summary>
    protected internal abstract int OffsetCount { get; }

    /// <summary>The offset of one copy; copies are drawn in index order.</summary>
    protected internal abstract Vector2 Offset(int index);
}
