using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Rl = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>The window's drawable area in render pixels; the safe area is the whole window less simulated insets.</summary>
public sealed class RaylibScreen : IScreen
{
    private int _width;
    private int _height;

    /// <summary>A screen that reads the open window.</summary>
    public RaylibScreen()
    {
        Refresh();
    }

    /// <inheritdoc/>
    public int Width
    {
        get
        {
            Refresh();
            return _width;
        }
    }

    /// <inheritdoc/>
    public int Height
    {
        get
        {
            Refresh();
            return _height;
        }
    }

    /// <summary>Simulated notch insets, in pixels; they keep their size when the window is resized.</summary>
    public ScreenInsets Insets { get; set; }

    /// <inheritdoc/>
    public Rect SafeArea => Insets.SafeAreaOf(Width, Height);

    /// <inheritdoc/>
    public float Dpi => 96f * Rl.GetWindowScaleDPI().X;

    // A minimised window reports a zero size on some systems; the last real size stands in for it.
    private void Refresh()
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        if (w > 0 && h > 0)
        {
            _width = w;
            _height = h;
        }
    }
}
