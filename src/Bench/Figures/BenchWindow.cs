using Strata.App.Hosting;
using Strata.App.Storage;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Raylib;
using Strata.Engine.Storage;

namespace Strata.Bench.Figures;

/// <summary>
/// A fresh engine drawing into a real game window through the raylib backend, wired as the game's own run wires them,
/// with scripted input and settings the figure sets, for the figures that need the GPU.
/// </summary>
/// <remarks>
/// One window serves the whole bench run and stays open until the process ends: raylib holds one window per process,
/// and closing it would leave the X server without a client, and a server that resets itself then fails the next
/// window. Each engine brings its own backend, so what one figure uploaded is freed before the next begins.
/// </remarks>
internal sealed class BenchWindow : IDisposable
{
    /// <summary>The game's default window size, so that the figures price the frames a player sees.</summary>
    public const int Width = 540;

    /// <summary>The window's height.</summary>
    public const int Height = 960;

    private static readonly Lazy<WindowShell?> Shell = new(() => WindowShell.Open(Width, Height, "Strata Museum bench"));

    private readonly RaylibRenderBackend _backend;

    private BenchWindow(WindowShell shell)
    {
        _backend = new RaylibRenderBackend(() => shell.RaylibGraphics.FrameTarget, shell.RaylibGraphics.RebindFrameTarget);
        Host = new EngineHost(new AppPlatform
        {
            Clock = TimeProvider.System,
            Seed = 1,
            DataFolder = new MemoryDataFolder(),
            Assets = DiskAssetSource.NextToBinaries(),
            Settings = Settings,
            Input = Input,
            Screen = shell.Screen,
            Graphics = shell.Graphics,
            Audio = new SilentAudioDevice(),
            Flags = new AppFlags(),
            RenderBackend = _backend,
        });
    }

    /// <summary>Why no window can be opened here; null when one can.</summary>
    public static string? Unavailable => Shell.Value is null ? "no display" : null;

    /// <summary>The settings the engine reads, to set before a scene loads.</summary>
    public MemoryKeyValueStore Settings { get; } = new();

    /// <summary>The input the engine reads instead of the window's.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The engine drawing into the window.</summary>
    public EngineHost Host { get; }

    /// <summary>A fresh engine on the window, with the class-wide state of earlier runs reset.</summary>
    public static BenchWindow Open()
    {
        var shell = Shell.Value ?? throw new InvalidOperationException("There is no display to open a window on.");
        StaticState.ResetAll();
        return new BenchWindow(shell);
    }

    /// <summary>Shuts the engine down and frees what its backend holds on the GPU.</summary>
    public void Dispose()
    {
        Host.Shutdown();
        _backend.Dispose();
    }
}
