using Strata.Engine;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Museum.Construction;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Pedestals;

/// <summary>
/// The developer panel's museum shortcuts: the first showpiece completed where a new player would dig it, the statue
/// being restored finished or brought to its last fragment, and every construction site built. What they change is
/// the player's real progress, so the world map shows the sites they open as a player's digs would.
/// </summary>
public sealed class MuseumDeveloperShortcuts : IDeveloperShowpieces
{
    /// <summary>The site whose building comes with the first showpiece.</summary>
    public const int firstShowpieceSiteUid = 1003;

    /// <summary>The coins each site built by the panel adds, as its building would pay.</summary>
    public const int coinsPerSite = 10;

    public static readonly MuseumDeveloperShortcuts instance = new();

    /// <inheritdoc/>
    public void FillMuseum() => new Construction.DeveloperMuseum().FillMuseum();

    private MuseumDeveloperShortcuts()
    {
    }

    /// <inheritdoc/>
    public void CompleteFirstShowpiece()
    {
        if (StatuePedestal.count > 1)
        {
            Log.Warning("[DevPanel] The first showpiece is completed only while the museum has at most one pedestal.");
            return;
        }

        if (!ConstructionTile.SiteCompleted(firstShowpieceSiteUid))
        {
            ConstructionTile.All.FirstOrDefault(s => s.uid == firstShowpieceSiteUid)?.Build_internal(clear: true, animate: false);
        }

        if (StatuePedestal.All.FirstOrDefault() is not { } pedestal)
        {
            Log.Warning("[DevPanel] The museum has no pedestal for the first showpiece.");
            return;
        }

        if (pedestal.noShowpieceAssigned)
        {
            pedestal.EquipNew(FossilCatalogue.firstShowpieceID);
        }

        if (pedestal.sculpture is not { } statue)
        {
            return;
        }

        statue.RestoreImmediate();
        EventManager.TriggerEvent(QnEvent.FossilCompleted, new FossilQnEventData(statue.showpieceID));
        ProfileManager.SaveProfile();
        UI.ME?.HideMain();
        UI.ME?.ShowMain();
    }

    /// <inheritdoc/>
    public void CompleteStatue()
    {
        if (Unfinished() is { } statue)
        {
            statue.RestoreImmediate();
            ProfileManager.SaveProfile();
        }
    }

    /// <inheritdoc/>
    public void AlmostCompleteStatue()
    {
        if (Unfinished() is { } statue)
        {
            statue.AlmostRestore();
            ProfileManager.SaveProfile();
        }
    }

    /// <inheritdoc/>
    public void BuildMuseum()
    {
        foreach (var site in ConstructionTile.All.Where(s => s.mapObject is not null && !s.autobuild && !s.built).ToList())
        {
            site.forceCleanSite = true;
            Wallet.Add(new Item(ItemType.coins, coinsPerSite));
            site.Build_internal(clear: true, animate: false);
        }

        ProfileManager.SaveProfile();
    }

    private static Core.Showpieces.Statue? Unfinished() =>
        StatuePedestal.All.FirstOrDefault(p => p.sculpture is { completed: false })?.sculpture;
}
