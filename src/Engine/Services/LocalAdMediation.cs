using System.Globalization;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Time;

namespace Strata.Engine.Services;

/// <summary>
/// The advert mediation stand-in of the desktop: it initialises, loads after a short delay (subject to its fill rate
/// and forced failures) and shows a full-window advert break above everything, with a countdown and a close button.
/// </summary>
/// <remarks>
/// A rewarded break grants its reward when the countdown ends; closing it before then grants nothing. The break and
/// the load timers live on an object of the persistent scene, so scene loads do not cut them short. Events are raised
/// on the main thread during a frame.
/// </remarks>
public sealed class LocalAdMediation : IAdMediation
{
    /// <summary>The network name reported with every impression.</summary>
    public const string NetworkName = "Local";

    private readonly HashSet<(AdKind, string)> _ready = [];
    private readonly HashSet<(AdKind, string)> _loading = [];
    private LocalAdRunner? _runner;

    /// <inheritdoc/>
    public event Action? Initialized;

    /// <inheritdoc/>
    public event Action<AdInfo>? Loaded;

    /// <inheritdoc/>
    public event Action<AdKind, string, string>? LoadFailed;

    /// <inheritdoc/>
    public event Action<AdInfo>? Displayed;

    /// <inheritdoc/>
    public event Action<AdInfo, string>? DisplayFailed;

    /// <inheritdoc/>
    public event Action<AdInfo>? Clicked;

    /// <inheritdoc/>
    public event Action<AdInfo>? Hidden;

    /// <inheritdoc/>
    public event Action<AdInfo>? RewardReceived;

    /// <inheritdoc/>
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>Fill rate, failures and timings.</summary>
    public LocalAdSettings Settings { get; init; } = new();

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The advert break on screen, or null.</summary>
    public LocalAdBreak? CurrentBreak { get; private set; }

    /// <inheritdoc/>
    public void Initialize(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_runner is not null && !_runner.IsDestroyed && ReferenceEquals(_runner.Object.Scene?.Host, host))
        {
            return;
        }

        // The service outlived the engine it served (a game started again on the same services): it starts afresh.
        IsInitialized = false;
        _ready.Clear();
        _loading.Clear();
        CurrentBreak = null;

        var obj = new SceneObject("LocalAdvertService");
        _runner = new LocalAdRunner();
        obj.Components.Add(_runner);
        host.Scenes.Persistent.Add(obj);
        Schedule.NextFrame(_runner, () =>
        {
            IsInitialized = true;
            Log.Info("[LocalAdvertService] Initialised.");
            Initialized?.Invoke();
        });
    }

    /// <inheritdoc/>
    public void Load(AdKind kind, string adUnitId)
    {
        if (_runner is null || _runner.IsDestroyed || !IsInitialized || _ready.Contains((kind, adUnitId)) || !_loading.Add((kind, adUnitId)))
        {
            return;
        }

        var runner = _runner;
        Schedule.After(runner, Settings.LoadDelaySeconds, () =>
        {
            _loading.Remove((kind, adUnitId));
            var filled = !Settings.FailLoad && runner.Host.Random.NextDouble() < Settings.FillRate;
            if (!filled)
            {
                LoadFailed?.Invoke(kind, adUnitId, Settings.FailLoad ? "Load failure" : "No fill");
                return;
            }

            _ready.Add((kind, adUnitId));
            Loaded?.Invoke(Info(kind, adUnitId, ""));
        }, realTime: true);
    }

    /// <inheritdoc/>
    public bool IsReady(AdKind kind, string adUnitId) => IsInitialized && _ready.Contains((kind, adUnitId));

    /// <inheritdoc/>
    public void Show(AdKind kind, string adUnitId, string placement)
    {
        var info = Info(kind, adUnitId, placement);
        if (!_ready.Remove((kind, adUnitId)) || _runner is null || CurrentBreak is not null)
        {
            DisplayFailed?.Invoke(info, "No advert is loaded for this unit.");
            return;
        }

        if (Settings.FailDisplay)
        {
            DisplayFailed?.Invoke(info, "Display failure");
            return;
        }

        var host = _runner.Host;
        CurrentBreak = LocalAdBreak.Open(host, kind, Settings.BreakSeconds, () => RewardReceived?.Invoke(info), () =>
        {
            CurrentBreak = null;
            Hidden?.Invoke(info);
        }, () => Clicked?.Invoke(info));
        Displayed?.Invoke(info);
        RevenuePaid?.Invoke(info);
    }

    /// <inheritdoc/>
    public void ShowDebugger()
    {
        if (_runner is null)
        {
            return;
        }

        var ready = _ready.Count == 0 ? "none" : string.Join(", ", _ready.Select(r => $"{r.Item1} {r.Item2}"));
        var state = string.Create(
            CultureInfo.InvariantCulture,
            $"Initialised: {IsInitialized}\nReady: {ready}\nLoading: {_loading.Count}\nFill rate: {Settings.FillRate * 100:0}%\nLoad failure: {Settings.FailLoad}\nDisplay failure: {Settings.FailDisplay}");
        LocalAdBreak.OpenNotice(_runner.Host, "Mediation debugger", state);
    }

    private AdInfo Info(AdKind kind, string adUnitId, string placement) => new(kind, adUnitId, NetworkName, placement, Settings.Revenue);
}
