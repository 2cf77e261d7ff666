using System.Collections;
using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Energy;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Results;
using Strata.Game.Excavation.Tools;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// The small workshop of a dig event: the event fossil on the stage under the countdown to the end of the opening,
/// the event energy held, and the dig button, which spends the event's energy on a dig of the fixed event level. The
/// fragments a dig finds rise out of their crates, fly onto the fossil on a tap of the restore button, and a first
/// completion is celebrated here and then on the celebration screen. Short of energy, a popup offers a refill by
/// advert or for gems.
/// </summary>
/// <remarks>
/// The screen lives from <see cref="Show(DigEvent)"/> to <see cref="Close"/> or <see cref="EndEvent"/>; while a dig
/// runs it is inactive, with its stage, and waits for <see cref="ReturnFromDigging"/>. The stage, a pavilion of its own
/// (<see cref="DigEventStage"/>), is built when the screen opens and cleared when it closes. Opened for an event whose
/// fossil has no pedestal in the museum, it refuses before it creates anything, so that no event fossil is started
/// that could not stand anywhere.
/// </remarks>
public sealed class DigEventScreen : Component, IDigEventScreen
{
    public const string noPedestalError = "Cant find event showpiece pedestal";
    public const float lightsBackSeconds = 2f;

    /// <summary>Where the stage lights stand while the found fragments are shown.</summary>
    public static readonly Vector3 revealLights = new(0f, 0f, -8f);

    /// <summary>The stage's model of the fossil and its crates, while the stage stands.</summary>
    public FossilRestoration? restoration;

    /// <summary>The stage's lamps, while the stage stands.</summary>
    public Transform? lightGroup;
    public InventoryItemUI? energyAmount;
    public EnergyGeneratorTimerUI? energyTimer;
    public SceneObject? timerPanel;
    public Text? timerHH;
    public Text? timerMM;
    public Text? timerSS;

    /// <summary>The fossil's card: its name, its shards and its progress bar, sliding in and out.</summary>
    public ShowpieceInfoUI? info;
    public Text? showpieceName;
    public MSlider? progressSlider;
    public MButton? closeButton;
    public MButton? digButton;
    public UIPrice? digPrice;
    public MButton? restoreButton;
    public MButton? continueButton;
    public Text? adEnergy;
    public Text? gemsEnergy;
    public Text? gemsPrice;
    public MPopup? adPopup;
    public FossilCompletedOverlay? completedOverlay;
    public MButton? instantCompleteButton;

    /// <summary>Scene data: the dig the dig button starts.</summary>
    public DiggingSite? diggingSite;

    /// <summary>Scene data: the celebration the continue button opens after a completion.</summary>
    public SculptureCompletedScreen? sculptureCompletedScreen;

    private ShowpieceInfo? m_showpiece;
    private Statue? m_showpieceGO;
    private DigEvent? m_digEvent;
    private Routine? m_timerLoop;
    private Tween? m_lightsTween;
    private DigEventStage? m_stage;

    public DigEvent? digEvent => m_digEvent;

    public ShowpieceInfo? showpiece => m_showpiece;

    /// <summary>The model on the stage.</summary>
    public Statue? showpieceGO => m_showpieceGO;

    /// <summary>The event's stage while the screen is open, or none.</summary>
    public DigEventStage? stage => m_stage;

    void IDigEventScreen.Show(object digEvent)
    {
        if (digEvent is DigEvent e)
        {
            Show(e);
            return;
        }

        Log.Error("[DigEventScreen] Asked to show something that is not a dig event.");
        UI.ME?.ShowMain();
    }

    public void Show(DigEvent digEvent)
    {
        ArgumentNullException.ThrowIfNull(digEvent);
        var pedestals = DigEventManager.pedestals;
        if (pedestals?.HasPedestal(digEvent.showpieceID) != true)
        {
            Log.Error(noPedestalError);
            UI.SystemMessage?.Show(DigEventCover.pedestalRequiredKey);
            UI.ME?.ShowMain();
            return;
        }

        m_digEvent = digEvent;
        BuildStage();
        Activate();
        continueButton?.HideImmediate();
        restoreButton?.HideImmediate();
        energyAmount?.SetItem(digEvent.energyType);
        energyTimer?.SetType(digEvent.energyType);
        SetText(adEnergy, digEvent.startCost.amount);
        SetText(gemsEnergy, EnergyGenerator.maxEnergy);
        SetText(gemsPrice, digEvent.energyRefillCost.amount);
        digPrice?.Init(digEvent.startCost);

        var info = ShowpieceCollection.GetShowpiece(digEvent.showpieceID);
        if (info is null)
        {
            info = ShowpieceCollection.Create(digEvent.showpieceID);
            pedestals.Equip(info);
            ProfileManager.SaveProfile();
        }

        m_showpiece = info;
        m_showpieceGO = restoration?.InitShowpieceGO(info);
        m_stage?.Fit(m_showpieceGO);
        this.info?.InitInfo(info);
        this.info?.panel?.Show();
        closeButton?.Show();
        digButton?.Show();
        restoration?.HideCrates();
        SetLights(Vector3.Zero);
    }

