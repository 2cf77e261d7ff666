/*
 * Exercises MuseumCamera through CameraRig: dragging, gliding, the spring at the bounds, scripted
 * flights and locking. A typical test notes a position, drags from the centre of the window,
 * releases, lets time run and compares positions. The finger and the camera move in opposite
 * directions, since the ground is meant to follow the finger. Several checks compare positions
 * exactly, to show that the camera has truly stopped or never moved.
 */
using System.Numerics;

namespace Strata.Game.Tests.Presentation.Cameras;

[Collection("Presentation")]
public sealed class MuseumCameraTests
{
    /// <summary>
    /// Half of the rig's default 1080 by 1920 window. The rig's camera looks at the origin, so a
    /// touch here meets the ground there.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_drag_keeps_the_ground_point_under_the_finger()
    {
        var rig = new CameraRig();
        var anchor = rig.Museum.TouchWorldPosition(Centre);
        Assert.Equal(0f, anchor.Y, 4);

        // The callback runs after each frame, when the camera has already answered that finger
        // position, so an error is caught at the step where it arises and not just at the end.
        rig.DragTo(Centre, new Vector2(900f, 1500f), 20, finger =>
        {
            var under = rig.Museum.TouchWorldPosition(finger);
            Assert.Equal(anchor.X, under.X, 3);
            Assert.Equal(anchor.Z, under.Z, 3);
        });

        Assert.True(rig.Position.X < -1f && rig.Position.Z < -11f, $"the camera moved against the finger: {rig.Position}");
        Assert.Equal(10f, rig.Position.Y);
    }

    [Fact]
    public void A_fling_glides_on_after_release_and_comes_to_rest()
    {
        var rig = new CameraRig();
        rig.DragTo(Centre, new Vector2(300f, 960f), 12);
        var released = rig.Position.X;

        rig.Release();
        rig.RunFor(0.25);
        var gliding = rig.Position.X;
        rig.RunFor(4);
        var rest = rig.Position.X;
        rig.RunFor(1);

        Assert.True(gliding > released + 0.1f, $"no inertia: {released} then {gliding}");
        Assert.True(rest > gliding);
        // Exact equality after another second shows that the glide has ended and does not creep
        // on.
        Assert.Equal(rest, rig.Position.X);
    }

    [Fact]
    public void A_drag_past_the_bound_stretches_and_the_release_springs_back_inside()
    {
        var rig = new CameraRig(m => m.rangeX = new Vector2(-1f, 1f));
        var anchor = rig.Museum.TouchWorldPosition(Centre);
        rig.DragTo(Centre, new Vector2(100f, 960f), 30);
        var stretched = rig.Position.X;
        Assert.True(stretched > 1.5f, $"the drag did not pass the bound: {stretched}");

        // Past the bound a step covers only the rubber band's share of what the finger asks for.
        var next = new Vector2(40f, 960f);
        // How far the camera would have to move for the ground point first touched to lie under
        // the new finger position.
        var asked = anchor.X - rig.Museum.TouchWorldPosition(next).X;
        rig.Input.Move(next);
        rig.App.Frame();
        // With a stretch of 1 the share is 1 / (1 + overshoot), and the overshoot is stretched -
        // 1. At 1.6, for example, the camera takes 1 / 1.6 = 0.625 of what was asked.
        Assert.Equal(asked / (stretched - 1f + 1f), rig.Position.X - stretched, 4);

        rig.Release();
        rig.RunFor(2);
        // The spring settles a few thousandths short of the bound, where its step becomes too small to go on.
        Assert.InRange(rig.Position.X, 1f, 1.01f);
    }

    [Fact]
    public void A_spring_whose_step_vanishes_where_it_turns_back_still_brings_the_camera_inside()
    {
        var rig = new CameraRig(m => m.rangeX = new Vector2(-1f, 1f));
        // The jump may land outside the range, which puts the camera past the bound without a
        // drag. The velocity is set after it, because a jump stops a glide.
        rig.Museum.JumpTo(new Vector3(2f, 10f, -10f));

        // A unit past the bound and still drifting outward at the one speed whose first spring step is nothing: the
        // spring turns the camera back right there.
        rig.Museum.xCoordFilter!.m_Velocity = 0.8653f;
        rig.Museum.OnRelease(Centre);
        rig.RunFor(2);

        Assert.InRange(rig.Position.X, 1f, 1.01f);
    }

