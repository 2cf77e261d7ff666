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
    private (bool Full, long Seconds, ItemType Type, string Key, string Locale)? m_shown;

    /// <summary>The label's text for an amount held and a time left; a late poll's negative time shows as 00:00.</summary>
    public static string PlainText(int held, TimeSpan left)
    {
        Span<char> text = stackalloc char[8];
        return PlainText(held, left, text).ToString();
    }

    // The plain form written into characters, so that the label's text changes every second without a string.
    private static ReadOnlySpan<char> PlainText(int held, TimeSpan left, Span<char> into)
    {
        if (held >= EnergyGenerator.maxEnergy)
        {
            return [];
        }

        var shown = Clamped(left);
        shown.Minutes.TryFormat(into, out var minutes, "00", CultureInfo.InvariantCulture);
        into[minutes] = ':';
        shown.Seconds.TryFormat(into[(minutes + 1)..], out var seconds, "00", CultureInfo.InvariantCulture);
        return into[..(minutes + 1 + seconds)];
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

        // The text is made again only when what it shows changes: a full store shows the same text every second.
        var full = held >= EnergyGenerator.maxEnergy;
        var shown = (full, full ? 0L : (long)Clamped(left).TotalSeconds, energyType, key, LocalizationManager.selectedLocaleKey);
        if (m_shown == shown)
        {
            return;
        }

        m_shown = shown;
        if (locText is not null && !string.IsNullOrEmpty(key))
        {
            ShowLocalized(locText, full ? TimeSpan.Zero : Clamped(left));
            return;
        }

        if (timer is not null)
        {
            Span<char> text = stackalloc char[8];
            timer.SetValue(PlainText(held, left, text));
        }
    }

    // A method of its own: a closure's captures are made on entry to the method that declares them, and the plain
    // form's tick must not pay for them.
    private void ShowLocalized(LocalizedText label, TimeSpan left)
    {
        var nice = left.ToNiceLocalizedString();
        label.SetFormater(t => Format(t, nice));
        label.UpdateTextWithKey(key);
    }

    protected override void OnEnabled()
    {
        m_shown = null;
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
