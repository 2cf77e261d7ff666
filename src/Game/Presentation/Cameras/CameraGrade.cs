using Strata.Engine.Math;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// The tone and grade values a camera preset carries and blends: exposure, exposure tint, gamma, gain and the white
/// and black levels (0.5 is a neutral black level).
/// </summary>
public sealed class CameraGrade
{
    /// <summary>Exposure.</summary>
    public float exposure = 1f;

    /// <summary>Exposure tint.</summary>
    public Color tintColor = Color.White;

    /// <summary>Gamma.</summary>
    public float gamma = 1f;

    /// <summary>Gain.</summary>
    public float gain = 1f;

    /// <summary>White level.</summary>
    public Color whiteLevel = Color.White;

    /// <summary>Black level; 0.5 per channel is neutral.</summary>
    public Color blackLevel = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Copies another grade's values.</summary>
    public void Init(CameraGrade other)
    {
        exposure = other.exposure;
        tintColor = other.tintColor;
        gamma = other.gamma;
        gain = other.gain;
        whiteLevel = other.whiteLevel;
        blackLevel = other.blackLevel;
    }

    /// <summary>Blends between two grades, the rate clamped to 0..1.</summary>
    public void Lerp(CameraGrade a, CameraGrade b, float rate)
    {
        var t = System.Math.Clamp(rate, 0f, 1f);
        exposure = a.exposure + ((b.exposure - a.exposure) * t);
        tintColor = Color.Lerp(a.tintColor, b.tintColor, t);
        gamma = a.gamma + ((b.gamma - a.gamma) * t);
        gain = a.gain + ((b.gain - a.gain) * t);
        whiteLevel = Color.Lerp(a.whiteLevel, b.whiteLevel, t);
        blackLevel = Color.Lerp(a.blackLevel, b.blackLevel, t);
    }
}
