using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Dig;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The base of the offers' popups: made from its template at each opening, it remembers its offer, fills itself, and
/// counts an offer's time down once a second of real time until "Last chance to buy!" shows.
/// </summary>
public abstract class SpecialPopup : MPopup
{
    public const string timeLeftKey = "#TIME_LEFT";
    public const string lastChance = "#LAST_CHANCE";
    public const double countdownSeconds = 1;
    public const string congratulationsKey = "#CONGRATULATIONS";
    public const string okKey = "#OK";

    /// <summary>Scene data: the band telling that interstitials go with any purchase; may be absent.</summary>
    public MPanel? noAdsPanel;

    /// <summary>Scene data: the countdown; may be absent.</summary>
    public LocalizedText? timer;

    protected Special? m_special;

    public Special? special => m_special;

    public void Initialize(Special special)
    {
        m_special = special;
        Object.SetActive(false);
        InitSpecialPopup();
        ShowPopup();
        if (timer is not null && special.expirationType == SpecialExpirationType.Duration)
        {
            timer.SetFormater(s => string.Format(System.Globalization.CultureInfo.InvariantCulture, s, special.timeLeft.TwoDaysToHoursString()));
            StartRoutine(Countdown(special, timer));
        }

        if (noAdsPanel is not null)
        {
            if (InterstitialScreen.IsNoInterstitialActivated())
            {
                noAdsPanel.Object.SetActive(false);
            }
            else
            {
                noAdsPanel.Show();
            }
        }
    }

    protected abstract void InitSpecialPopup();

    protected virtual void DisposeSpecialPopup()
    {
    }

    protected override void Close()
    {
        base.Close();
        if (noAdsPanel is not null && noAdsPanel.Object.ActiveSelf)
        {
            noAdsPanel.Hide();
        }
    }

    protected override void Dispose()
    {
        DisposeSpecialPopup();
        base.Dispose();
    }

    private static IEnumerator Countdown(Special special, LocalizedText timer)
    {
        while (true)
        {
            if (special.timeLeft > TimeSpan.Zero)
            {
                timer.UpdateTextWithKey(timeLeftKey);
            }
            else
            {
                timer.ClearFormater();
                timer.UpdateTextWithKey(lastChance);
                yield break;
            }

            yield return Wait.RealSeconds(countdownSeconds);
        }
    }
}
