using Strata.Engine.Hosting;

namespace Strata.Engine.Services;

/// <summary>The advert mediation service: initialise once, load an advert per unit, test readiness, show; results arrive as events on the main thread.</summary>
public interface IAdMediation
{
    /// <summary>Raised once initialisation has finished.</summary>
    event Action? Initialized;

    /// <summary>An advert finished loading and is ready.</summary>
    event Action<AdInfo>? Loaded;

    /// <summary>Loading failed: kind, unit id and the error text.</summary>
    event Action<AdKind, string, string>? LoadFailed;

    /// <summary>An advert is now on screen.</summary>
    event Action<AdInfo>? Displayed;

    /// <summary>An advert could not be displayed, with the error text.</summary>
    event Action<AdInfo, string>? DisplayFailed;

    /// <summary>The player clicked the advert.</summary>
    event Action<AdInfo>? Clicked;

    /// <summary>The advert closed (after a reward or not).</summary>
    event Action<AdInfo>? Hidden;

    /// <summary>A rewarded advert was watched to the end.</summary>
    event Action<AdInfo>? RewardReceived;

    /// <summary>The impression's revenue was paid.</summary>
    event Action<AdInfo>? RevenuePaid;

    /// <summary>True once initialisation has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation on an engine; later calls do nothing.</summary>
    void Initialize(EngineHost host);

    /// <summary>Starts loading an advert of a kind for a unit.</summary>
    void Load(AdKind kind, string adUnitId);

    /// <summary>True when an advert of a kind is loaded for a unit and not yet shown.</summary>
    bool IsReady(AdKind kind, string adUnitId);

    /// <summary>Shows the loaded advert of a kind for a unit under a placement text.</summary>
    void Show(AdKind kind, string adUnitId, string placement);

    /// <summary>Opens the service's own diagnostics view (the developer panel's mediation debugger).</summary>
    void ShowDebugger();
}
