using Raylib_cs;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>
/// The game's native window and the devices that live with it: graphics, mouse and keyboard, screen and sound.
/// </summary>
/// <remarks>
/// Resizable, vsync off, 60 frames a second target; Escape does not close it. Minimising and focus changes become the
/// engine's pause and focus calls, delivered between frames by <see cref="DeliverAppEvents"/>.
/// </remarks>
public sealed class RaylibWindow : IDisposable
{
    private bool _focused;
    private bool _paused;
    private bool _disposed;

    private RaylibWindow()
    {
        Graphics = new RaylibGraphicsDevice();
        Input = new RaylibInput();
        Screen = new RaylibScreen();
        Audio = RaylibAudioDevice.OpenOrSilent();
        _focused = Rl.IsWindowFocused();
        _paused = IsMinimised();
    }

    /// <summary>The frame drawing device.</summary>
    public RaylibGraphicsDevice Graphics { get; }

    /// <summary>The mouse (finger 0) and keyboard.</summary>
    public RaylibInput Input { get; }

    /// <summary>The window's drawable area.</summary>
    public RaylibScreen Screen { get; }

    /// <summary>The sound output, silent when the machine has none.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The measured length of the last frame in seconds.</summary>
    public float FrameSeconds => Rl.GetFrameTime();

    /// <summary>True once the player asked to close the window.</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>Opens the window; null when no window can be opened (no display).</summary>
    public static RaylibWindow? Open(int width, int height, string title)
    {
        using var display = DisplayProbe.Connect();
        if (display is null)
        {
            return null;
        }

        // Raylib's own chatter stays out of the game's log; its warnings and errors still reach the console.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            return null;
        }

        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(60);
        return new RaylibWindow();
    }

    /// <summary>Delivers the focus and pause changes since the last call to the engine's components.</summary>
    /// <remarks>Leaving the foreground loses focus before pausing; coming back resumes before regaining focus.</remarks>
    public void DeliverAppEvents(EngineHost host)
    {
        var focused = Rl.IsWindowFocused();
        var paused = IsMinimised();
        if (_focused && !focused)
        {
            _focused = false;
            Log.Info("The window lost focus.");
            host.DeliverFocus(false);
        }

        if (paused != _paused)
        {
            _paused = paused;
            Log.Info(paused ? "The window was minimised: pausing." : "The window was restored: resuming.");
            host.DeliverPause(paused);
        }

        if (!_focused && focused)
        {
            _focused = true;
            Log.Info("The window regained focus.");
            host.DeliverFocus(true);
        }
    }

    /// <summary>Closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        (Audio as IDisposable)?.Dispose();
        Graphics.Dispose();
        Rl.CloseWindow();
    }

    private static bool IsMinimised() => Rl.IsWindowMinimized() || Rl.IsWindowHidden();
}
