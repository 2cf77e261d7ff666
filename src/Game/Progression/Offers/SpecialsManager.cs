using Strata.Engine.Json;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The four limited offers, in the order NoInter, StarterPack, WeeklyCard, GemFund; re-evaluated at each start (with
/// forced badges on the very first), at every UTC midnight (forced) and at every save; saved as the section "specials".
/// </summary>
public sealed class SpecialsManager
{
    public readonly DailyTimer timer;

    private readonly List<Special> m_specials;

    public SpecialsManager()
    {
        timer = new DailyTimer(1, () => UpdateSpecials(true));
        m_specials = [new SpecialNoInter(), new SpecialStarterPack(), new SpecialWeeklyCard(), new SpecialGemFund()];
        EventManager.StartListening(QnEvent.SessionStarted, OnGameStarted);
    }

    public IReadOnlyList<Special> specials => m_specials;

    /// <summary>Some running offer asks for a badge.</summary>
    public bool notify => m_specials.Exists(s => s.active && s.notify);

    public void OnGameStarted(QnEventData? payload) => UpdateSpecials(Statistic.GetValue(QnEvent.SessionStarted) == 1);

    public void UpdateSpecials(bool forceNotify)
    {
        foreach (var s in m_specials)
        {
            s.UpdateSpecial(forceNotify);
        }
    }

    public List<Special> GetActiveSpecials() => m_specials.FindAll(s => s.active);

    public Special? GetSpecialByID(string id) => m_specials.Find(s => s.id == id);

    public T? Get<T>() where T : Special => m_specials.OfType<T>().FirstOrDefault();

    /// <summary>Starts every offer whatever its condition.</summary>
    public void debug_ForceStartAll()
    {
        foreach (var s in m_specials)
        {
            s.ForceStart();
        }
    }

    /// <summary>Stops listening; the game context calls it when the scene goes.</summary>
    public void Dispose()
    {
        EventManager.StopListening(QnEvent.SessionStarted, OnGameStarted);
        TimerUpdater.Unregister(timer);
    }

    public JNode GetObjectJSON()
    {
        UpdateSpecials(false);
        var node = JNode.NewObject();
        node["specialsTimer"] = timer.GetObjectJSON();
        foreach (var s in m_specials)
        {
            if (s.active)
            {
                node[s.id] = s.GetObjectJSON();
            }
        }

        return node;
    }

    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.HasKey("specialsTimer"))
        {
            timer.LoadObjectFromJSON(node["specialsTimer"]);
        }

        foreach (var s in m_specials)
        {
            if (node.HasKey(s.id) && !node[s.id].IsNull)
            {
                s.LoadObjectFromJSON(node[s.id]);
            }
        }
    }
}
