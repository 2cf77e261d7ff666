namespace Strata.Window.Tests;

/// <summary>Whether a real window can be opened here.</summary>
internal static class Display
{
    /// <summary>Skips the test on Linux without an X display; Windows and macOS always have a desktop to open windows on.</summary>
    public static void Require() =>
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set): window tests need one; run them under xvfb-run.");
}
