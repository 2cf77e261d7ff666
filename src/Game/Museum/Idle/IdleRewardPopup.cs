using System.Collections;
using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Idle;

/// <summary>
/// The popup of the museum's idle income: the hourly rate, the time accrued, the coins a claim pays and the advert
/// bonus, each with its cool-down plate, refreshed every second of real time while it is open. Its badge flag is the
/// reward being ready.
/// </summary>
/// <remarks>
/// The claim button stays on screen while its click and the coins' flight play out, so a claim refreshes the popup at
/// once and a claim during the cool-down is ignored: one claim pays, and is counted, once.
/// </remarks>
public sealed class IdleRewardPopup : MPopup, INotifier
{
    public const string availableInKey = "#AVAILABLE_IN";

    /// <summary>Scene data: the income the popup shows and pays.</summary>
    public IdleReward? idle;

    public Text? rate;
    public Text? timerSinceLastClaim;
    public Text? idleReward;
    public Text? claimCooldown;
    public Text? adReward;
    public Text? adRewardCooldown;
    public MButton? claimButton;
    public SceneObject? cooldownPlate;
    public SceneObject? adRewardPlate;
    public SceneObject? adRewardCooldownPlate;

    /// <summary>Scene data: where the claimed coins and the bonus fly from.</summary>
    public Transform? rewardAnchor;
    public Transform? adRewardAnchor;

    /// <summary>Scene data: the resource bar's canvas, raised over the popup while it is open.</summary>
    public Canvas? walletCanvas;

    private Routine? m_refresh;
    private int m_walletOrder;

    /// <inheritdoc/>
    public bool notify => idle?.ready ?? false;

    /// <summary>Fills the amounts and the plates from the income as it is now.</summary>
    public void UpdateVisuals()
    {
        if (idle is null)
        {
            return;
        }

        idle.ForgetFutureTimes();
        SetText(timerSinceLastClaim, idle.timeSinceLastClaim.ToNiceString());
        SetText(idleReward, idle.reward.amount.ToNiceString());

        var claimWaits = idle.claimCoolingDown;
        claimButton?.Object.SetActive(!claimWaits);
        cooldownPlate?.SetActive(claimWaits);
        if (claimWaits)
        {
            SetText(claimCooldown, AvailableIn(idle.claimCooldownLeft));
        }

        var adWaits = idle.adCoolingDown;
        adRewardPlate?.SetActive(!adWaits);
        adRewardCooldownPlate?.SetActive(adWaits);
        if (adWaits)
        {
            SetText(adRewardCooldown, AvailableIn(idle.adCooldownLeft));
        }
    }

    /// <summary>The claim button's operation: pays the accrued coins, unless the claim is cooling down.</summary>
    public void Claim()
    {
        if (idle is null || idle.claimCoolingDown)
        {
            return;
        }

        idle.ClaimReward(rewardAnchor?.Position ?? Transform.Position, UpdateVisuals);
        UpdateVisuals();
    }

    /// <summary>The advert plate's operation: a rewarded advert, whose full watch pays the bonus.</summary>
    public void ShowAD()
    {
        if (idle is null || idle.adCoolingDown || ADManager.ME is not { } adverts)
        {
            return;
        }

        adverts.ShowRewardedAD(ADManager.Placements.idle, finished =>
        {
            if (!finished)
            {
                return;
            }

            idle.ClaimAdReward(adRewardAnchor?.Position ?? Transform.Position, UpdateVisuals);
            UpdateVisuals();
        });
    }

    protected override void Init()
    {
        if (idle is not null)
        {
            SetText(rate, ((int)MathF.Round(idle.rate)).ToNiceString());
            SetText(adReward, idle.adReward.amount.ToNiceString());
        }

        if (walletCanvas is not null && walletCanvas.SortOrder != SortOrders.WalletOverPopups)
        {
            m_walletOrder = walletCanvas.SortOrder;
            walletCanvas.SortOrder = SortOrders.WalletOverPopups;
        }

        StopRoutine(m_refresh);
        m_refresh = StartRoutine(Refresh());
    }

    protected override void Close()
    {
        StopRoutine(m_refresh);
        if (walletCanvas is not null && walletCanvas.SortOrder == SortOrders.WalletOverPopups)
        {
            walletCanvas.SortOrder = m_walletOrder;
        }
    }

    private IEnumerator Refresh()
    {
        var second = Wait.RealSeconds(1);
        while (true)
        {
            UpdateVisuals();
            yield return second;
        }
    }

    private static string AvailableIn(TimeSpan left) =>
        string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetString(availableInKey), left.ToNiceLocalizedString());

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
