namespace Strata.Game.Core.Profile;

/// <summary>Where the profile manager reports new profiles and parse failures; the analytics module plugs in here.</summary>
public interface IProfileAnalytics
{
    /// <summary>A new profile is being created; the reason is "New" or "Not Supported", the error fields may be empty.</summary>
    void TrackProfileCreation_Delayed(string reason, string errorType, string errorMessage);

    /// <summary>A saved profile failed while being parsed.</summary>
    void TrackProfileParsingError(string errorType, string errorMessage);
}
