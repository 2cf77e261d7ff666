using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Utils;

namespace Strata.Game.Progression.Achievements;

/// <summary>
/// A task of levels that follows the growth of a statistic counter from the value it had when the task was made or
/// last reset. Its targets are cumulative, so a counter already past the next target makes that level claimable at once.
/// </summary>
public sealed class StatAchievement : Achievement
{
    private readonly string m_description;
    private readonly QnEvent m_statKey;
    private readonly int[] m_statValues;
    private readonly Item[] m_reward;
    private int m_claimedLevel;

    /// <summary>The statistic's value when the task was made or last reset.</summary>
    public int initCounterValue;

    public StatAchievement(int id, string description, QnEvent statKey, int[] statValues, Item[] rewards)
    {
        this.id = id;
        m_description = description;
        m_statKey = statKey;
        m_statValues = statValues;
        m_reward = rewards;
        initCounterValue = Statistic.GetValue(statKey);
        if (statValues.Length != rewards.Length)
        {
            Log.Error("Achievement " + description + ": number of levels " + statValues.Length.ToString(CultureInfo.InvariantCulture)
                + " and rewards count " + rewards.Length.ToString(CultureInfo.InvariantCulture) + " are not equal");
        }
    }

    public int claimedLevel => m_claimedLevel;

    public int levelCount => Math.Min(m_statValues.Length, m_reward.Length);

    public override string description =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString(m_description), targetCount.ToShortString());

    public override int counter => Statistic.GetValue(m_statKey) - initCounterValue;

    public override int targetCount => m_statValues[m_claimedLevel];

    public override Item reward => m_reward[m_claimedLevel];

    public override bool achievementUnlocked => !finished && counter >= targetCount;

    public override void Reset()
    {
        m_claimedLevel = 0;
        finished = false;
        initCounterValue = Statistic.GetValue(m_statKey);
    }

    public override Item ClaimReward() => Claim(item => Wallet.Add(item));

    public override Item ClaimReward(Vector3 position, Action? onClaimed) => Claim(item => Wallet.Add(item, position, onClaimed));

    public override void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        initCounterValue = node["initialCounter"].AsInt;

        // A hand-edited or older profile must not point past the levels this build knows.
        m_claimedLevel = Math.Clamp(node["claimedLevels"].AsInt, 0, levelCount - 1);
        finished = node["finished"].AsBool;
    }

    public override JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["id"] = id;
        node["initialCounter"] = initCounterValue;
        node["claimedLevels"] = m_claimedLevel;
        node["finished"] = finished;
        return node;
    }

    private Item Claim(Action<Item> pay)
    {
        var item = reward;
        pay(item);
        if (m_claimedLevel < levelCount - 1)
        {
            m_claimedLevel++;
        }
        else
        {
            finished = true;
        }

        ProfileManager.SaveProfile();
        return item;
    }
}
