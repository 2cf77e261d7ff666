using Strata.Engine.Audio;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;

namespace Strata.Engine.Hosting;

/// <summary>Every seam through which the engine and the game reach the machine.</summary>
public interface IPlatform
{
    /// <summary>The wall clock: UTC now and the local time zone.</summary>
    TimeProvider Clock { get; }

    /// <summary>The root seed of every random generator.</summary>
    int Seed { get; }

    /// <summary>The player's data folder.</summary>
    IDataFolder DataFolder { get; }

    /// <summary>The files that ship with the build.</summary>
    IAssetSource Assets { get; }

    /// <summary>The key-value settings store.</summary>
    IKeyValueStore Settings { get; }

    /// <summary>Touch and key input.</summary>
    IInputSource Input { get; }

    /// <summary>The window's size and safe area.</summary>
    IScreen Screen { get; }

    /// <summary>The drawing backend.</summary>
    IGraphicsDevice Graphics { get; }

    /// <summary>The 3-D drawing backend the render system draws through (none draws nothing).</summary>
    IRenderBackend RenderBackend => NullRenderBackend.Instance;

    /// <summary>Where the interface draws.</summary>
    IUiRenderer UiRenderer { get; }

    /// <summary>Text measurement for the interface.</summary>
    IFontMetrics Fonts { get; }

    /// <summary>The sound output.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Build and start flags.</summary>
    AppFlags Flags { get; }

    /// <summary>Opens web pages outside the game.</summary>
    IUrlOpener UrlOpener { get; }

    /// <summary>The outside services: adverts, HTTP, analytics, device memory.</summary>
    ServiceClients Services { get; }
}
