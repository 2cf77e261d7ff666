using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;

namespace Strata.App.Hosting;

/// <summary>The program's seams, windowed or headless, as the App wired them.</summary>
public sealed class AppPlatform : IPlatform
{
    /// <inheritdoc/>
    public required TimeProvider Clock { get; init; }

    /// <inheritdoc/>
    public required int Seed { get; init; }

    /// <inheritdoc/>
    public required IDataFolder DataFolder { get; init; }

    /// <inheritdoc/>
    public required IAssetSource Assets { get; init; }

    /// <inheritdoc/>
    public required IKeyValueStore Settings { get; init; }

    /// <inheritdoc/>
    public required IInputSource Input { get; init; }

    /// <inheritdoc/>
    public required IScreen Screen { get; init; }

    /// <inheritdoc/>
    public required IGraphicsDevice Graphics { get; init; }

    /// <inheritdoc/>
    public required IAudioDevice Audio { get; init; }

    /// <inheritdoc/>
    public required AppFlags Flags { get; init; }

    /// <inheritdoc/>
    public IUiRenderer UiRenderer { get; init; } = new UiDrawRecorder();

    /// <inheritdoc/>
    public IFontMetrics Fonts { get; init; } = new FixedFontMetrics();

    /// <inheritdoc/>
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <inheritdoc/>
    public IRenderBackend RenderBackend { get; init; } = NullRenderBackend.Instance;

    /// <inheritdoc/>
    public ServiceClients Services { get; init; } = new();
}
