using System.Collections;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Statistics;
using Strata.Game.Museum.Idle;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// The museum screen, the game's hub: the sliding side panels and the main menu over the museum, with the buttons
/// whose presence follows the player's progress (the entrance banner, the tasks and idle income buttons once a
/// showpiece is completed, the dig button while one is being restored) and the coach's advert button while its
/// advert is offered. The resource bar shows with it.
/// </summary>
/// <remarks>
/// The enable rules run each time the screen is shown; while it shows, once a second of real time, the advert button
/// follows the coach's window and the idle badge follows the income, since neither changes by a tap.
/// </remarks>
public sealed class MuseumScreen : MainScreen
{
    public const string noShowpieceError = "no showpiece found";

    /// <summary>How far the idle income button moves when something takes its place.</summary>
    public const float idleButtonShift = 178f;
    public const float idleButtonShiftSeconds = 0.3f;
    public const float pollSeconds = 1f;

    /// <summary>The offer the screen opens by itself once a run has shown this many interstitial adverts.</summary>
    public const string noInterOfferId = "NoInter";
    public const int noInterAfterInterstitials = 2;
    public const double noInterDelaySeconds = 0.2;

    public MuseumCamera? camera;
    public SceneObject? entranceBanner;

    /// <summary>Scene data: the sliding side panels.</summary>
    public MPanel[] panels = [];

    /// <summary>Scene data: the panel of the tab bar.</summary>
    public MPanel? mainMenu;

    /// <summary>Scene data: the tab bar's tabs and rules.</summary>
    public MainMenu? menu;

    /// <summary>Scene data: the arrow to the next thing to do while the player pans.</summary>
    public CompassUI? compass;

    public MButton? rateUsButton;
    public MButton? tasksButton;
    public MButton? digButton;
    public IdleRewardPopup? idleReward;
    public Notification? idleRewardBubble;
    public MButton? idleRewardButton;
    public UiRect? idleRewardButtonParent;
    public MButton? adButton;
    public Bus.Bus? bus;

    /// <summary>Scene data: the museum's building and floor, shown with the screen: the screens that take its place have sets and lights of their own.</summary>
    public SceneObject? world;

    /// <summary>Scene data: the museum's pedestals; without them the dig button stays hidden.</summary>
    public IPedestalRegistry? pedestals;

    /// <summary>Scene data: the limited offers, whose no-interstitials popup the screen opens by itself once.</summary>
    public IOfferPopups? offers;

    private bool m_idleRewardUp;
    private bool m_noInterOfferShown;
    private Routine? m_poll;
    private Tween? m_idleMove;

    /// <inheritdoc/>
    public override ScreenID screenID => ScreenID.Museum;

    /// <summary>True while the idle income button is in its upper place.</summary>
    public bool idleRewardUp => m_idleRewardUp;

    /// <summary>The dig button's operation: the workshop of the showpiece being restored.</summary>
    public void Dig()
    {
        if (pedestals?.GetUnfinished() is not { } pedestal)
        {
            Log.Error(noShowpieceError);
            return;
        }

        UI.ME?.OpenPedestal(pedestal);
    }

    /// <summary>Opens the season pass screen, which hides the museum until it closes.</summary>
    public void ShowBattlepass() => UI.ME?.ShowBattlepass();

    /// <summary>The tasks button's operation: the task popup over the museum.</summary>
    public void ShowTasks() => UI.ME?.ShowAchievements();

    public void ShowMenu()
    {
        ShowPanels();
        mainMenu?.Show();
    }

    public void HideMenu()
    {
        HidePanels();
        mainMenu?.Hide();
    }

    public void ShowPanels()
    {
        foreach (var panel in panels)
        {
            panel.Show();
        }

        entranceBanner?.SetActive(Statistic.GetValue(QnEvent.FossilCompleted) > 0);
        compass?.Object.SetActive(true);
    }

    /// <summary>Slides the panels out and takes the entrance banner and the compass away, so a screen shown over the museum shows none of them.</summary>
    public void HidePanels()
    {
        foreach (var panel in panels)
        {
            panel.Hide();
        }

        entranceBanner?.SetActive(false);
        compass?.Object.SetActive(false);
    }

