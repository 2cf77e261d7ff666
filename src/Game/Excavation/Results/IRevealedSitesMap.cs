namespace Strata.Game.Excavation.Results;

/// <summary>The world map as the celebration asks it: whether finishing a showpiece reveals a site not started yet, and the map showing those sites.</summary>
public interface IRevealedSitesMap
{
    bool ThisSiteWillRevealOther(string showpieceID);

    void ShowRevealedSites(string showpieceID);
}
