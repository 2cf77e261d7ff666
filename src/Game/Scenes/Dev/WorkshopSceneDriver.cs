using Strata.Engine;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// Drives the workshop of the game scene for a look at it: W opens it on the first showpiece of the catalogue, and
/// the number keys hand it the record of a dig as the dig would: 1 or 2 fragments found, 0 none, C a coins dig with
/// two collectibles, L every fragment but one restored first and the last one found.
/// </summary>
public sealed class WorkshopSceneDriver : Component
{
    private DevPedestal? m_pedestal;

    public SculptureScreen? screen => UI.ME?.sculptureScreen as SculptureScreen;

    /// <summary>Opens the workshop on the pedestal of the first showpiece, making both on first use.</summary>
    public void OpenWorkshop()
    {
        if (screen is null)
        {
            Log.Warning("[WorkshopScene] The game scene has no workshop.");
            return;
        }

        if (m_pedestal is null)
        {
            var id = ObjectPool.ME?.statues.FirstOrDefault()?.showpieceID ?? "";
            var info = ShowpieceCollection.GetShowpiece(id) ?? ShowpieceCollection.Create(id);
            var statue = info.SpawnShowpiece();
            if (statue is null)
            {
                return;
            }

            Object.Scene?.Add(statue.Object);
            statue.Object.SetActive(false);
            m_pedestal = new DevPedestal(statue);
        }

        UI.ME?.HideMain();
        screen.Init(m_pedestal);
    }

    /// <summary>Hands the workshop the record of a dig of its showpiece that found <paramref name="count"/> fragments.</summary>
    public void FinishDig(int count, bool coins = false) => FinishDig(count, coins, null);

    private void FinishDig(int count, bool coins, int? only)
    {
        if (screen?.showpieceGO is not { } copy)
        {
            OpenWorkshop();
            copy = screen?.showpieceGO;
            if (copy is null)
            {
                return;
            }
        }

        var found = coins ? FossilTemplates.GetLargestShards(copy, count, collectibles: true) : only is { } id ? [Copy(copy, id)] : copy.GetShardsDuplicates(count, false);
        foreach (var shard in found)
        {
            shard.InitDigging(null);
        }

        var level = coins ? LevelDatabase.GetCoinsLevel(0) : LevelDatabase.bbLevelsDB.FirstOrDefault();
        var record = new DigInfo(copy, screen!.ReturnFromDigging) { coinsLevel = coins };
        record.SetResults(level, 3, found, null, coins ? level?.coinsReward ?? 0 : 0);
        // As on the way to the dig, the buttons of the statue view have gone.
        screen.expeditionButton?.HideImmediate();
        screen.mapButton?.HideImmediate();
        record.ReturnToWorkshop();
    }

    /// <summary>Restores every fragment of the showpiece but one, then hands over a dig that found the last one.</summary>
    public void FinishAllButLast()
    {
        if (screen?.showpieceGO is null)
        {
            OpenWorkshop();
        }

        var copy = screen?.showpieceGO;
        if (copy is null)
        {
            return;
        }

        copy.AlmostRestore();
        m_pedestal?.sculpture?.UpdateVisuals();
        var missing = Array.FindIndex(copy.shards, s => !s.ActiveSelf);
        FinishDig(1, false, missing < 0 ? null : missing);
    }

    private static BuriedShard Copy(Statue statue, int id)
    {
        var copy = SceneObject.Instantiate(statue.shards[id]);
        var shard = copy.GetComponent<BuriedShard>() ?? copy.AddComponent<BuriedShard>();
        shard.Init(statue, id);
        return shard;
    }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.W))
        {
            OpenWorkshop();
        }
        else if (input.GetKeyDown(Key.Digit1))
        {
            FinishDig(1);
        }
        else if (input.GetKeyDown(Key.Digit2))
        {
            FinishDig(2);
        }
        else if (input.GetKeyDown(Key.Digit0))
        {
            FinishDig(0);
        }
        else if (input.GetKeyDown(Key.C))
        {
            FinishDig(2, coins: true);
        }
        else if (input.GetKeyDown(Key.L))
        {
            FinishAllButLast();
        }
    }
}
