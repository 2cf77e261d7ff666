/*
 * Feeds simulated finger input to the museum's touch router and checks what ends up selected, what
 * moved and what was published. A test places objects through the fixture, which converts floor
 * positions to screen points, plays presses, moves and releases, and steps the frames. Selections
 * collects the published changes in order, with null for none, so it shows repeats that the
 * router's selected property alone would hide. Move mode is switched on after an object has been
 * selected, since a drag moves only the selected object.
 */
using System.Numerics;
using Strata.Game.Museum.Touch;

namespace Strata.Game.Tests.Museum;

/// <summary>The museum's touch router on a small floor: taps select, drags pan the camera or move the object in move mode.</summary>
public sealed class TouchRouterTests : IDisposable
{
    private readonly FloorFixture _floor = new();

    public void Dispose() => _floor.Dispose();

    /// <summary>A finger that goes down on an object and lifts a distance away (in pixels) taps it or drags.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(40f, false)]
    public void ATouch_ShorterThanTheThreshold_IsATap_AtTheThresholdItIsADrag(float distance, bool tap)
    {
        var pedestal = _floor.Add(new MovableMapObject(), Vector3.Zero);
        var from = _floor.ScreenOf(Vector3.Zero);

        // The distance is in screen pixels: 4.99 still counts as a tap, while exactly 5 is already
        // a drag. A drag publishes no selection at all, hence the expected count of 0.
        _floor.Drag(from, from + new Vector2(distance, 0f), frames: 2);

        Assert.Equal(tap ? pedestal : null, _floor.Router.selected);
        Assert.Equal(tap ? 1 : 0, _floor.Selections.Count);
    }

    [Fact]
    public void Taps_SelectAnObject_DeselectItOnASecondTap_AndOnEmptyFloor_PublishingEveryTime()
    {
        var a = _floor.Add(new MovableMapObject(), Vector3.Zero);
        var b = _floor.Add(new MovableMapObject(), new Vector3(2f, 0f, 0f));

        _floor.Tap(Vector3.Zero);
        _floor.Tap(new Vector3(2f, 0f, 0f));
        _floor.Tap(new Vector3(2f, 0f, 0f));
        _floor.Tap(Vector3.Zero);
        _floor.Tap(new Vector3(-3f, 0f, 3f));
        _floor.Tap(new Vector3(-3f, 0f, 3f));

        // The second tap on b gives the first null, and the two taps on empty floor give the last
        // two. The final one is published although nothing was selected any more, so listeners
        // must cope with a repeated null.
        Assert.Equal([a, b, null, a, null, null], _floor.Selections);
    }

    [Fact]
    public void AnObjectThatRefuses_LeavesNothingSelected_AndTheChangeIsPublishedWithNone()
    {
        var a = _floor.Add(new MovableMapObject(), Vector3.Zero);
        _floor.Add(new Refusing(), new Vector3(2f, 0f, 0f));

        _floor.Tap(Vector3.Zero);
        _floor.Tap(new Vector3(2f, 0f, 0f));

        // The current object is given up even though the new one refuses, so the list ends with a
        // single null and the old selection is not restored.
        Assert.Equal([a, null], _floor.Selections);
        Assert.False(a.moveEnabled);
    }

    [Fact]
    public void AButton_SelectsItsTarget_WhichIsPublishedTwice()
    {
        var target = _floor.Add(new MovableMapObject(), Vector3.Zero);
        _floor.Add(new SelectableMapObjectButton { targetSelectable = target }, new Vector3(2f, 0f, 0f));

        _floor.Tap(new Vector3(2f, 0f, 0f));

        // Both entries name the target and none names the button, so a listener sees the same
        // object twice for one tap.
        Assert.Equal([target, target], _floor.Selections);
        Assert.Same(target, _floor.Router.selected);
    }

