using Strata.Engine.Math;

namespace Strata.Engine.Hosting;

/// <summary>How far a notch or rounded corners reach in from each edge of a screen, in pixels; a desktop window has
/// none, so they are simulated from a setting.</summary>
public readonly record struct ScreenInsets(int Top, int Bottom, int Left, int Right)
{
    /// <summary>True when the insets leave some of a screen of this size clear.</summary>
    public bool Fit(int width, int height) => Left + Right < width && Top + Bottom < height;

    /// <summary>The safe area of a screen of a size (pixels, origin bottom-left); empty where the insets cover it all.</summary>
    public Rect SafeAreaOf(int width, int height) =>
        new(Left, Bottom, System.Math.Max(0, width - Left - Right), System.Math.Max(0, height - Top - Bottom));
}
