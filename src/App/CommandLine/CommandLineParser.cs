/*
 * Turns the argument list into one AppOptions, or into a message for the first mistake met. Parse
 * walks the arguments from left to right: flags stand alone, the other options take the next
 * argument as their value, and an accepted option replaces the immutable record with a changed
 * copy. The TryParse helpers judge the text of a value, while Good and Bad wrap the outcome so
 * that one switch can yield either. Rules that join two options run after the loop, so they hold
 * whatever order the options came in.
 */
using System.Globalization;
using Strata.Engine.Hosting;
using Strata.Game.Core.Timers;

namespace Strata.App.CommandLine;

/// <summary>Reads the program's options; every mistake is reported with the option it concerns.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Caps both window sides and each single inset, and is quoted in the --size message.
    /// </summary>
    private const int MaximumSide = 16384;

    /// <summary>
    /// Tried with exact matching. K accepts Z, an offset such as +02:00, or nothing; the F digits
    /// are optional, so whole seconds match too. A bare date means midnight.
    /// </summary>
    private static readonly string[] NowFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd",
    ];

    /// <summary>The usage text.</summary>
    public const string Usage = """
        Usage: strata-museum [options]

          --data-dir DIR        the data folder (default: the user's data folder, strata-museum)
          --size WxH            the window's size in pixels (default 540x960)
          --safe-area T,B,L,R   simulate a notch: safe-area insets from the top, bottom, left and right, in pixels
          --seed N              the root seed of every random generator
          --now TIME            start the wall clock at an ISO-8601 UTC time, e.g. 2026-03-01T09:30:00Z
          --headless            run without a window; nothing is drawn
          --frames N            quit after N frames
          --seconds S           quit after S seconds
          --screenshot FILE     write a PNG of the last frame (needs a window)
          --script FILE         run a script of input commands, one a line (- reads standard input)
          --scene NAME          open a development scene instead of the game
          --editor              behave as inside the editor (development builds only)
          --help                show this text
        """;

    /// <summary>Parses an argument list into options, or into the reason it is wrong.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) && name != "-h")
            {
                return CommandLineResult.Fail($"Unexpected argument '{name}'.");
            }

            // The comparison is by exact text, so a repeated flag is refused just like a repeated
            // option with a value.
            if (!seen.Add(name))
            {
                return CommandLineResult.Fail($"{name} is given twice.");
            }

            switch (name)
            {
                // Returns at once with fresh options: what was read before is dropped and later
                // arguments are not checked, though a mistake before --help has already been
                // reported.
                case "--help" or "-h":
                    return CommandLineResult.Ok(new AppOptions { Help = true });
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--editor":
                    options = options with { Editor = true };
                    continue;
            }

            // Only a leading double dash marks a missing value, so "-" for --script and "-5" for
            // --seed still pass as values. An unknown name in last place ends here too, hence the
            // IsKnown test that picks the message.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Fail(IsKnown(name) ? $"{name} needs a value." : $"Unknown option '{name}'.");
            }

            // Steps past the value so that the loop's own increment lands on the next option: with
            // --size at index 0, the value is read at 1 and the loop goes on at 2.
            var value = args[++i];
            var (next, error) = name switch
            {
                "--data-dir" => value.Trim().Length == 0 ? Bad("--data-dir needs a folder.") : Good(options with { DataDirectory = value }),
                "--size" => TryParseSize(value, out var w, out var h)
                    ? Good(options with { Width = w, Height = h })
                    : Bad($"--size takes WIDTHxHEIGHT in pixels from 1 to {MaximumSide}, not '{value}'."),
                "--safe-area" => TryParseInsets(value, out var insets)
                    ? Good(options with { SafeArea = insets })
                    : Bad($"--safe-area takes TOP,BOTTOM,LEFT,RIGHT in whole pixels, not '{value}'."),
                "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? Good(options with { Seed = seed })
                    : Bad($"--seed takes a whole number, not '{value}'."),
                "--now" => !TryParseNow(value, out var now)
                    ? Bad($"--now takes an ISO-8601 UTC time such as 2026-03-01T09:30:00Z, not '{value}'.")
                    : now < WallClock.earliestSupported || now > WallClock.latestSupported
                        ? Bad(string.Create(CultureInfo.InvariantCulture, $"--now {value} is outside the times the game can keep its timers in, {WallClock.earliestSupported:yyyy-MM-dd} to {WallClock.latestSupported:yyyy-MM-dd}."))
                        : Good(options with { Now = now }),
                "--frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                    ? Good(options with { Frames = frames })
                    : Bad($"--frames takes a whole number of frames above 0, not '{value}'."),
                "--seconds" => double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds)
                    ? Good(options with { Seconds = seconds })
                    : Bad($"--seconds takes a number of seconds above 0, not '{value}'."),
                "--screenshot" => Good(options with { ScreenshotPath = value }),
                "--script" => Good(options with { ScriptPath = value }),
                "--scene" => Good(options with { Scene = value }),
                _ => Bad($"Unknown option '{name}'."),
            };
            // Bad leaves the options null and always carries a message, which is why error cannot
            // be null here.
            if (next is null)
            {
                return CommandLineResult.Fail(error!);
            }

            options = next;
        }

        if (options.Frames is not null && options.Seconds is not null)
        {
            return CommandLineResult.Fail("Give --frames or --seconds, not both.");
        }

        // Needs the final size, since --size may follow --safe-area; without --size the insets are
        // measured against the default 540x960.
        if (!options.SafeArea.Fit(options.Width, options.Height))
        {
            return CommandLineResult.Fail($"--safe-area leaves nothing of a {options.Width}x{options.Height} window clear.");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return CommandLineResult.Fail("--screenshot needs a window: a headless run draws nothing, so there is no frame to capture.");
        }

        return CommandLineResult.Ok(options);
    }

    /// <summary>
    /// Must name the same value-taking options as the switch in Parse; one left out here would be
    /// called unknown when its value is missing.
    /// </summary>
    private static bool IsKnown(string name) => name is "--data-dir" or "--size" or "--safe-area" or "--seed" or "--now" or "--frames" or "--seconds"
        or "--screenshot" or "--script" or "--scene";

    private static (AppOptions? Options, string? Error) Good(AppOptions options) => (options, null);

    private static (AppOptions? Options, string? Error) Bad(string error) => (null, error);

    /// <summary>
    /// Accepts "800x600" or "800X600". NumberStyles.None allows digits only, so signs and spaces
    /// fail, as does a number too large for an int. After a false result width or height may still
    /// hold a parsed number, so use them only on true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 1 and <= MaximumSide && height is >= 1 and <= MaximumSide;
    }

    /// <summary>
    /// Reads top, bottom, left, right in that order, so "40,0,0,0" insets the top alone. Spaces
    /// around a number are trimmed and zero is allowed, but negative numbers are not.
    /// </summary>
    private static bool TryParseInsets(string text, out ScreenInsets insets)
    {
        insets = default;
        var parts = text.Split(',');
        var values = new int[4];
        if (parts.Length != 4)
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]) || values[i] > MaximumSide)
            {
                return false;
            }
        }

        insets = new ScreenInsets(values[0], values[1], values[2], values[3]);
        return true;
    }

    /// <summary>
    /// Text without an offset is taken as UTC, and text with one is converted: 09:30+02:00 becomes
    /// 07:30 UTC. The supported range is checked by Parse, not here.
    /// </summary>
    private static bool TryParseNow(string text, out DateTimeOffset now) =>
        DateTimeOffset.TryParseExact(text, NowFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out now);
}