    /// <summary>The dig button: pays the event's energy and starts a dig of the event level, or offers a refill.</summary>
    public void Dig()
    {
        if (m_digEvent is not { } e)
        {
            return;
        }

        if (!Wallet.Has(e.startCost))
        {
            adPopup?.ShowPopup();
            return;
        }

        Wallet.Purchase(e.startCost, () =>
        {
            closeButton?.HideImmediate();
            digButton?.HideImmediate();
            Deactivate();
            if (diggingSite is null)
            {
                Log.Error("[DigEventScreen] No dig in the scene; the energy is paid, back to the event.");
                ReturnFromDigging(new DigInfo(m_showpieceGO, ReturnFromDigging));
                return;
            }

            diggingSite.Init(m_showpieceGO, ReturnFromDigging, LevelProperties.CreateEventLevel());
        });
    }

    /// <summary>The dig's record comes back: the found fragments rise out of their crates, or the dig button returns.</summary>
    public void ReturnFromDigging(DigInfo digResults)
    {
        ArgumentNullException.ThrowIfNull(digResults);
        var completed = m_showpiece?.CompletedNodesCount() ?? 0;
        AnalyticsManager.TrackLevelEnd(digResults, completed, false);
        Activate();
        var found = digResults.shardsCollected;
        if (found.Count == 0)
        {
            info?.panel?.Show();
            RestorationCompleted();
            return;
        }

        info?.panel?.Hide();
        if (restoration is null)
        {
            restoreButton?.Show();
        }
        else
        {
            restoration.RevealShards(found, null, () => restoreButton?.Show());
        }

        SetLights(revealLights);
    }

    /// <summary>The restore button: the fragments fly onto the fossil and the lights come back over two seconds.</summary>
    public void Restore()
    {
        restoreButton?.Hide();
        if (restoration is null)
        {
            OnAllShardsRestored();
        }
        else
        {
            restoration.RestoreShards(OnAllShardsRestored);
        }

        info?.panel?.Show();
        m_lightsTween?.Kill();
        if (lightGroup is not null)
        {
            m_lightsTween = lightGroup.TweenLocalPositionZ(0f, lightsBackSeconds);
        }
    }

    /// <summary>The continue button after a completion: the stage clears and the celebration opens.</summary>
    public void EndEvent()
    {
        var completed = m_showpiece;
        Deactivate();
        continueButton?.HideImmediate();
        ClearStage();
        if (completed is not null && sculptureCompletedScreen is not null)
        {
            sculptureCompletedScreen.Init(completed);
            return;
        }

        UI.ME?.ShowMain();
    }

    /// <summary>The close button: back to the museum.</summary>
    public void Close()
    {
        Deactivate();
        ClearStage();
        UI.ME?.ShowMain();
    }

    /// <summary>The popup's gems button: a full refill on top of what is held.</summary>
    public void PurchaseEnergy()
    {
        if (m_digEvent is not { } e)
        {
            return;
        }

        Wallet.Purchase(e.energyRefillCost, () =>
        {
            Wallet.Add(new Item(e.energyType, EnergyGenerator.maxEnergy));
            adPopup?.ClosePopup();
        });
    }

    /// <summary>The popup's advert button: a dig's worth of energy for an advert watched to the end.</summary>
    public void WatchAd()
    {
        if (m_digEvent is not { } e)
        {
            return;
        }

        adPopup?.ClosePopup();
        Deactivate();
        void Completed(bool watched)
        {
            Activate();
            if (watched)
            {
                Wallet.Add(e.startCost);
            }
        }

        if (ADManager.ME is not { } adverts)
        {
            Completed(false);
            return;
        }

        adverts.ShowRewardedAD(ADManager.Placements.eventEnergy, Completed);
    }

