namespace Strata.Game.Core.Profile;

/// <summary>The analytics of a build without an analytics module: reports go nowhere.</summary>
public sealed class NoProfileAnalytics : IProfileAnalytics
{
    public static readonly NoProfileAnalytics instance = new();

    private NoProfileAnalytics()
    {
    }

    public void TrackProfileCreation_Delayed(string reason, string errorType, string errorMessage)
    {
    }

    public void TrackProfileParsingError(string errorType, string errorMessage)
    {
    }
}
