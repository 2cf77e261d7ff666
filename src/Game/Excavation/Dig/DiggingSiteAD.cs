using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The "+10" offer beside the moves bar: when a dig runs low on moves and a rewarded advert is available, a button
/// pops in with an expanding ring and shakes at every later move; it opens the popup that grants the moves for an
/// advert or tickets. Granted once per dig at most, and never on a player's very first showpiece.
/// </summary>
public sealed class DiggingSiteAD : Component
{
    public const float shakeSeconds = 0.5f;
    public const float ringSeconds = 0.5f;
    public const float ringScale = 7f;

    public DiggingSite? diggingSite;
    public MButton? adButton;
    public Text? bonusAdMoves;
    public CanvasGroup? adRing;
    public UiRect? shakingGroup;
    public DiggingSiteADpopup? adPopup;

    /// <summary>Whether a rewarded advert can be shown now; the advert manager's answer when not set.</summary>
    public Func<bool>? rewardedAdAvailable;

    private bool m_adWasShown;
    private bool m_adButtonVisible;
    private Tween? m_adButtonShake;
    private bool m_firstTimeDigging;
    private int m_bonusMoves;
    private ADManager.Placements m_placement;
    private bool m_started;

    public bool adWasShown => m_adWasShown;

    public bool adButtonVisible => m_adButtonVisible;

    public bool firstTimeDigging => m_firstTimeDigging;

    public ADManager.Placements placement => m_placement;

    /// <summary>True while the offer button is on the screen.</summary>
    public bool offered => adButton is { shown: true };

    /// <summary>The start of a dig: the offer is hidden and reset.</summary>
    public void Init(int adBonusMovesCount, bool specialLevel)
    {
        EnsureStarted();
        m_bonusMoves = adBonusMovesCount;
        m_placement = specialLevel ? ADManager.Placements.eventDigSite : ADManager.Placements.digSite;
        adPopup?.CloseImmediate();
        adButton?.HideImmediate();
        adRing?.Object.SetActive(false);
        m_adWasShown = false;
        m_adButtonVisible = false;
        var pedestals = diggingSite?.pedestals;
        // Only a showpiece standing on the one pedestal can be untouched: a new museum's empty pedestal bars nothing.
        m_firstTimeDigging = pedestals is { count: 1, firstShowpiece: { } first } && first.progress < 0.01f;
        if (bonusAdMoves is not null)
        {
            bonusAdMoves.Value = "+" + m_bonusMoves.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>After every change of moves: offers when they run out, shakes while offered.</summary>
    public void TryShowAdButton(int moves, bool movesRunsOut)
    {
        if (m_firstTimeDigging || m_adWasShown)
        {
            return;
        }

        // At no moves the dig is ending: an offer opened now would grant moves to a dig that is closing.
        if (moves <= 0)
        {
            Dispose();
            return;
        }

        if (movesRunsOut && !m_adButtonVisible && IsRewardedAdAvailable() && adButton is { } button)
        {
            button.Show().OnComplete(() =>
            {
                m_adButtonVisible = true;
                StartAdRingAnimation();
            });
        }

        if (m_adButtonVisible && adButton is { shown: true })
        {
            m_adButtonShake?.Restart();
        }
    }

    /// <summary>The button's click: the popup opens and taps stop until it closes.</summary>
    public void ShowPopup()
    {
        if (adPopup is null || diggingSite is null)
        {
            return;
        }

        Wallet.HideCoins();
        adButton?.Hide();
        diggingSite.TapEnabled(false);
        var site = diggingSite;
        adPopup.Show(site.moves, m_bonusMoves, m_placement, () => adButton?.Show(), OnAdFinished, Purchase);
        adPopup.OnClose(() => site.TapEnabled(true));
    }

    /// <summary>The advert closed: the offer is spent when it was watched; the dig hears either way.</summary>
    public void OnAdFinished(bool adWasFinished)
    {
        Object.SetActive(true);
        m_adWasShown = adWasFinished;
        diggingSite?.OnAdFinished(adWasFinished);
    }

    /// <summary>The tickets were paid.</summary>
    public void Purchase()
    {
        m_adWasShown = true;
        diggingSite?.OnAdFinished(true);
    }

    public void StartAdRingAnimation()
    {
        if (adRing is not { } ring)
        {
            return;
        }

        ring.Object.SetActive(true);
        ring.Alpha = 1f;
        var t = ring.Transform;
        t.LocalScale = Vector3.One;
        t.TweenScale(ringScale, ringSeconds).SetEase(Ease.Linear).OnComplete(() => ring.Object.SetActive(false));
        ring.TweenAlpha(0f, ringSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The end of a dig: the button goes when it shows.</summary>
    public void Dispose()
    {
        if (adButton is { shown: true } button)
        {
            button.Hide();
        }
    }

    protected override void OnCreate() => EnsureStarted();

    protected override void OnDestroyed()
    {
        if (diggingSite is not null)
        {
            diggingSite.onMovesCountChanged -= TryShowAdButton;
        }
    }

    private bool IsRewardedAdAvailable() => rewardedAdAvailable?.Invoke() ?? ADManager.ME?.IsRewardedAdAvailable() ?? false;

    // The dig may set up the offer before its object was ever shown.
    private void EnsureStarted()
    {
        if (m_started || Object.Scene is null)
        {
            return;
        }

        m_started = true;
        if (shakingGroup is { } group)
        {
            m_adButtonShake = Host.Tweens.Add(Tween.Shake(() => group.AnchoredPosition, v => group.AnchoredPosition = v, shakeSeconds, new Vector2(10f, 10f), 10, 90f, false, true)
                .SetTarget(group)
                .SetAutoKill(false)
                .Pause());
        }

        if (diggingSite is not null)
        {
            diggingSite.onMovesCountChanged += TryShowAdButton;
        }

        adButton?.onClick.AddListener(ShowPopup);
    }
}
