/*
 * Tests the touch tracking that InputHelper offers to the game through static calls. The theory
 * plays a small script of finger operations, one step per frame, and compares what TrackTouch
 * reports after each; the fact checks that the touch list stays fixed within a frame. An
 * InputHelper component has to be on the canvas before Start, and input becomes visible to the
 * helper at the next Frame.
 */
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.UI;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Tests.Presentation;

/// <summary>
/// Keeps these tests from running in parallel with the other presentation tests, as InputHelper is
/// reached through static members.
/// </summary>
[Collection("Presentation")]
public sealed class TrackTouchTests
{
    private static readonly Vector2 OnButton = new(200f, 960f);
    private static readonly Vector2 Free = new(800f, 960f);

    /// <summary>
    /// Frames separated by ';'. Each frame: finger operations ("d0b" finger 0 down on the button, "d1f" finger 1 down on
    /// free screen, "m0f" move finger 0 to free screen, "u0" lift it), then "=" and what the tracker returns:
    /// "-" nothing, or finger and phase ("0B", "1M", "0E", "1S").
    /// </summary>
    [Theory]
    [InlineData("a finger on free screen is followed to its end", true, "d0f=0B; m0g=0M; =0S; u0=0E; =-")]
    [InlineData("a finger that lands on a button is never tracked, even after sliding off", true, "d0b=-; m0f=-; m0g=-; u0=-; d0f=0B")]
    [InlineData("without blocking, a finger on a button is tracked", false, "d0b=0B; m0f=0M")]
    [InlineData("a second finger on free screen is tracked while the first is blocked", true, "d0b=-; d1f=1B; m1g=1M")]
    [InlineData("a second finger is ignored, and not adopted when the first lifts", true, "d0f=0B; d1g=0S; u0=0E; =-; m1f=-; d2f=2B")]
    public void The_tracker_follows_one_finger(string _, bool uiBlocks, string script)
    {
        var app = new PresentationHost();
        app.Canvas.AddComponent(new InputHelper());
        // The button is anchored and pivoted at the left edge and is 400 wide, so it spans x 0 to
        // 400: OnButton at 200 lies inside it and Free at 800 outside.
        var button = PresentationHost.Node("Button", r => { r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f); r.Pivot = new Vector2(0f, 0.5f); r.SizeDelta = new Vector2(400f, 400f); }, new Image(), new Button());
        app.Canvas.Children.Add(button);
        app.Start();
        var input = app.Platform.ScriptedInput;
        // Both values are the caller's state, passed by reference and carried from frame to frame.
        // Resetting them inside the loop would lose the followed finger.
        var tracking = false;
        var finger = -1;

        var frame = 0;
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            frame++;
            // A step such as "=0S" has nothing before the sign, which gives an empty operation
            // list: the frame runs with no new input.
            var (ops, expected) = (step[..step.IndexOf('=')], step[(step.IndexOf('=') + 1)..]);
            foreach (var op in ops.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var id = op[1] - '0';
                // A letter other than b or f, such as g, means a point near Free, at (840, 990),
                // so that a move from Free really changes position. A lift has no letter and its
                // position is not used.
                var at = op.Length > 2 ? (op[2] switch { 'b' => OnButton, 'f' => Free, _ => Free + new Vector2(40f, 30f) }) : default;
                switch (op[0])
                {
                    case 'd':
                        input.Press(at, id);
                        break;
                    case 'm':
                        input.Move(at, id);
                        break;
                    case 'u':
                        input.Release(id);
                        break;
                }
            }

            app.Frame();
            var found = InputHelper.TrackTouch(ref tracking, ref finger, out var touch, uiBlocks);
            // The first letter of the phase is enough, as Began, Moved, Stationary and Ended start
            // differently.
            var actual = found ? $"{touch.FingerId}{touch.Phase.ToString()[0]}" : "-";
            // The message names the frame, since one script holds several expectations.
            Assert.True(expected == actual, $"frame {frame}: expected {expected}, got {actual}");
            Assert.Equal(found, tracking);
        }
    }

    [Fact]
    public void The_touch_list_is_filled_once_a_frame()
    {
        var app = new PresentationHost();
        app.Canvas.AddComponent(new InputHelper());
        app.Start();
        var input = app.Platform.ScriptedInput;

        input.Press(Free);
        app.Frame();
        var first = InputHelper.GetTouches();
        Assert.Equal([TouchPhase.Began], first.Select(t => t.Phase));
        // This press comes after the list was filled for the frame. The same list object must be
        // returned, still with one touch, and finger 1 appears only after the next Frame.
        input.Press(OnButton, finger: 1);
        Assert.Same(first, InputHelper.GetTouches());
        Assert.Single(InputHelper.GetTouches());

        app.Frame();
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], InputHelper.GetTouches().Select(t => t.Phase));
    }
}