    public void MoveIdleRewardUp(bool immediate) => MoveIdleReward(up: true, immediate);

    public void MoveIdleRewardDown(bool immediate) => MoveIdleReward(up: false, immediate);

    /// <summary>Opens the idle income popup.</summary>
    public void ShowIdleReward() => idleReward?.ShowPopup();

    /// <summary>The advert button's operation: the button goes and the coach's advert starts.</summary>
    public void ShowAd()
    {
        adButton?.Hide();
        bus?.ShowBusAd();
    }

    /// <summary>The coach drives in.</summary>
    public void OnAdFinished() => bus?.Deploy();

    /// <summary>Shows the advert button while the coach's advert is offered, and refreshes the idle badge.</summary>
    public void Poll()
    {
        // The advert the button started is still showing: the window it was offered in is not over yet.
        var advertShowing = ADManager.ME?.IsRequestInFlight ?? false;
        if (adButton is not null && bus is not null && !advertShowing && bus.IsBusAdAvailable())
        {
            adButton.ShowIfHidden();
        }

        idleRewardBubble?.UpdateNotification();
    }

    protected override void OnCreate()
    {
        if (idleReward?.idle is { } idle)
        {
            idle.onClaimed += RefreshBadge;
        }

        GameLauncher.onProfileLoaded += OnProfileLoaded;
    }

    protected override void OnEnabled()
    {
        world?.SetActive(true);
        adButton?.HideImmediate();
        rateUsButton?.HideImmediate();
        Wallet.ShowCoins();
        ApplyProgress();
        StopRoutine(m_poll);
        m_poll = StartRoutine(PollEverySecond());
        if (!m_noInterOfferShown && Statistic.interstitialsSinceSessionStart == noInterAfterInterstitials)
        {
            m_noInterOfferShown = true;
            StartRoutine(ShowNoInterOffer());
        }
    }

    protected override void OnLeave() => world?.SetActive(false);

    protected override void OnDestroyed()
    {
        GameLauncher.onProfileLoaded -= OnProfileLoaded;
        if (idleReward?.idle is { } idle)
        {
            idle.onClaimed -= RefreshBadge;
        }
    }

    // The screen is shown before a saved profile is read, so the progress it shows is read again once it is.
    private void OnProfileLoaded()
    {
        if (IsActiveAndEnabled)
        {
            ApplyProgress();
        }
    }

    private void ApplyProgress()
    {
        var completedOne = Statistic.GetValue(QnEvent.FossilCompleted) > 0;
        // The screen comes back under another tab's screen too (after the shop's crate reveal, say), whose veil would
        // show the banner; the panels stay away then, and so does the banner.
        entranceBanner?.SetActive(completedOne && (menu?.museumShown ?? true));
        SetShown(tasksButton, completedOne);
        SetShown(idleRewardButton, completedOne);
        SetShown(digButton, pedestals?.GetUnfinished() is not null);
    }

    private static void SetShown(MButton? button, bool shown)
    {
        if (button is null)
        {
            return;
        }

        if (shown)
        {
            button.ShowImmediate();
        }
        else
        {
            button.HideImmediate();
        }
    }

    private void RefreshBadge() => idleRewardBubble?.UpdateNotification();

    private IEnumerator ShowNoInterOffer()
    {
        yield return Wait.RealSeconds(noInterDelaySeconds);
        offers?.ShowOfferPopup(noInterOfferId);
    }

    private IEnumerator PollEverySecond()
    {
        var poll = Wait.RealSeconds(pollSeconds);
        while (true)
        {
            Poll();
            yield return poll;
        }
    }

    private void MoveIdleReward(bool up, bool immediate)
    {
        if (idleRewardButtonParent is null || m_idleRewardUp == up)
        {
            return;
        }

        m_idleRewardUp = up;
        m_idleMove?.Kill(complete: true);
        var target = idleRewardButtonParent.AnchoredPosition + new Vector2(0f, up ? idleButtonShift : -idleButtonShift);
        if (immediate)
        {
            idleRewardButtonParent.AnchoredPosition = target;
            return;
        }

        m_idleMove = idleRewardButtonParent.TweenAnchoredPosition(target, idleButtonShiftSeconds).SetEase(Ease.OutBack);
    }
}
