/*
 * Builds the goal lists, renews them when their timers call back, and saves and loads their state.
 * The constructor creates all goals in code; loading then only fills in saved state, matching
 * goals by id within their own list. A daily renewal replaces the task objects, while a weekly one
 * resets the same objects in place. Daily coin rewards depend on the showpiece collection, so
 * `RecomputeDailyCoins` has to follow once that is loaded. The availability properties are worked
 * out anew at each read and feed the task screen's badges.
 */
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Progression.Achievements;

/// <summary>
/// Owns the player's goals of three horizons: the daily list and the advert task, renewed at every UTC midnight, the
/// weekly list, renewed every seven days, and the long-term achievements that never restart; saved by the game
/// context under "achievements".
/// </summary>
public sealed class AchievementsManager
{
    public const int adTarget = 10;
    public const int adReward = 70;
    public const int dailyLoginGems = 10;

    public readonly DailyTimer dailytimer;
    public readonly DailyTimer weeklytimer;

    public readonly EventAchievement adAchievement;
    /// <summary>
    /// Replaced as a whole by `RefreshDaily`, so a reader must fetch it again after
    /// `onDailyRefresh` instead of keeping the old list.
    /// </summary>
    public List<Achievement> dailyAchievements = [];
    public readonly List<Achievement> weeklyAchievements;
    public readonly List<Achievement> achievements;

    /// <summary>The mailbox that receives the daily login gift; none yet means the gift is not posted.</summary>
    public IDailyLoginMail? mail;

    public AchievementsManager()
    {
        dailytimer = new DailyTimer(1, RefreshDaily);
        weeklytimer = new DailyTimer(7, RefreshWeekly);

        // Only adverts watched to the end count: a failed display is not a watched advert.
        adAchievement = new EventAchievement(0, "#WATCH_TEN_ADS", QnEvent.AdServed, adTarget, Gems(adReward), d => d is AdServedQnEventData { result: true });
        dailyAchievements = CreateDaily();
        // Targets and rewards are parallel arrays and need equal lengths: `Steps(500, 1750, 250)`
        // gives six targets, 500 to 1750, matched by `Repeat(50, 6)`.
        weeklyAchievements =
        [
            new EventAchievement(0, "#COMPLETE_35_DAILY_TASKS", QnEvent.DailyTaskFinished, 35, Gems(60)),
            new StatAchievement(1, "#EXCAVATE_N_BONES", QnEvent.BoneExcavated, [120, 160, 180, 200], Gems(50, 70, 90, 90)),
            new StatAchievement(2, "#SPEND_N_GEMS", QnEvent.GemsSpended, Steps(500, 1750, 250), Gems(Repeat(50, 6))),
            new StatAchievement(3, "#EARN_N_GEMS", QnEvent.GemsEarned, Steps(600, 1600, 200), Gems(Repeat(50, 6))),
        ];
        // Ids only need to be unique within one list, since each list is saved under its own key.
        // Changing an id detaches the goal from its saved state.
        achievements =
        [
            new StatAchievement(0, "#EXCAVATE_N_BONES", QnEvent.BoneExcavated, boneTargets, BoneRewards(boneTargets.Length)),
            new StatAchievement(1, "#OPEN_EPIC_BOX_N_TIMES", QnEvent.BigLootboxOpened, [20, 40, 60, 80, 100], Gems(Repeat(50, 5))),
            new StatAchievement(2, "#UPGRADE_ANY_TOOL_TO_LEVEL_N", QnEvent.HighestEquipmentLevelReached, [5, 10, 15, 20, 25], Gems(Repeat(50, 5))),
            new StatAchievement(3, "#SPEND_N_GEMS", QnEvent.GemsSpended, Steps(2000, 29000, 3000), Gems(Steps(300, 750, 50))),
            new StatAchievement(4, "#EARN_N_GEMS", QnEvent.GemsEarned, [3000, 6000, 9000, 12000, 15000, 18000, 21000, 23000, 27000, 30000], Gems(Steps(300, 750, 50))),
        ];
    }

