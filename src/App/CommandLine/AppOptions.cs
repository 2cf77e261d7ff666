using Strata.Engine.Hosting;

namespace Strata.App.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>The window's (or the headless screen's) size when none is given.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The window's (or the headless screen's) height when none is given.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The data folder; null for the user's own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The window's width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Simulated safe-area insets of the window, in pixels; none by default.</summary>
    public ScreenInsets SafeArea { get; init; }

    /// <summary>The root seed; null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Where the wall clock starts (UTC); null for the system clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>No window: nothing is drawn.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Quit after this many seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A script of input and checks to run.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>A development scene to open instead of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>Asked to behave as inside the editor (honoured by development builds only).</summary>
    public bool Editor { get; init; }

    /// <summary>Only the usage text was asked for.</summary>
    public bool Help { get; init; }
}
