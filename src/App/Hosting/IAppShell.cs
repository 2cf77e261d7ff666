using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.App.Hosting;

/// <summary>Where the frames run: a real window, or nothing at all in a headless run.</summary>
public interface IAppShell : IDisposable
{
    /// <summary>The player's input.</summary>
    IInputSource Input { get; }

    /// <summary>The drawable area.</summary>
    IScreen Screen { get; }

    /// <summary>The drawing device.</summary>
    IGraphicsDevice Graphics { get; }

    /// <summary>The sound output.</summary>
    IAudioDevice Audio { get; }

    /// <summary>True once the player asked to close the program.</summary>
    bool CloseRequested { get; }

    /// <summary>The real seconds the coming frame stands for.</summary>
    float NextFrameSeconds();

    /// <summary>Delivers pause and focus changes to the engine, between frames.</summary>
    void DeliverAppEvents(EngineHost host);

    /// <summary>The last presented frame as PNG bytes; null when nothing is drawn.</summary>
    byte[]? CapturePng();
}
