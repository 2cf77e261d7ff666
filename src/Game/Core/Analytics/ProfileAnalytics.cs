/*
 * Forwards two kinds of profile report, arguments unchanged, to the static methods of
 * AnalyticsManager for code that holds an IProfileAnalytics; it has no state, so one shared
 * instance is enough.
 */
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Analytics;

/// <summary>Hands the profile manager's reports to the analytics manager.</summary>
public sealed class ProfileAnalytics : IProfileAnalytics
{
    public static readonly ProfileAnalytics instance = new();

    public void TrackProfileCreation_Delayed(string reason, string errorType, string errorMessage) =>
        AnalyticsManager.TrackProfileCreation_Delayed(reason, errorType, errorMessage);

    public void TrackProfileParsingError(string errorType, string errorMessage) =>
        AnalyticsManager.TrackProfileParsingError(errorType, errorMessage);
}
