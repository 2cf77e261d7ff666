using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;

namespace Strata.Game.Progression.Achievements;

/// <summary>A task that counts raises of one event of the bus until it reaches its target.</summary>
public sealed class EventAchievement : Achievement
{
    private readonly string m_description;
    private readonly int m_targetCount;
    private readonly QnEvent m_eventHandle;
    private readonly Func<QnEventData?, bool> m_counts;
    private readonly Action<QnEventData?> m_listener;
    private int m_counter;
    private Item m_reward;
    private bool m_listening;

    /// <summary>A task that starts listening at once; <paramref name="counts"/> picks the raises that count (all when null).</summary>
    public EventAchievement(int id, string description, QnEvent eventHandle, int targetCount, Item reward, Func<QnEventData?, bool>? counts = null)
    {
        this.id = id;
        m_description = description;
        m_eventHandle = eventHandle;
        m_targetCount = targetCount;
        m_reward = reward;
        m_counts = counts ?? (_ => true);
        m_listener = OnEvent;
        StartListening();
    }

    public override string description => LocalizationManager.GetString(m_description);

    public override int counter => m_counter;

    public override int targetCount => m_targetCount;

    public override Item reward => m_reward;

    public override bool achievementUnlocked => !finished && m_counter >= m_targetCount;

    /// <summary>Whether the task is registered with the bus.</summary>
    public bool listening => m_listening;

    /// <summary>Changes the amount of the reward; the daily coin rewards follow the collection.</summary>
    public void SetRewardAmount(int amount) => m_reward = new Item(m_reward.itemType, amount);

    public override void Reset()
    {
        m_counter = 0;
        finished = false;
        StartListening();
    }

    public override Item ClaimReward() => Claim(item => Wallet.Add(item));

    public override Item ClaimReward(Vector3 position, Action? onClaimed) => Claim(item => Wallet.Add(item, position, onClaimed));

    public override void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        m_counter = node["counter"].AsInt;
        finished = node["finished"].AsBool;

        // A task saved at its target must not count the next raise (it would read 11/10).
        if (m_counter >= m_targetCount)
        {
            StopListening();
        }
    }

    public override JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["id"] = id;
        node["counter"] = m_counter;
        node["finished"] = finished;
        return node;
    }

    /// <summary>Stops counting for good; a dropped daily list calls it.</summary>
    public void StopListening()
    {
        if (m_listening)
        {
            EventManager.StopListening(m_eventHandle, m_listener);
            m_listening = false;
        }
    }

    private void StartListening()
    {
        if (!m_listening)
        {
            EventManager.StartListening(m_eventHandle, m_listener);
            m_listening = true;
        }
    }

    private void OnEvent(QnEventData? data)
    {
        if (finished || !m_counts(data))
        {
            return;
        }

        m_counter++;
        if (m_counter >= m_targetCount)
        {
            StopListening();
        }
    }

    private Item Claim(Action<Item> pay)
    {
        var item = m_reward;
        EventManager.TriggerEvent(QnEvent.DailyTaskFinished);
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.tasks, CurrencyTransactionData.Product.undefined));
        pay(item);
        finished = true;
        ProfileManager.SaveProfile();
        return item;
    }
}
