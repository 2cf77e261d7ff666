using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Raylib;

namespace Strata.App.Hosting;

/// <summary>The game's window: measured frame times, the window's pause, focus and close, captures of the frame texture.</summary>
public sealed class WindowShell : IAppShell
{
    private readonly RaylibWindow _window;

    private WindowShell(RaylibWindow window) => _window = window;

    /// <inheritdoc/>
    public IInputSource Input => _window.Input;

    /// <inheritdoc/>
    public IScreen Screen => _window.Screen;

    /// <inheritdoc/>
    public IGraphicsDevice Graphics => _window.Graphics;

    /// <summary>The raylib device itself, for the backends that draw into its frame texture.</summary>
    public RaylibGraphicsDevice RaylibGraphics => _window.Graphics;

    /// <inheritdoc/>
    public IAudioDevice Audio => _window.Audio;

    /// <inheritdoc/>
    public bool CloseRequested => _window.CloseRequested;

    /// <summary>Opens the window with simulated safe-area insets; null when there is no display to open it on.</summary>
    public static WindowShell? Open(int width, int height, string title, ScreenInsets safeArea = default)
    {
        if (RaylibWindow.Open(width, height, title) is not { } window)
        {
            return null;
        }

        window.Screen.Insets = safeArea;
        return new WindowShell(window);
    }

    /// <inheritdoc/>
    public float NextFrameSeconds() => _window.FrameSeconds;

    /// <inheritdoc/>
    public void DeliverAppEvents(EngineHost host) => _window.DeliverAppEvents(host);

    /// <inheritdoc/>
    public byte[]? CapturePng() => _window.Graphics.FramesPresented > 0 ? _window.Graphics.CapturePng() : null;

    /// <inheritdoc/>
    public void Dispose() => _window.Dispose();
}
