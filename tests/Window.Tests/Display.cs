namespace Strata.Window.Tests;

/// <summary>Whether a real window can be opened here.</summary>
internal static class Display
{
    public static void Require() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set): window tests need one; run them under xvfb-run.");
}
