using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Content.Fossils;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Levels;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// Starts a dig of the first unfinished showpiece on a chosen row and kind: the route of the developer panel and the
/// development scene until the maps give the player's. The showpiece's statue is a bound copy kept hidden; the record
/// of each dig goes to the receiver.
/// </summary>
public sealed class DigRoute : IDeveloperDigs
{
    private static readonly string[] KindNames = ["Bone bed", "Coins", "Dig event"];

    private readonly DiggingSite m_site;
    private readonly Action<DigInfo>? m_receiver;
    private Statue? m_statue;

    public DigRoute(DiggingSite site, Action<DigInfo>? receiver)
    {
        m_site = site;
        m_receiver = receiver;
    }

    public IReadOnlyList<string> kinds => KindNames;

    public int rows => LevelDatabase.bbLevelsDB.Length;

    /// <summary>The statue of the last dig started.</summary>
    public Statue? statue => m_statue;

    public void StartDig(int kind, int row) => StartDig((LevelKind)System.Math.Clamp(kind, 0, KindNames.Length - 1), row);

    public void StartDig(LevelKind kind, int row)
    {
        if (LevelDatabase.bbLevelsDB.Length == 0)
        {
            Log.Error("[DigRoute] The level table is empty; no dig starts.");
            return;
        }

        StartDig(LevelDatabase.GetLevel(kind, System.Math.Clamp(row, 0, LevelDatabase.bbLevelsDB.Length - 1)));
    }

    /// <summary>Starts a dig of the first unfinished showpiece on a level.</summary>
    public void StartDig(LevelProperties level)
    {
        var showpiece = FirstUnfinishedShowpiece();
        if (showpiece?.prefab is not { } prefab)
        {
            Log.Error("[DigRoute] No showpiece to dig for.");
            return;
        }

        if (m_statue.IsAlive())
        {
            SceneObject.Destroy(m_statue.Object);
        }

        // A hidden copy bound to the player's progress chooses the fragments; it never shows in the dig.
        var copy = SceneObject.Instantiate(prefab.Object);
        copy.SetActive(false);
        m_statue = copy.GetComponent<Statue>();
        m_statue?.Init(showpiece);
        m_site.Object.Scene?.Add(copy);

        UI.ME?.HideMain();
        m_site.Init(m_statue, m_receiver, level);
    }

    /// <summary>Completes the showpiece the next dig would be for, every shard restored at once (a developer's aid).</summary>
    public static ShowpieceInfo? FinishShowpiece()
    {
        var showpiece = FirstUnfinishedShowpiece();
        if (showpiece is null || showpiece.completed)
        {
            return showpiece;
        }

        showpiece.ShardsCollected([.. Enumerable.Range(0, showpiece.totalShardsCount)]);
        EventManager.TriggerEvent(QnEvent.FossilCompleted, new FossilQnEventData(showpiece.showpieceID));
        ProfileManager.SaveProfile();
        return showpiece;
    }

    /// <summary>The first showpiece started and not completed; else a new one, the first of the catalogue never started; else the first completed.</summary>
    public static ShowpieceInfo? FirstUnfinishedShowpiece()
    {
        var unfinished = ShowpieceCollection.All.FirstOrDefault(s => !s.completed && !s.special);
        if (unfinished is not null)
        {
            return unfinished;
        }

        var fresh = FossilCatalogue.entries.FirstOrDefault(e => !e.special && !ShowpieceCollection.WasStarted(e.id));
        if (fresh is not null && ObjectPool.FindStatuePrefab(fresh.id) is not null)
        {
            return ShowpieceCollection.Create(fresh.id);
        }

        return ShowpieceCollection.All.FirstOrDefault(s => !s.special);
    }
}