    /// <summary>Developer aid: the fossil is restored at once and the screen goes on as after a restore.</summary>
    public void debug_fastComplete()
    {
        if (m_showpieceGO is not { completed: false } model)
        {
            return;
        }

        model.RestoreImmediate();
        DigEventManager.pedestals?.UpdateStatue(model.showpieceID);
        ProfileManager.SaveProfile();
        closeButton?.HideImmediate();
        digButton?.HideImmediate();

        // The bar counts up to the whole while the completion plays, as after a restore.
        info?.UpdateSlider(null);
        RestorationCompleted();
    }

    /// <summary>The screen's countdown text: whole hours, then minutes and seconds, each of two digits at least.</summary>
    public static (string Hours, string Minutes, string Seconds) TimerText(TimeSpan left) => (
        Math.Floor(left.TotalHours).ToString("00", CultureInfo.InvariantCulture),
        left.Minutes.ToString("00", CultureInfo.InvariantCulture),
        left.Seconds.ToString("00", CultureInfo.InvariantCulture));

    protected override void OnEnabled()
    {
        Wallet.HideCoins();
        StopRoutine(m_timerLoop);
        m_timerLoop = StartRoutine(TimerLoop());
    }

    protected override void OnDisabled()
    {
        StopRoutine(m_timerLoop);
        m_timerLoop = null;
    }

    private void OnAllShardsRestored()
    {
        // The emptied crates stand in front of the podium; with the fragments home they leave the stage to the fossil.
        restoration?.HideCrates();
        if (m_showpiece is { } shown)
        {
            DigEventManager.pedestals?.UpdateStatue(shown.showpieceID);
        }

        ProfileManager.SaveProfile();
        if (info is null)
        {
            RestorationCompleted();
            return;
        }

        info.UpdateSlider(RestorationCompleted);
    }

    private void RestorationCompleted()
    {
        info?.UpdateName();

        if (m_showpieceGO is { completed: true })
        {
            FossilCompleted();
            return;
        }

        closeButton?.Show();
        digButton?.Show();
    }

    private void FossilCompleted()
    {
        restoration?.FossilCompletedFirstTime();
        completedOverlay?.Play();
        continueButton?.Show();
        var id = m_showpiece?.showpieceID ?? m_digEvent?.showpieceID ?? "";
        EventManager.TriggerEvent(QnEvent.FossilCompleted, new FossilQnEventData(id));
        var context = GameContext.ME;
        var firstTool = ToolManager.ME is { tools.Count: > 0 } tools ? tools.tools[0].title : "";
        AnalyticsManager.TrackFossilCompletion(id, context?.digTurnsLevel ?? 0, context?.incomeLevel ?? 0, firstTool);
    }

    private IEnumerator TimerLoop()
    {
        timerPanel?.SetActive(true);
        while (m_digEvent is { } e)
        {
            var left = e.endsIn;
            if (left <= TimeSpan.Zero)
            {
                break;
            }

            var (hours, minutes, seconds) = TimerText(left);
            SetValue(timerHH, hours);
            SetValue(timerMM, minutes);
            SetValue(timerSS, seconds);
            yield return Wait.RealSeconds(1);
        }

        timerPanel?.SetActive(false);
        m_timerLoop = null;
    }

    private void Activate()
    {
        Object.SetActive(true);
        m_stage?.root.SetActive(true);
    }

    private void Deactivate()
    {
        Object.SetActive(false);
        m_stage?.root.SetActive(false);
    }

    // A screen opened again without being closed (a second event while the first is shown) keeps its stage.
    private void BuildStage()
    {
        if (m_stage is null)
        {
            var lit = Host.GetSystem<RenderSystem>()?.Shaders.Find(WorkshopBuilder.LitShader);
            m_stage = DigEventStageBuilder.Build(lit);
            Object.Scene?.Add(m_stage.root);
        }

        restoration = m_stage.restoration;
        lightGroup = m_stage.lightGroup;
    }

    private void ClearStage()
    {
        m_lightsTween?.Kill();
        m_lightsTween = null;
        m_stage?.Clear(Host.GetSystem<RenderSystem>());
        m_stage = null;
        restoration = null;
        lightGroup = null;
        m_showpieceGO = null;
        m_showpiece = null;
        m_digEvent = null;
    }

    private void SetLights(Vector3 at)
    {
        m_lightsTween?.Kill();
        m_lightsTween = null;
        if (lightGroup is not null)
        {
            lightGroup.LocalPosition = at;
        }
    }

    private static void SetText(Text? text, int value) => SetValue(text, value.ToString(CultureInfo.InvariantCulture));

    private static void SetValue(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
