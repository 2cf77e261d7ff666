using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Statistics;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// The list of dig events, the content of the main menu's events tab: a card for every event that is open or opens
/// within two days, the open ones first, then those the museum has a pedestal for. Development builds add the time
/// machine, which shifts the events' day count by whole days.
/// </summary>
public sealed class AllEventsScreen : Component, IDeveloperEvents
{
    public DigEventCover? coverProto;

    /// <summary>Scene setting: the time machine shows (development builds only).</summary>
    public bool timeMachineEnabled;

    /// <summary>Scene setting: a development build, the only kind whose time machine may be switched on.</summary>
    public bool developmentBuild;

    /// <summary>Scene data: the tab the list is shown in; an event screen replaces the list and the museum behind it.</summary>
    public IEventsTab? tab;

    public SceneObject? timeMachine;
    public Text? timeMachineLabel;

    /// <summary>Scene data: shown while no event is listed.</summary>
    public SceneObject? emptyNote;

    private readonly List<DigEventCover> m_content = [];

    public IReadOnlyList<DigEventCover> content => m_content;

    /// <summary>The developer's switch: the time machine shows or hides; a release build keeps it hidden.</summary>
    public bool timeMachineOn
    {
        get => timeMachineEnabled;
        set
        {
            timeMachineEnabled = value && developmentBuild;
            timeMachine?.SetActive(timeMachineEnabled);
            UpdateTimeMachineLabel();
        }
    }

    /// <summary>The events a list shows, in its order: open first, then those with a pedestal, the table's order among equals.</summary>
    public static List<DigEvent> Ordered(IEnumerable<DigEvent> events, Func<DigEvent, bool> available, Func<DigEvent, bool> hasPedestal) =>
        [.. events.Select((e, i) => (e, i)).OrderBy(p => available(p.e) ? 0 : 1).ThenBy(p => hasPedestal(p.e) ? 0 : 1).ThenBy(p => p.i).Select(p => p.e)];

    public void OpenEvent(DigEvent digEvent)
    {
        tab?.LeaveEventsTab();
        UI.ME?.ShowEvent(digEvent);
    }

    /// <summary>Shifts the day count by whole days, unless it would fall to zero or below.</summary>
    public void TimeMachineAddDays(int value)
    {
        if (!developmentBuild)
        {
            return;
        }

        DisposeCards();
        if (Statistic.totalDaysSinceFirstSessionDay + DigEvent.timeMachineDaysOffset + value > 0f)
        {
            DigEvent.timeMachineDaysOffset += value;
        }

        UpdateTimeMachineLabel();
        BuildCards();
    }

    /// <summary>The time machine's label for a day count and a shift.</summary>
    public static string TimeMachineText(float days, float offset) =>
        "Days since 1st\nsession: <color=white>" + days.ToString("N1", CultureInfo.InvariantCulture) + "</color><color=lime> "
        + (offset > 0f ? "+" : "") + offset.ToString("N0", CultureInfo.InvariantCulture) + "</color>";

    protected override void OnEnabled()
    {
        coverProto?.Object.SetActive(false);
        BuildCards();
        timeMachine?.SetActive(timeMachineEnabled && developmentBuild);
        UpdateTimeMachineLabel();
    }

    protected override void OnDisabled() => DisposeCards();

    private void BuildCards()
    {
        DisposeCards();
        if (coverProto is null)
        {
            return;
        }

        var pedestals = DigEventManager.pedestals;
        var shown = Ordered(DigEventManager.digEvents.Where(e => e.visible), e => e.available, e => pedestals?.HasPedestal(e.showpieceID) == true);
        foreach (var digEvent in shown)
        {
            var copy = Template.Instantiate(coverProto.Object, coverProto.Transform.Parent).GetComponent<DigEventCover>()!;
            copy.Object.Name = DigEventCoverBuilder.ObjectName + "-" + digEvent.showpieceID;
            copy.Init(digEvent, OpenEvent);
            m_content.Add(copy);
        }

        emptyNote?.SetActive(m_content.Count == 0);
    }

    private void DisposeCards()
    {
        foreach (var card in m_content)
        {
            if (card.IsAlive())
            {
                card.Dispose();
            }
        }

        m_content.Clear();
    }

    private void UpdateTimeMachineLabel()
    {
        if (timeMachineLabel is not null)
        {
            timeMachineLabel.Value = TimeMachineText(Statistic.totalDaysSinceFirstSessionDay, DigEvent.timeMachineDaysOffset);
        }
    }
}
