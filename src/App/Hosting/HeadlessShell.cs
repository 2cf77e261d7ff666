using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.App.Hosting;

/// <summary>No window: frames of a sixtieth of a second run back to back, nothing is drawn and nothing is heard.</summary>
public sealed class HeadlessShell : IAppShell
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>A headless run with a screen of a size and simulated safe-area insets.</summary>
    public HeadlessShell(int width, int height, ScreenInsets safeArea = default) => Screen = new FixedScreen(width, height) { Insets = safeArea };

    /// <inheritdoc/>
    public IInputSource Input { get; } = new ScriptedInput();

    /// <inheritdoc/>
    public IScreen Screen { get; }

    /// <inheritdoc/>
    public IGraphicsDevice Graphics { get; } = new NullGraphicsDevice();

    /// <inheritdoc/>
    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <inheritdoc/>
    public bool CloseRequested => false;

    /// <inheritdoc/>
    public float NextFrameSeconds() => FrameSeconds;

    /// <inheritdoc/>
    public void DeliverAppEvents(EngineHost host)
    {
    }

    /// <inheritdoc/>
    public byte[]? CapturePng() => null;

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
