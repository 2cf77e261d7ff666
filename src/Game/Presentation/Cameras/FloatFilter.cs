using Strata.Engine.Time;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// One axis of inertial scrolling with elastic bounds: a drag past a bound stretches like a rubber band, a released
/// value glides and decelerates inside the bounds and springs back when outside them.
/// </summary>
public sealed class FloatFilter
{
    /// <summary>The fraction of the velocity left after one second of free motion.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>The overstretch at which a drag moves at half speed.</summary>
    public float stretchScale = 0.1f;

    /// <summary>The smoothing time of the spring back into bounds, in seconds.</summary>
    public float elasticity = 0.1f;

    /// <summary>The lower bound.</summary>
    public float minValue = float.NegativeInfinity;

    /// <summary>The upper bound.</summary>
    public float maxValue = float.PositiveInfinity;

    /// <summary>The current velocity, units per second.</summary>
    public float m_Velocity;

    private const float RestingSpeed = 0.01f;

    private readonly GameTime? m_time;

    /// <summary>A filter stepped by the unscaled frame time of a clock (none: steps must pass their time).</summary>
    public FloatFilter(GameTime? time = null) => m_time = time;

    /// <summary>One step at the clock's unscaled frame time; returns the delta to apply to the value.</summary>
    public float FilterValueDelta(float inputValue, float delta, bool dragged) =>
        FilterValueDelta(inputValue, delta, dragged, m_time?.UnscaledDeltaTime ?? 0f);

    /// <summary>One step of <paramref name="deltaTime"/> seconds; returns the delta to apply to the value.</summary>
    public float FilterValueDelta(float inputValue, float delta, bool dragged, float deltaTime)
    {
        var over = CalculateOverstretch(inputValue);
        if (over != 0f)
        {
            if (dragged)
            {
                delta *= RubberDelta(over);
                CalculateNewVelocity(delta, deltaTime);
            }
            else
            {
                delta = SpringStep(over, deltaTime);
            }
        }
        else if (dragged)
        {
            CalculateNewVelocity(delta, deltaTime);
        }
        else
        {
            m_Velocity *= MathF.Pow(decelerationRate, deltaTime);
            delta = m_Velocity * deltaTime;
        }

        if (MathF.Abs(m_Velocity) < RestingSpeed)
        {
            m_Velocity = 0f;
        }

        return delta;
    }

    /// <summary>How far a value lies past the bound it passed (negative below the range), or 0 inside it.</summary>
    public float CalculateOverstretch(float value)
    {
        if (value < minValue)
        {
            return value - minValue;
        }

        return value > maxValue ? value - maxValue : 0f;
    }

    /// <summary>The share of a drag that moves the value at an overstretch: 1 / (|over / stretch| + 1).</summary>
    public float RubberDelta(float overStretching) => 1f / (MathF.Abs(overStretching / stretchScale) + 1f);

    /// <summary>The velocity update of a dragged step at the clock's frame time.</summary>
    public void CalculateNewVelocity(float delta) => CalculateNewVelocity(delta, m_time?.UnscaledDeltaTime ?? 0f);

    /// <summary>Stops the motion.</summary>
    public void Reset() => m_Velocity = 0f;

    private void CalculateNewVelocity(float delta, float deltaTime)
    {
        // A step without elapsed time says nothing about speed; dividing by it would make the velocity infinite.
        if (!(deltaTime > 0f))
        {
            return;
        }

        m_Velocity += ((delta / deltaTime) - m_Velocity) * System.Math.Clamp(10f * deltaTime, 0f, 1f);
    }

    // A critically damped spring from 0 towards -over (the bound, seen from the value), which also updates the velocity.
    private float SpringStep(float over, float deltaTime)
    {
        var target = -over;
        var omega = 2f / MathF.Max(0.0001f, elasticity);
        var x = omega * deltaTime;
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var temp = (m_Velocity + (omega * over)) * deltaTime;
        m_Velocity = (m_Velocity - (omega * temp)) * e;
        var step = target + ((over + temp) * e);
        if ((target > 0f) == (step > target))
        {
            step = target;
            m_Velocity = 0f;
        }

        return step;
    }
}
