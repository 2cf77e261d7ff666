using System.Collections;
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Energy;

/// <summary>
/// The time to the next energy refill, refreshed at once and then every second of real time while enabled: "mm:ss"
/// (empty while the energy is at the cap), or a localised text with the time as {0} (zero at the cap).
/// </summary>
public sealed class EnergyGeneratorTimerUI : Component
{
    // A wait holds only its length, so one serves every tick.
    private static readonly Wait s_second = Wait.RealSeconds(1);

    public ItemType energyType = ItemType.energy;
    public Text? timer;

    /// <summary>A localisation key with a {0} for the time; empty for the plain form.</summary>
    public string key = "";

    public LocalizedText? locText;

    private Routine? m_loop;

    /// <summary>The label's text for an amount held and a time left; a late poll's negative time shows as 00:00.</summary>
    public static string PlainText(int held, TimeSpan left)
    {
        if (held >= EnergyGenerator.maxEnergy)
        {
            return "";
        }

        var shown = Clamped(left);
        return shown.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + shown.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the time for another energy type at once.</summary>
    public void SetType(ItemType type)
    {
        energyType = type;
        UpdateTimer();
    }

    /// <summary>Refreshes the label now.</summary>
    public void UpdateTimer()
    {
        var held = Wallet.inventory.AmountOf(energyType);
        var left = EnergyGenerator.timeToNextGeneration;
        if (locText is not null && !string.IsNullOrEmpty(key))
        {
            var nice = (held >= EnergyGenerator.maxEnergy ? TimeSpan.Zero : Clamped(left)).ToNiceLocalizedString();
            locText.SetFormater(t => Format(t, nice));
            locText.UpdateTextWithKey(key);
            return;
        }

        if (timer is not null)
        {
            timer.Value = PlainText(held, left);
        }
    }

    protected override void OnEnabled()
    {
        StopRoutine(m_loop);
        m_loop = StartRoutine(Loop());
    }

    protected override void OnDisabled()
    {
        StopRoutine(m_loop);
        m_loop = null;
    }

    // Between a refill's due time and the poll that grants it the time left is briefly negative; a countdown stops at 0.
    private static TimeSpan Clamped(TimeSpan left) => left < TimeSpan.Zero ? TimeSpan.Zero : left;

    private IEnumerator Loop()
    {
        while (true)
        {
            UpdateTimer();
            yield return s_second;
        }
    }

    private string Format(string localized, string time)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, localized, time);
        }
        catch (FormatException)
        {
            Log.Warning($"[EnergyGeneratorTimerUI] The text of '{key}' is not a valid format; shown without the time.");
            return localized;
        }
    }
}
