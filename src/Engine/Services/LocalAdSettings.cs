namespace Strata.Engine.Services;

/// <summary>How the local advert stand-in behaves: fill rate, forced failures and its timings; changed by tests and the developer panel.</summary>
public sealed class LocalAdSettings
{
    /// <summary>The share of loads that find an advert, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Every load fails.</summary>
    public bool FailLoad { get; set; }

    /// <summary>Every show fails.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Real seconds from a load request to its result.</summary>
    public double LoadDelaySeconds { get; set; } = 1.0;

    /// <summary>Real seconds an advert break counts down before its reward.</summary>
    public int BreakSeconds { get; set; } = 5;

    /// <summary>The revenue reported per impression, in US dollars.</summary>
    public double Revenue { get; set; } = 0.002;
}
