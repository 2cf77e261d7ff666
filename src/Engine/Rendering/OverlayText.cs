using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>An immediate-mode label of one frame, placed in pixels from the top-left corner.</summary>
public readonly record struct OverlayText(string Text, Vector2 TopLeft, float Size, Color Color)
{
    /// <summary>The object whose update or after-update call queued the label; null when something else did.</summary>
    public SceneObject? Owner { get; init; }
}
