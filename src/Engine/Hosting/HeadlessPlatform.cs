using Strata.Engine.Audio;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.Time;
using Strata.Engine.UI;

namespace Strata.Engine.Hosting;

/// <summary>
/// The platform of tests and headless runs: a manual wall clock, a fixed seed, an in-memory data folder and store,
/// scripted input, a fixed screen and a null graphics device.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>A headless platform; every seam can be replaced through the initialiser.</summary>
    public HeadlessPlatform()
    {
        Clock = new ManualClock(new DateTimeOffset(2026, 1, 15, 9, 0, 0, TimeSpan.Zero));
    }

    /// <summary>The wall clock as a manual clock.</summary>
    public ManualClock ManualClock => (ManualClock)Clock;

    /// <inheritdoc/>
    public TimeProvider Clock { get; init; }

    /// <inheritdoc/>
    public int Seed { get; init; } = 12345;

    /// <inheritdoc/>
    public IDataFolder DataFolder { get; init; } = new MemoryDataFolder();

    /// <inheritdoc/>
    public IAssetSource Assets { get; init; } = new MemoryAssetSource();

    /// <inheritdoc/>
    public IKeyValueStore Settings { get; init; } = new MemoryKeyValueStore();

    /// <summary>The scripted input every frame reads.</summary>
    public ScriptedInput ScriptedInput { get; } = new();

    /// <inheritdoc/>
    public IInputSource Input => ScriptedInput;

    /// <inheritdoc/>
    public IScreen Screen { get; init; } = new FixedScreen(1080, 1920);

    /// <inheritdoc/>
    public IGraphicsDevice Graphics { get; init; } = new NullGraphicsDevice();

    private readonly IRenderBackend? _renderBackend;

    /// <summary>The recorder the render system draws into unless another backend is given.</summary>
    public RecordingRenderBackend RenderRecorder { get; } = new();

    /// <inheritdoc/>
    public IRenderBackend RenderBackend
    {
        get => _renderBackend ?? RenderRecorder;
        init => _renderBackend = value;
    }

    /// <inheritdoc/>
    public IUiRenderer UiRenderer { get; init; } = new UiDrawRecorder();

    /// <inheritdoc/>
    public IFontMetrics Fonts { get; init; } = new FixedFontMetrics();

    /// <summary>The interface renderer as the recorder it is by default.</summary>
    public UiDrawRecorder? UiRecorder => UiRenderer as UiDrawRecorder;

    /// <inheritdoc/>
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    /// <inheritdoc/>
    public AppFlags Flags { get; init; } = new();

    /// <inheritdoc/>
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <inheritdoc/>
    public ServiceClients Services { get; init; } = new();
}
