using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Results;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>
/// The workshop of the real game scene, with the words its tests speak: a pedestal holding a showpiece at some
/// progress, the record of a dig that found some of its fragments, and the taps on the workshop's buttons.
/// </summary>
internal sealed class WorkshopWorld : IDisposable
{
    public const string Raptor = "d2-01";
    public const string EventFossil = "d3-27event";

    private readonly List<string> m_completed = [];

    public WorkshopWorld(MemoryDataFolder? data = null)
    {
        Data = data ?? new MemoryDataFolder();
        Game = GameTestHost.Boot(GameTestHost.GamePlatform(Data));
        // The click lands after the release: the new player's museum shows then, before any workshop is opened.
        Game.PressButton("PrivacyPolicy/Panel/Accept");
        Game.WatchCinematics();
        EventManager.StartListening(QnEvent.FossilCompleted, d => m_completed.Add(((FossilQnEventData)d!).showpieceID));
    }

    public GameTestHost Game { get; }

    public MemoryDataFolder Data { get; }

    public SculptureScreen Screen => (SculptureScreen)UI.ME!.sculptureScreen!;

    public SculptureCompletedScreen Celebration => Screen.sculptureCompletedScreen!;

    /// <summary>The showpiece ids each <see cref="QnEvent.FossilCompleted"/> carried, in order.</summary>
    public IReadOnlyList<string> Completions => m_completed;

    /// <summary>A pedestal whose statue shows a showpiece with its first <paramref name="restored"/> fragments, or complete.</summary>
    public TestPedestal Pedestal(string id, int restored = 0, bool complete = false)
    {
        var info = ShowpieceCollection.Create(id);
        if (complete)
        {
            info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount)]);
        }
        else if (restored > 0)
        {
            info.ShardsCollected([.. Enumerable.Range(0, restored)]);
        }

        var statue = info.SpawnShowpiece()!;
        Game.Scene.Add(statue.Object);
        Game.Note($"a pedestal with {id} at {info.progress:0.##}");
        return new TestPedestal(statue);
    }

    /// <summary>Opens the workshop for a pedestal, as a tap on it in the museum does.</summary>
    public void Open(TestPedestal pedestal)
    {
        Game.Note("open the workshop of " + pedestal.sculpture!.showpieceID);
        UI.ME!.OpenPedestal(pedestal);
        Game.Wait(2);
    }

    /// <summary>The record of a bone-bed dig of the workshop's showpiece that found the fragments of these ids.</summary>
    public DigInfo BoneBedDig(params int[] ids)
    {
        var copy = Screen.showpieceGO ?? throw Game.Fail("the workshop holds no showpiece to dig for");
        var found = ids.Select(id => Fragment(copy, id)).ToList();
        var record = new DigInfo(copy, Screen.ReturnFromDigging);
        record.SetResults(LevelDatabase.bbLevelsDB[0], 4, found, null, 0);
        return record;
    }

    /// <summary>The record of a coins dig that found some collectibles and coins.</summary>
    public DigInfo CoinsDig(int collectibles, int coins, int blueprintsReward)
    {
        var copy = Screen.showpieceGO ?? throw Game.Fail("the workshop holds no showpiece to dig for");
        var found = FossilTemplates.GetLargestShards(copy, collectibles, collectibles: true);
        foreach (var shard in found)
        {
            shard.InitDigging(null);
        }

        var level = LevelDatabase.GetCoinsLevel(0);
        level.blueprintsReward = blueprintsReward;
        var record = new DigInfo(copy, Screen.ReturnFromDigging) { coinsLevel = true };
        record.SetResults(level, 2, found, null, coins);
        return record;
    }

    /// <summary>A dig ends and hands its record over, as the dig's interstitial does.</summary>
    public void Return(DigInfo record)
    {
        Game.Note($"a dig returns {record.shardsCollected.Count} find(s)");
        Screen.expeditionButton?.HideImmediate();
        Screen.mapButton?.HideImmediate();
        record.ReturnToWorkshop();
        Game.Wait(1);
    }

    /// <summary>Runs until the fragments are out of their crates and the restore button shows.</summary>
    public void AwaitReveal()
    {
        Game.RunUntil(() => Shown(Screen.restoreButton), "the restore button shows", 12);
        SettleButtons();
    }

    /// <summary>Taps restore and runs until the workshop offers to continue.</summary>
    public void Restore()
    {
        Game.TapText("Restore");
        AwaitContinue();
    }

    public void AwaitContinue()
    {
        Game.RunUntil(() => Shown(Screen.continueButton) && Screen.continueButton!.shown, "the continue button shows", 12);
        SettleButtons();
    }

    /// <summary>Lets a button that appeared slide to its place.</summary>
    public void SettleButtons() => Game.Sleep(Strata.Game.Ui.MButton.showSeconds + 0.1);

    public static bool Shown(Strata.Game.Ui.MButton? button) => button is { Object.ActiveInHierarchy: true };

    public void Dispose() => Game.Dispose();

    private static BuriedShard Fragment(Statue statue, int id)
    {
        var copy = SceneObject.Instantiate(statue.shards[id]);
        var shard = copy.GetComponent<BuriedShard>()!;
        shard.Init(statue, id);
        shard.InitDigging(null);
        return shard;
    }
}
