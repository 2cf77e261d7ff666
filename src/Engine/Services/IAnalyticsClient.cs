namespace Strata.Engine.Services;

/// <summary>The product-analytics service: custom events with parameters, user properties and advert impressions.</summary>
public interface IAnalyticsClient
{
    /// <summary>Starts the service for the game's application key; called once, before anything is sent.</summary>
    void Initialize(string appKey);

    /// <summary>Sends a custom event with its parameters (strings, booleans, integers, doubles).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sets a user property; null removes it.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>Reports an advert impression.</summary>
    void LogAdImpression(string network, double revenue, string placement, string adUnit);
}