    [Fact]
    public void With_horizontal_panning_off_only_z_moves()
    {
        var rig = new CameraRig(m => m.horizontal = false);

        rig.DragTo(Centre, new Vector2(100f, 1400f), 10);
        rig.Release();
        rig.RunFor(1);

        // X is compared exactly, as even a tiny sideways drift would mean that the axis is still
        // being handled.
        Assert.Equal(0f, rig.Position.X);
        Assert.NotEqual(-10f, rig.Position.Z);
        Assert.Null(rig.Museum.xCoordFilter);
    }

    [Fact]
    public void A_flight_over_ten_units_at_speed_two_takes_five_seconds_ignores_touch_and_unlocks()
    {
        var rig = new CameraRig();
        var moves = 0;
        rig.Museum.onCameraMove += () => moves++;
        var target = rig.Position + new Vector3(10f, 0f, 0f);

        rig.Museum.MoveTo(target, 2f);
        Assert.True(rig.Museum.IsLocked);
        rig.RunFor(2.5);
        Assert.Equal(5f, rig.Position.X, 1);
        rig.DragTo(Centre, new Vector2(100f, 300f), 30);
        rig.Release();
        Assert.Equal(-10f, rig.Position.Z);
        // Counts frames at 60 a second: 150 have passed in the 2.5 s above, and the drag and
        // release took 31 + 1 = 32. Waiting 116 more makes 298 of the flight's 300, so it must
        // still be locked and short of its target.
        rig.App.Game.Wait(148 - 32);
        Assert.True(rig.Museum.IsLocked);
        Assert.True(rig.Position.X < 10f);

        // Reaches frame 301, just past the end, so the unlock has to come with the arrival and not
        // some time later.
        rig.App.Game.Wait(3);
        Assert.False(rig.Museum.IsLocked);
        Assert.Equal(target, rig.Position);
        Assert.True(moves >= 299, $"only {moves} move notifications");

        rig.DragTo(Centre, new Vector2(100f, 960f), 10);
        Assert.True(rig.Position.X > 10.5f, "touch is dead after the flight");
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check for speed &lt;= 0 would let it through; the
    /// condition has to be that speed &gt; 0 does not hold.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_flight_without_a_positive_speed_jumps_there_and_unlocks(float speed)
    {
        var rig = new CameraRig();
        var moves = 0;
        rig.Museum.onCameraMove += () => moves++;
        var target = new Vector3(4f, 10f, -6f);

        rig.Museum.MoveTo(target, speed);

        Assert.Equal(target, rig.Position);
        Assert.False(rig.Museum.IsLocked);
        Assert.Equal(1, moves);
    }

    [Fact]
    public void A_flight_cut_short_unlocks_but_one_replaced_by_another_stays_locked()
    {
        var rig = new CameraRig();
        rig.Museum.MoveTo(new Vector3(10f, 10f, -10f), 2f);
        rig.RunFor(1);
        rig.Museum.MoveTo(new Vector3(-10f, 10f, -10f), 2f);
        rig.RunFor(1);
        // Ending the first flight must not undo the lock that the second one relies on.
        Assert.True(rig.Museum.IsLocked);

        // The count of 1 shows that the replaced flight left no tween behind, and killing the last
        // one has to release the lock even though the target was not reached.
        Assert.Equal(1, rig.App.Host.Tweens.KillAll(rig.CameraObject.Transform));
        Assert.False(rig.Museum.IsLocked);
    }

    [Fact]
    public void A_locked_camera_ignores_the_finger_and_a_jump_stops_a_glide()
    {
        var rig = new CameraRig();
        rig.Museum.Lock(true);
        rig.DragTo(Centre, new Vector2(100f, 960f), 10);
        rig.Release();
        Assert.Equal(new Vector3(0f, 10f, -10f), rig.Position);

        rig.Museum.Lock(false);
        rig.DragTo(Centre, new Vector2(100f, 960f), 10);
        rig.Release();
        var target = new Vector3(-2f, 10f, -4f);
        // Comes right after a release, while the camera still has speed. A leftover velocity would
        // carry it off the target within the second that follows.
        rig.Museum.JumpTo(target);
        rig.RunFor(1);

        Assert.Equal(target, rig.Position);
    }
}