    [Fact]
    public void InMoveMode_ADragMovesTheSelectedObject_AndNotTheCamera_ThenItSettlesOnItsCell()
    {
        var pedestal = _floor.Add(new MovableMapObject(), Vector3.Zero);
        _floor.Tap(Vector3.Zero);
        // The order matters: the tap selects the object first, then move mode makes it draggable.
        pedestal.MoveMode(true);
        var camera = _floor.Camera.Transform.Position;

        _floor.Drag(Vector3.Zero, new Vector3(2f, 0f, 1f));

        Assert.Equal(camera, _floor.Camera.Transform.Position);
        // While the finger leads it the object follows only approximately, so a tolerance of 0.1
        // applies here. After it has settled, the position must equal the cell exactly.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), pedestal.Transform.Position) < 0.1f);
        _floor.RunFor(1.5);
        Assert.Equal(new Vector3(2f, 0f, 1f), pedestal.Transform.Position);
        // Lifting the finger after a drag is not a tap; otherwise it would deselect the object and
        // end its move mode.
        Assert.Same(pedestal, _floor.Router.selected);
        Assert.True(pedestal.moveEnabled);
    }

    [Fact]
    public void DraggingAnObjectNotSelected_PansTheCamera_EvenWhileAnotherIsInMoveMode()
    {
        var moving = _floor.Add(new MovableMapObject(), Vector3.Zero);
        var other = _floor.Add(new MovableMapObject(), new Vector3(2f, 0f, 0f));
        _floor.Tap(Vector3.Zero);
        moving.MoveMode(true);
        var camera = _floor.Camera.Transform.Position;

        // What lies under the finger at the press decides the drag. It begins on the unselected
        // object, so neither object moves and the camera takes the motion.
        _floor.Drag(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 2f));

