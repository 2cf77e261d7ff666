namespace Strata.Engine.Services;

/// <summary>The outside services a platform offers the game; on the desktop they are local stand-ins.</summary>
public sealed class ServiceClients
{
    /// <summary>The advert mediation service.</summary>
    public IAdMediation Adverts { get; init; } = new LocalAdMediation();

    /// <summary>The HTTP client; by default none (nothing is fetched).</summary>
    public IHttpClient Http { get; init; } = new NoHttpClient();

    /// <summary>The product-analytics service, or null for the local JSON-lines log in the data folder.</summary>
    public IAnalyticsClient? Analytics { get; init; }

    /// <summary>The attribution service, or null for the local JSON-lines log in the data folder.</summary>
    public IAttributionClient? Attribution { get; init; }

    /// <summary>The machine's memory in megabytes.</summary>
    public long SystemMemoryMegabytes { get; init; } = 8192;
}
