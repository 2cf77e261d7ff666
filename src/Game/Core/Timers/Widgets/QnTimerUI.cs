using System.Collections;
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Timers.Widgets;

/// <summary>
/// A countdown label: shows the time left of a timer, refreshed once a second of real time while the label is
/// enabled and active, as prefix + time + suffix, or through its localised text with the time as {0}.
/// </summary>
public sealed class QnTimerUI : Component
{
    public ITextTarget? text;
    public string prefix = "";
    public string sufix = "";
    public string key = "";
    public LocalizedText? ltext;

    private QnTimer? m_timer;
    private Routine? m_loop;

    public void Init(QnTimer timer)
    {
        m_timer = timer;
        if (!string.IsNullOrEmpty(key))
        {
            ltext = (text as Component)?.GetComponent<LocalizedText>() ?? ltext;
        }

        if (IsActiveAndEnabled)
        {
            RestartLoop();
        }
    }

    protected override void OnEnabled()
    {
        if (m_timer is not null)
        {
            RestartLoop();
        }
    }

    protected override void OnDisabled()
    {
        StopRoutine(m_loop);
        m_loop = null;
    }

    private void RestartLoop()
    {
        StopRoutine(m_loop);
        m_loop = StartRoutine(UpdateLoop());
    }

    private IEnumerator UpdateLoop()
    {
        var second = Wait.RealSeconds(1);
        while (true)
        {
            Refresh();
            yield return second;
        }
    }

    private void Refresh()
    {
        if (m_timer is null)
        {
            return;
        }

        // Between its due time and the poll that fires it a timer is briefly overdue; a countdown never goes below 0.
        var left = m_timer.timeleft;
        var shown = ExtMethods.ToNiceString(left < TimeSpan.Zero ? TimeSpan.Zero : left);
        if (ltext is not null)
        {
            ltext.SetFormater(t => FormatWithTime(t, shown));
            ltext.UpdateTextWithKey(key);
        }
        else if (text is not null)
        {
            text.text = prefix + shown + sufix;
        }
    }

    private string FormatWithTime(string localized, string time)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, localized, time);
        }
        catch (FormatException)
        {
            Log.Warning($"[QnTimerUI] The text of '{key}' is not a valid format; shown without the time.");
            return localized;
        }
    }
}