    /// <summary>
    /// The long-term bones targets. The order is the saved level index's meaning, so it stays as it is although 86
    /// is followed by 72.
    /// </summary>
    public static readonly int[] boneTargets =
    [
        .. Steps(4, 68, 4),
        74, 80, 86, 72, 78, 84, 90, 96, 100,
        .. Steps(120, 200, 20),
        .. Steps(240, 800, 40),
        .. Steps(850, 1650, 50),
    ];

    public event Action? onDailyRefresh;

    public event Action? onWeeklyRefresh;

    public bool adRewardAvailable => adAchievement.achievementUnlocked;

    /// <summary>
    /// The advert task sits on the daily tab, so its reward counts towards that tab's badge.
    /// </summary>
    public bool dailyRewardAvailable => adRewardAvailable || dailyAchievements.Any(a => a.achievementUnlocked);

    public bool weeklyRewardAvailable => weeklyAchievements.Any(a => a.achievementUnlocked);

    public bool achievementRewardAvailable => achievements.Any(a => a.achievementUnlocked);

    public bool rewardAvailable => dailyRewardAvailable || weeklyRewardAvailable || achievementRewardAvailable;

    /// <summary>The coins of the daily list's coin tasks for the collection as it stands.</summary>
    public static int CoinsReward()
    {
        // The constructor comes here through `CreateDaily`, so letting this exception out would
        // keep the manager from being built while no coin level is known.
        try
        {
            return LevelDatabase.GetCoinsLevel(ShowpieceCollection.GetCompletedNodesCount()).coinsReward;
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning("[Achievements] No coin level is known, so the daily coin rewards are 0: " + ex.Message);
            return 0;
        }
    }

    public void RefreshDaily()
    {
        adAchievement.Reset();
        // Tasks left listening would go on counting events after they have been dropped from the
        // list.
        foreach (var task in dailyAchievements.OfType<EventAchievement>())
        {
            task.StopListening();
        }

        // The new tasks start afresh with rewards for the collection as it is now; a reward not
        // yet claimed goes with the old list.
        dailyAchievements = CreateDaily();
        mail?.AddMail("#MAIL_DAILY_LOGIN_REWARD_SUBJ", "#MAIL_DAILY_LOGIN_REWARD", dailyLoginGems, 1, false);
        // Raised last, because the open task screen rebuilds its rows from the new list in this
        // call.
        onDailyRefresh?.Invoke();
    }

    public void RefreshWeekly()
    {
        foreach (var task in weeklyAchievements)
        {
            task.Reset();
        }

        onWeeklyRefresh?.Invoke();
    }

    /// <summary>
    /// Sets the daily coin rewards from the collection as loaded: the list was built before the profile was read,
    /// with an empty collection. Counters and flags stay as they are.
    /// </summary>
    public void RecomputeDailyCoins()
    {
        var coins = CoinsReward();
        foreach (var (task, divisor) in dailyAchievements.OfType<EventAchievement>().Select(t => (t, CoinsDivisor(t.id))))
        {
            // Divisor 0 marks a task that pays gems; skipping it keeps its reward and avoids a
            // division by zero.
            if (divisor > 0)
            {
                task.SetRewardAmount(coins / divisor);
            }
        }
    }