        Assert.NotEqual(camera, _floor.Camera.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), other.Transform.Position);
        Assert.Equal(Vector3.Zero, moving.Transform.Position);
    }

    [Fact]
    public void WithoutMoveMode_DraggingTheSelectedObject_PansTheCamera()
    {
        var pedestal = _floor.Add(new MovableMapObject(), Vector3.Zero);
        _floor.Tap(Vector3.Zero);
        var camera = _floor.Camera.Transform.Position;

        // Being selected is not enough to be moved; without move mode the same gesture goes to the
        // camera.
        _floor.Drag(Vector3.Zero, new Vector3(2f, 0f, 1f));

        Assert.NotEqual(camera, _floor.Camera.Transform.Position);
        Assert.Equal(Vector3.Zero, pedestal.Transform.Position);
    }

    /// <summary>A drop outside the area, or on another object, glides back to where the drag began; the tint is red on the way.</summary>
    [Theory]
    [InlineData(8f, 0f, false)]
    [InlineData(2f, 0f, false)]
    [InlineData(8f, 0f, true)]
    [InlineData(2f, 0f, true)]
    public void ADropWhereTheObjectMayNotStand_GlidesItBack_AlsoWhenTheSystemCancelsTheTouch(float toX, float toZ, bool cancel)
    {
        var pedestal = _floor.Add(new MovableMapObject(), new Vector3(-2f, 0f, 0f));
        _floor.Add(new MovableMapObject(), new Vector3(2f, 0f, 0f));
        _floor.Tap(new Vector3(-2f, 0f, 0f));
        pedestal.MoveMode(true);

        var to = new Vector3(toX, 0f, toZ);
        // The gesture is played by hand instead of through Drag, because the tint has to be read
        // while the finger is still down and the touch must end in either a release or a cancel.
        _floor.Input.Press(_floor.ScreenOf(new Vector3(-2f, 0f, 0f)));
        _floor.Step();
        for (var i = 1; i <= 8; i++)
        {
            // Eight equal steps lead to the target and the last lands on it exactly: from -2 to 8
            // each step is 1.25 units.
            _floor.Input.Move(_floor.ScreenOf(Vector3.Lerp(new Vector3(-2f, 0f, 0f), to, i / 8f)));
            _floor.Step();
        }

        Assert.Equal(pedestal.moveHelper!.overlapColor, pedestal.moveHelper.color);
        if (cancel)
        {
            _floor.Input.Cancel();
        }
        else
        {
            _floor.Input.Release();
        }

        _floor.Step();
        // The tint returns to normal in the first frame after the touch ends, without waiting for
        // the glide back to finish.
        Assert.Equal(pedestal.moveHelper.normalColor, pedestal.moveHelper.color);
        _floor.RunFor(2);

        Assert.Equal(new Vector3(-2f, 0f, 0f), pedestal.Transform.Position);
        Assert.Same(pedestal, _floor.Router.selected);
        // The only entry is the tap that selected the object; neither the failed drop nor the
        // cancel publishes a change.
        Assert.Single(_floor.Selections);
    }

    [Fact]
    public void ACancelledTouch_IsNeverATap()
    {
        var pedestal = _floor.Add(new MovableMapObject(), Vector3.Zero);

        // The finger does not move, so a release here would have been a tap. Cancelling must drop
        // the pressed object without selecting it.
        _floor.Input.Press(_floor.ScreenOf(Vector3.Zero));
        _floor.Step();
        _floor.Input.Cancel();
        _floor.Step();

        Assert.Null(_floor.Router.selected);
        Assert.Empty(_floor.Selections);
        Assert.Null(_floor.Router.pressed);
        Assert.False(pedestal.moveEnabled);
    }

    [Fact]
    public void ATouchThatBeganOnTheInterface_TouchesNoObject_ButItsReleaseStillLetsTheCameraSpringBack()
    {
        // This test needs its own floor, with the camera held to half a unit either side of the
        // centre, so that a short drag can overshoot the bound.
        using var floor = new FloorFixture(cameraRangeX: new Vector2(-0.5f, 0.5f));
        var pedestal = floor.Add(new MovableMapObject(), Vector3.Zero);

        // A fling past the edge; while the camera springs back, a finger lands on the interface and lifts.
        floor.Drag(floor.ScreenOf(new Vector3(3f, 0f, 0f)), floor.ScreenOf(new Vector3(-3f, 0f, 0f)), frames: 4);
        // Dragging the finger towards negative X carries the camera towards positive X. Without
        // the overshoot there would be nothing to spring back from, and the checks below would
        // prove nothing.
        Assert.True(floor.Camera.Transform.Position.X > 0.5f, "the drag should stretch the camera past its bound");
        floor.Tap(FloorFixture.OnStrip);
        floor.RunFor(3);

        // The upper limit is 0.51 rather than 0.5 because the spring approaches the bound from
        // beyond it.
        Assert.InRange(floor.Camera.Transform.Position.X, -0.5f, 0.51f);
        Assert.Empty(floor.Selections);
        Assert.Equal(Vector3.Zero, pedestal.Transform.Position);
    }

    [Fact]
    public void SelectingFromCode_DeselectsTheCurrent_AndSelectingTheSameAgainSelectsItAgain()
    {
        var a = _floor.Add(new MovableMapObject(), Vector3.Zero);
        var b = _floor.Add(new MovableMapObject(), new Vector3(2f, 0f, 0f));

        _floor.Router.Select(a);
        a.MoveMode(true);
        _floor.Router.Select(b);
        Assert.False(a.moveEnabled);
        b.MoveMode(true);
        // Selecting the current object from code does not toggle it off as a second tap would. It
        // is selected afresh, which ends its move mode and publishes it again.
        _floor.Router.Select(b);
        Assert.False(b.moveEnabled);
        _floor.Router.Select(null);

        Assert.Null(_floor.Router.selected);
        Assert.Equal([a, b, b, null], _floor.Selections);
    }

    /// <summary>
    /// Answers false from Select, which is how an object tells the router that it does not accept
    /// being selected.
    /// </summary>
    private sealed class Refusing : SelectableMapObject
    {
        public override bool Select() => false;
    }
}
