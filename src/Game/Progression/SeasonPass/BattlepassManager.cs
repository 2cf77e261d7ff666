/*
 * Keeps a season's progress as one point counter and two claim counts, and derives the tiers, bars
 * and reward states from them. Points come in with each BoneExcavated event; the screen reads the
 * states, and its rows pay the rewards before the claims are reported through OnFreeRewardClaimed
 * and OnPremiumRewardClaimed. Points and claims save the profile at once. The timer is given Reset
 * to call, which clears the season and raises onReset so that an open screen rebuilds itself.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;

namespace Strata.Game.Progression.SeasonPass;

/// <summary>
/// The season pass: a point for every bone dug, a tier for every ten points, a free and a premium reward per tier
/// claimed strictly in tier order on each track, and a season that starts over every 30 days. Saved by the game
/// context under "battlepass".
/// </summary>
public sealed class BattlepassManager
{
    public const int seasonDays = 30;

    /// <summary>The states of a tier's reward on one track.</summary>
    public enum TierState
    {
        Locked = 0,
        Available = 1,
        Claimed = 2,
    }

    public readonly QnTimer timer;

    public int passPointsPerTier = 10;
    public int passPointsCounter;
    public bool premiumRewardsUnlocked;
    /// <summary>
    /// Tiers are claimed in order, so this is also the index of the next one to claim: 3 claimed
    /// means indexes 0 to 2 are done.
    /// </summary>
    public int freeRewardClaimedCount;
    public int premiumRewardClaimedCount;

    /// <summary>
    /// The reward functions count tiers from 1 and the list from 0, so tier 4's 100 gems are at
    /// index 3. Both lists need the same length, as totalTiers is taken from this one.
    /// </summary>
    public readonly List<Item> freeRewards = [.. Enumerable.Range(1, 31).Select(FreeReward)];
    public readonly List<Item> premiumRewards = [.. Enumerable.Range(1, 31).Select(PremiumReward)];

    public BattlepassManager()
    {
        timer = new DailyTimer(seasonDays, Reset);
        onReset?.Invoke();
        EventManager.StartListening(QnEvent.BoneExcavated, _ => AddPoints(1));
    }

    public event Action? onReset;

    public int totalTiers => freeRewards.Count;

    public int totalPassPoints => totalTiers * passPointsPerTier;

    /// <summary>
    /// Whole division: 25 points at 10 a tier give tier 2, with 5 points towards the next.
    /// </summary>
    public int currentTier => passPointsCounter / passPointsPerTier;

    public int tiersCompleted => currentTier;

    public int currentTierPoints => passPointsCounter % passPointsPerTier;

    public float currentTierProgress => currentTierPoints / (float)passPointsPerTier;

    public bool completed => currentTier == totalTiers;

    public float overallProgress => passPointsCounter / (float)totalPassPoints;

    public bool rewardAvailable => freeRewardClaimedCount < currentTier || (premiumRewardsUnlocked && premiumRewardClaimedCount < currentTier);

    public TierState FreeRewardState(int tier) => State(tier, freeRewardClaimedCount);

    public TierState PremiumRewardState(int tier) => premiumRewardsUnlocked ? State(tier, premiumRewardClaimedCount) : TierState.Locked;

    public void OnFreeRewardClaimed()
    {
        // Nothing is checked here; the row lets a claim through only from Available, which keeps
        // the count at or below currentTier.
        freeRewardClaimedCount++;
        ProfileManager.SaveProfile();
    }

    public void OnPremiumRewardClaimed()
    {
        premiumRewardClaimedCount++;
        ProfileManager.SaveProfile();
    }

    /// <summary>Opens the premium track; only the store's purchase confirmation calls it.</summary>
    public void PurchaseBattlePass(Action<bool>? purchaseCallback)
    {
        // Tiers already earned open with it: after 5 tiers, the first premium reward is Available
        // at once and the others follow as each is claimed.
        premiumRewardsUnlocked = true;
        ProfileManager.SaveProfile();
        purchaseCallback?.Invoke(true);
    }

    public void AddPoints(int points)
    {
        // Points past the last tier are dropped: 308 + 4 gives 310, so currentTier can't pass 31.
        passPointsCounter = Math.Clamp(passPointsCounter + points, 0, totalPassPoints);
        ProfileManager.SaveProfile();
    }

    public void Reset()
    {
        passPointsCounter = 0;
        freeRewardClaimedCount = 0;
        premiumRewardClaimedCount = 0;
        premiumRewardsUnlocked = false;
        // Raised after the counts are cleared, because the screen rebuilds its rows from them
        // inside the event.
        onReset?.Invoke();
    }

    public void debug_reset()
    {
        Reset();
        ProfileManager.SaveProfile();
    }

    public void debug_add_points(int points) => AddPoints(points);

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["challengeTimer"] = timer.GetObjectJSON();
        node["passPointsCounter"] = passPointsCounter;
        node["freeRewardClaimedCount"] = freeRewardClaimedCount;
        node["premiumRewardClaimedCount"] = premiumRewardClaimedCount;
        node["premiumRewardsUnlocked"] = premiumRewardsUnlocked;
        return node;
    }

    /// <summary>Reads the saved season; counts outside the season's range (a hand-edited profile) are clamped.</summary>
    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.KeyExist("challengeTimer"))
        {
            timer.LoadObjectFromJSON(node["challengeTimer"]);
        }

        // Points come first, since currentTier, the limit for both claim counts, is derived from
        // them: with 25 points, a saved count of 7 loads as 2.
        passPointsCounter = Math.Clamp(node["passPointsCounter"].AsInt, 0, totalPassPoints);
        freeRewardClaimedCount = Math.Clamp(node["freeRewardClaimedCount"].AsInt, 0, currentTier);
        premiumRewardClaimedCount = Math.Clamp(node["premiumRewardClaimedCount"].AsInt, 0, currentTier);
        premiumRewardsUnlocked = node["premiumRewardsUnlocked"].AsBool;
    }

    /// <summary>
    /// With 25 points and 1 claimed, index 0 is Claimed, 1 Available and 2 Locked. With none
    /// claimed, index 1 is Locked although earned, until 0 is claimed.
    /// </summary>
    private TierState State(int tier, int claimedCount) =>
        tier == claimedCount && tier < currentTier ? TierState.Available
        : tier < claimedCount ? TierState.Claimed
        : TierState.Locked;

    private static Item FreeReward(int tier) => tier switch
    {
        4 or 9 or 14 => new Item(ItemType.gems, 100),
        19 or 24 => new Item(ItemType.gems, 200),
        29 => new Item(ItemType.gems, 400),
        _ => new Item(ItemType.smallBoxKey, 1),
    };

    /// <summary>
    /// Even tiers give a key; the odd ones not named, 23 to 29, fall to the last case.
    /// </summary>
    private static Item PremiumReward(int tier) => tier switch
    {
        1 => new Item(ItemType.gems, 350),
        31 => new Item(ItemType.gems, 400),
        _ when tier % 2 == 0 => new Item(ItemType.bigBoxKey, 1),
        3 or 5 or 7 => new Item(ItemType.gems, 50),
        9 or 11 or 13 => new Item(ItemType.gems, 100),
        15 or 17 or 19 or 21 => new Item(ItemType.gems, 150),
        _ => new Item(ItemType.gems, 200),
    };
}