    /// <summary>
    /// Also posts the login gift when a mailbox is set, as `RefreshDaily` does, and leaves both
    /// timers as they are.
    /// </summary>
    public void debug_refresh_all()
    {
        RefreshDaily();
        RefreshWeekly();
    }

    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.KeyExist("ad"))
        {
            adAchievement.LoadObjectFromJSON(node["ad"]);
        }

        // The lists need no key check, because `LoadList` treats anything but an array as empty.
        LoadList(node["daily"], dailyAchievements);
        LoadList(node["weekly"], weeklyAchievements);
        LoadList(node["achievements"], achievements);
        // The timers come after the goals: should loading one trigger its refresh, the renewal
        // acts on the loaded state and is not overwritten by it.
        if (node.KeyExist("dailyTimer"))
        {
            dailytimer.LoadObjectFromJSON(node["dailyTimer"]);
        }

        if (node.KeyExist("weeklyTimer"))
        {
            weeklytimer.LoadObjectFromJSON(node["weeklyTimer"]);
        }
    }

    /// <summary>
    /// The keys must stay the same as those read in `LoadObjectFromJSON`.
    /// </summary>
    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["ad"] = adAchievement.GetObjectJSON();
        node["daily"] = ListJson(dailyAchievements);
        node["weekly"] = ListJson(weeklyAchievements);
        node["achievements"] = ListJson(achievements);
        node["dailyTimer"] = dailytimer.GetObjectJSON();
        node["weeklyTimer"] = weeklytimer.GetObjectJSON();
        return node;
    }

    /// <summary>
    /// Shared by `CreateDaily` and `RecomputeDailyCoins` so both give equal amounts. Two thirds and
    /// two sixths split the whole coin reward, each rounded down: 1000 gives 333, 333, 166 and 166.
    /// A new coin task needs its id here, or its division in `CreateDaily` fails on 0.
    /// </summary>
    private static int CoinsDivisor(int dailyId) => dailyId switch
    {
        1 or 2 => 3,
        4 or 5 => 6,
        _ => 0,
    };

    private static List<Achievement> CreateDaily()
    {
        var coins = CoinsReward();
        return
        [
            new EventAchievement(0, "#COMPLETE_FIVE_TASKS", QnEvent.DailyTaskFinished, 5, Gems(20)),
            new EventAchievement(1, "#START_TWO_BB_DIGGING", QnEvent.BoneBedDiggingStarted, 2, Coins(coins / CoinsDivisor(1))),
            new EventAchievement(2, "#START_DIGGING_UP_COINS", QnEvent.CoinsDiggingStarted, 1, Coins(coins / CoinsDivisor(2))),
            new EventAchievement(3, "#DIG_UP_SIX_BONES", QnEvent.BoneExcavated, 6, Gems(10)),
            new EventAchievement(4, "#COLLECT_INCOME_TWO_TIMES", QnEvent.IdleRewardCollected, 2, Coins(coins / CoinsDivisor(4))),
            new EventAchievement(5, "#UPGRADE_EQUIPMENT", QnEvent.EquipmentUpgraded, 1, Coins(coins / CoinsDivisor(5))),
        ];
    }

    private static void LoadList(JNode saved, List<Achievement> list)
    {
        foreach (var element in saved.IsArray ? saved.Children : [])
        {
            var id = element["id"].AsInt;
            // A saved id that the list no longer has is ignored, and a goal with no saved element
            // keeps its freshly built state. Order in the save does not matter.
            list.Find(a => a.id == id)?.LoadObjectFromJSON(element);
        }
    }

    private static JNode ListJson(List<Achievement> list)
    {
        var array = JNode.NewArray();
        foreach (var task in list)
        {
            array.Add(task.GetObjectJSON());
        }

        return array;
    }

    /// <summary>
    /// Includes `to` when the step lands on it: `Steps(4, 68, 4)` has 64 / 4 + 1 = 17 values.
    /// Otherwise it stops below `to`.
    /// </summary>
    private static int[] Steps(int from, int to, int step) => [.. Enumerable.Range(0, ((to - from) / step) + 1).Select(i => from + (i * step))];

    private static int[] Repeat(int value, int count) => [.. Enumerable.Repeat(value, count)];

    /// <summary>
    /// A call with one number binds to this overload and gives a single `Item`, as
    /// `EventAchievement` takes; several numbers or an array pick the `params` one.
    /// </summary>
    private static Item Gems(int amount) => new(ItemType.gems, amount);

    private static Item Coins(int amount) => new(ItemType.coins, amount);

    private static Item[] Gems(params int[] amounts) => Item.CreateItemArray(ItemType.gems, amounts);

    /// <summary>
    /// The third of each three targets pays a big box key: 4 and 8 bones give small keys, 12 a big
    /// one. Inserting a target shifts this pattern for those after it.
    /// </summary>
    private static Item[] BoneRewards(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Item(i % 3 == 2 ? ItemType.bigBoxKey : ItemType.smallBoxKey, 1))];
}
