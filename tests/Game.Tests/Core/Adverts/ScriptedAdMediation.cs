/*
 * Stands in for a mediation client in ADManagerTests, with no timing or behaviour of its own.
 * Calls from the manager are only recorded, and the test answers them by calling Display, Reward,
 * Hide and the like, which raise the matching events. Because no order is enforced, a test can
 * also play out repeated or failed callbacks.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Services;

namespace Strata.Game.Tests.Core.Adverts;

/// <summary>A mediation client the test drives by hand: it records loads and shows and raises callbacks when told.</summary>
internal sealed class ScriptedAdMediation : IAdMediation
{
    private EngineHost? _host;

    public event Action? Initialized;

    public event Action<AdInfo>? Loaded;

    public event Action<AdKind, string, string>? LoadFailed;

    public event Action<AdInfo>? Displayed;

    public event Action<AdInfo, string>? DisplayFailed;

    public event Action<AdInfo>? Clicked;

    public event Action<AdInfo>? Hidden;

    public event Action<AdInfo>? RewardReceived;

    public event Action<AdInfo>? RevenuePaid;

    public bool IsInitialized { get; private set; }

    public bool Ready { get; set; }

    public int InitializeCalls { get; private set; }

    /// <summary>The real time of each load request.</summary>
    public List<double> LoadTimes { get; } = [];

    public List<string> Shows { get; } = [];

    /// <summary>
    /// The callbacks carry the default placement, whatever was passed to Show; a test that needs
    /// the requested one reads Shows.
    /// </summary>
    public AdInfo Ad(string placement = "digSite") => new(AdKind.Rewarded, "3b9e27d05fa6c4e8", "Scripted", placement, 0.01);

    public void Initialize(EngineHost host)
    {
        InitializeCalls++;
        _host = host;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>
    /// Records the request and raises nothing, so a load stays pending until the test calls Load()
    /// or FailLoad. The time is 0 if Initialize hasn't supplied a host.
    /// </summary>
    public void Load(AdKind kind, string adUnitId) => LoadTimes.Add(_host?.Time.RealTimeSeconds ?? 0);

    public bool IsReady(AdKind kind, string adUnitId) => Ready;

    public void Show(AdKind kind, string adUnitId, string placement)
    {
        Shows.Add(placement);
        // A shown advert is used up; the test must set Ready again for another.
        Ready = false;
    }

    public void ShowDebugger()
    {
    }

    public void Display() => Displayed?.Invoke(Ad());

    public void FailDisplay() => DisplayFailed?.Invoke(Ad(), "scripted failure");

    public void Reward() => RewardReceived?.Invoke(Ad());

    public void Hide() => Hidden?.Invoke(Ad());

    public void Click() => Clicked?.Invoke(Ad());

    public void PayRevenue() => RevenuePaid?.Invoke(Ad());

    public void FailLoad() => LoadFailed?.Invoke(AdKind.Rewarded, "3b9e27d05fa6c4e8", "no fill");

    /// <summary>
    /// Raises Loaded without touching Ready, which the test sets separately.
    /// </summary>
    public void Load() => Loaded?.Invoke(Ad());

    /// <summary>
    /// Looks at three of the events only; a listener left on Loaded or RevenuePaid would not show
    /// here.
    /// </summary>
    public bool HasListeners => Displayed is not null || RewardReceived is not null || Hidden is not null;
}
