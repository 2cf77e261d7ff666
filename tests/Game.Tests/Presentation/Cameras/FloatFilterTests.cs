/*
 * Drives FloatFilter by hand, one frame step at a time, to pin down its three behaviours: damping
 * a drag past a bound, gliding after release and springing back. The filter returns how far to
 * move and keeps its velocity between calls; the caller adds the returned step to the value.
 */
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Tests.Presentation.Cameras;

public sealed class FloatFilterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The share is 1 / (1 + overshoot / stretch): 11 lies 1 past the bound, and with a stretch of
    /// 0.1 that gives 1 / (1 + 10) = 1 / 11. At -0.2 the step heads back inside and is damped all
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 1f, 1f / 1.2f)]
    [InlineData(-0.2f, 1f, 1f / 1.2f)]
    [InlineData(11f, 0.1f, 1f / 11f)]
    [InlineData(5f, 1f, 1f)]
    public void A_drag_past_a_bound_moves_by_the_rubber_band_share(float value, float stretch, float share)
    {
        var filter = new FloatFilter { minValue = 0f, maxValue = 10f, stretchScale = stretch };

        var delta = filter.FilterValueDelta(value, 0.3f, dragged: true, Frame);

        Assert.Equal(0.3f * share, delta, 5);
    }

    [Fact]
    public void A_released_velocity_keeps_its_deceleration_share_after_one_second_and_rests_below_a_hundredth()
    {
        var filter = new FloatFilter { m_Velocity = 10f };
        var moved = 0f;
        for (var i = 0; i < 60; i++)
        {
            moved += filter.FilterValueDelta(0f, 0f, dragged: false, Frame);
        }

        // After 60 frames 0.135 of the speed is left, about 0.967 per frame. One such step takes
        // 0.0103 to just under 0.01, where it is cut to zero.
        Assert.Equal(1.35f, filter.m_Velocity, 3);
        Assert.InRange(moved, 4.2f, 4.4f);

        filter.m_Velocity = 0.0103f;
        filter.FilterValueDelta(0f, 0f, dragged: false, Frame);
        Assert.Equal(0f, filter.m_Velocity);
    }

    [Fact]
    public void Dragging_moves_the_velocity_towards_the_finger_speed()
    {
        var filter = new FloatFilter();
        for (var i = 0; i < 120; i++)
        {
            Assert.Equal(0.05f, filter.FilterValueDelta(i * 0.05f, 0.05f, dragged: true, Frame));
        }

        // A step of 0.05 in 1/60 s is 3 units a second.
        Assert.Equal(3f, filter.m_Velocity, 3);
    }

    [Fact]
    public void A_drag_step_without_elapsed_time_leaves_the_velocity_alone()
    {
        var filter = new FloatFilter { m_Velocity = 2f };

        var delta = filter.FilterValueDelta(1f, 0.5f, dragged: true, 0f);

        // Speed is distance over time, so a frame of zero length must not feed a division by zero
        // into the velocity, while the step itself still counts.
        Assert.Equal(0.5f, delta);
        Assert.Equal(2f, filter.m_Velocity);
    }

    /// <summary>
    /// The cases cover a value at rest, one still moving outward on either side, and one rushing
    /// inward at 20, which would shoot past the bound if the spring did not hold it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1.5f, 8f)]
    [InlineData(-2f, -5f)]
    [InlineData(-0.3f, 20f)]
    public void Released_outside_the_bounds_the_value_springs_back_to_its_bound_without_crossing_it(float start, float velocity)
    {
        var filter = new FloatFilter { minValue = 0f, maxValue = 1f, stretchScale = 1f, elasticity = 0.2f, m_Velocity = velocity };
        var bound = start > 1f ? 1f : 0f;
        var value = start;
        for (var i = 0; i < 240; i++)
        {
            value += filter.FilterValueDelta(value, 0f, dragged: false, Frame);
            Assert.True(start > 1f ? value >= bound : value <= bound, $"frame {i}: {value} crossed {bound}");
        }

        Assert.Equal(bound, value, 3);
        Assert.Equal(0f, filter.m_Velocity);
    }
}
