namespace Strata.Engine.Services;

/// <summary>The attribution service: advert revenue records.</summary>
public interface IAttributionClient
{
    /// <summary>Starts the service; called once, before anything is recorded.</summary>
    void Initialize();

    /// <summary>Records advert revenue from a mediation platform in a currency.</summary>
    void TrackAdRevenue(string source, string currency, double revenue);
}
