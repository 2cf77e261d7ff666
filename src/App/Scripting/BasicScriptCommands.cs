/*
 * Defines the basic commands, each with a reader that checks a line's arguments at parse time and
 * returns an action to run later. The actions are iterators that ScriptRunner advances between
 * frames: a yielded null lets one frame run, and an action that ends lets the next line start
 * before that frame. Touches and keys go through the context's ScriptedInput, so gestures yield
 * between press and release to give a frame each state.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Input;

namespace Strata.App.Scripting;

/// <summary>The script commands for frames, time, touches, keys, screenshots, the log and quitting.</summary>
public static class BasicScriptCommands
{
    // Drags are paced by frames at the target rate, so that a script moves the same way in every run.
    private const int FramesPerSecond = 60;

    /// <summary>Every basic command.</summary>
    public static IReadOnlyList<ScriptCommand> All { get; } =
    [
        new("wait", "FRAMES", args =>
        {
            var frames = args.Expect(1).WholeNumber(0);
            return _ => Frames(frames);
        }),
        new("sleep", "SECONDS", args =>
        {
            var seconds = args.Expect(1).Seconds(0);
            return context => Sleep(context, seconds);
        }),
        new("tap", "X Y (interface pixels, origin bottom-left)", args =>
        {
            args.Expect(2);
            var at = new Vector2(args.Number(0), args.Number(1));
            return context => Tap(context, at);
        }),
        new("drag", "X1 Y1 X2 Y2 SECONDS (interface pixels, origin bottom-left)", args =>
        {
            args.Expect(5);
            var from = new Vector2(args.Number(0), args.Number(1));
            var to = new Vector2(args.Number(2), args.Number(3));
            var seconds = args.Seconds(4);
            return context => Drag(context, from, to, seconds);
        }),
        new("key", "NAME [NAME...] (key names such as Escape, Space, A, Digit1, F5; several are pressed together)", args =>
        {
            if (args.Count == 0)
            {
                throw args.Bad();
            }

            // Matching against the enum's names, ignoring case, refuses None and bare numbers,
            // which Enum.Parse alone would accept. ToArray forces the lookup now, so a wrong name
            // fails at parsing instead of mid-script.
            var keys = Enumerable.Range(0, args.Count).Select(i => args.Word(i)).Select(name =>
                Enum.GetNames<Key>().FirstOrDefault(n => n != nameof(Key.None) && string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
                ?? throw args.Bad("no such key")).Select(Enum.Parse<Key>).ToArray();
            return context => PressKeys(context, keys);
        }),
        new("screenshot", "FILE", args =>
        {
            var path = args.RequiredText();
            return context => Screenshot(context, path);
        }),
        new("log", "TEXT", args =>
        {
            // Unlike RequiredText, Text may be empty, so a bare "log" is accepted.
            var text = args.Text;
            return _ => Write(text);
        }),
        new("quit", "nothing", args =>
        {
            args.Expect(0);
            return Quit;
        }),
    ];

    private static IEnumerable<object?> Frames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    // Unscaled time rather than real time: on a machine too busy to hold the frame rate, each frame's step is capped,
    // and a sleep counted in real seconds would end before the game had played its animations through.
    private static IEnumerable<object?> Sleep(ScriptContext context, double seconds)
    {
        // Runs on the first advance, so the time counts from the step's turn. The small tolerance
        // keeps rounding in the summed frame times from costing an extra frame.
        var end = context.Host.Time.UnscaledTimeSeconds + seconds - 1e-9;
        while (context.Host.Time.UnscaledTimeSeconds < end)
        {
            yield return null;
        }
    }

    private static IEnumerable<object?> Tap(ScriptContext context, Vector2 at)
    {
        context.Input.Press(at);
        yield return null;
        context.Input.Release();
        yield return null;
    }

    private static IEnumerable<object?> Drag(ScriptContext context, Vector2 from, Vector2 to, double seconds)
    {
        context.Input.Press(from);
        yield return null;
        // Half a second gives 30 moves; 0 seconds still gives one, which keeps the divisor below
        // from being zero and reaches the end point.
        var steps = System.Math.Max(1, (int)System.Math.Round(seconds * FramesPerSecond));
        for (var step = 1; step <= steps; step++)
        {
            // Counting from 1 skips the point already pressed, and the last step's fraction is
            // exactly 1, so the release happens at the target.
            context.Input.Move(Vector2.Lerp(from, to, step / (float)steps));
            yield return null;
        }

        context.Input.Release();
        yield return null;
    }

    private static IEnumerable<object?> PressKeys(ScriptContext context, Key[] keys)
    {
        // No yield between the taps, so the same frame gets them all.
        foreach (var key in keys)
        {
            context.Input.TapKey(key);
        }

        yield return null;
    }

    private static IEnumerable<object?> Screenshot(ScriptContext context, string path)
    {
        // At frame 0 there is no picture to capture yet, so one frame runs first.
        if (context.Host.Time.FrameCount == 0)
        {
            yield return null;
        }

        context.SaveScreenshot(path);
    }

    private static IEnumerable<object?> Write(string text)
    {
        Log.Info(text);
        yield break;
    }

    private static IEnumerable<object?> Quit(ScriptContext context)
    {
        // The runner checks QuitRequested before taking another line, so later lines do not run.
        context.Host.RequestQuit();
        yield break;
    }
}
