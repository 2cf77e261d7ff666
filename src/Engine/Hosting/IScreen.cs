using Strata.Engine.Math;

namespace Strata.Engine.Hosting;

/// <summary>The window's drawable area in pixels and its safe area.</summary>
public interface IScreen
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>The part of the screen clear of notches and rounded corners (pixels, origin bottom-left).</summary>
    Rect SafeArea { get; }

    /// <summary>Dots per inch of the display.</summary>
    float Dpi { get; }
}

/// <summary>A screen whose size and safe area are set by code (headless runs and tests).</summary>
public sealed class FixedScreen : IScreen
{
    private Rect? _safeArea;

    /// <summary>A screen of a size, safe area the whole screen.</summary>
    public FixedScreen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <inheritdoc/>
    public int Width { get; set; }

    /// <inheritdoc/>
    public int Height { get; set; }

    /// <inheritdoc/>
    public float Dpi { get; set; } = 96f;

    /// <summary>Simulated insets the safe area keeps clear of, unless <see cref="SafeArea"/> is set outright.</summary>
    public ScreenInsets Insets { get; set; }

    /// <inheritdoc/>
    public Rect SafeArea
    {
        get => _safeArea ?? Insets.SafeAreaOf(Width, Height);
        set => _safeArea = value;
    }
}
