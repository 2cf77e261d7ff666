namespace Strata.Engine.Tweening;

/// <summary>The shape of a tween's progress over time; scene data holds an ease by its name.</summary>
/// <remarks>The curves are Robert Penner's easing equations over a normalised time from 0 to 1.</remarks>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine: slow start.</summary>
    InSine,

    /// <summary>Sine: slow end.</summary>
    OutSine,

    /// <summary>Sine: slow start and end.</summary>
    InOutSine,

    /// <summary>Quadratic: slow start.</summary>
    InQuad,

    /// <summary>Quadratic: slow end; the library's default.</summary>
    OutQuad,

    /// <summary>Quadratic: slow start and end.</summary>
    InOutQuad,

    /// <summary>Cubic: slow start.</summary>
    InCubic,

    /// <summary>Cubic: slow end.</summary>
    OutCubic,

    /// <summary>Cubic: slow start and end.</summary>
    InOutCubic,

    /// <summary>Quartic: slow start.</summary>
    InQuart,

    /// <summary>Quartic: slow end.</summary>
    OutQuart,

    /// <summary>Quartic: slow start and end.</summary>
    InOutQuart,

    /// <summary>Quintic: slow start.</summary>
    InQuint,

    /// <summary>Quintic: slow end.</summary>
    OutQuint,

    /// <summary>Quintic: slow start and end.</summary>
    InOutQuint,

    /// <summary>Exponential: very slow start.</summary>
    InExpo,

    /// <summary>Exponential: very slow end.</summary>
    OutExpo,

    /// <summary>Exponential: very slow start and end.</summary>
    InOutExpo,

    /// <summary>Circular: slow start.</summary>
    InCirc,

    /// <summary>Circular: slow end.</summary>
    OutCirc,

    /// <summary>Circular: slow start and end.</summary>
    InOutCirc,

    /// <summary>Backs up before moving ahead (overshoot parameter).</summary>
    InBack,

    /// <summary>Overshoots the end and settles back (overshoot parameter).</summary>
    OutBack,

    /// <summary>Backs up at the start and overshoots at the end (overshoot parameter).</summary>
    InOutBack,

    /// <summary>A growing spring at the start (amplitude and period parameters).</summary>
    InElastic,

    /// <summary>A decaying spring around the end (amplitude and period parameters).</summary>
    OutElastic,

    /// <summary>A spring at the start and at the end (amplitude and period parameters).</summary>
    InOutElastic,

    /// <summary>Bounces that grow toward the end.</summary>
    InBounce,

    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at the start and at the end.</summary>
    InOutBounce,
}
