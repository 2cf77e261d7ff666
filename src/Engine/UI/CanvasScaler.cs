using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Scales an overlay canvas so that layout is made in interface units of a reference resolution.</summary>
/// <remarks>
/// The scale factor blends the width ratio and the height ratio logarithmically: a match of 0 follows the width,
/// 1 the height, 0.5 the geometric mean. The canvas then measures screen size / factor units.
/// </remarks>
public sealed class CanvasScaler : Component
{
    /// <summary>The resolution layout is made for (portrait 1080×1920).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor from interface units to pixels for a screen size; 1 for an empty screen.</summary>
    public float ScaleFactorFor(float width, float height)
    {
        if (width <= 0f || height <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var match = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
