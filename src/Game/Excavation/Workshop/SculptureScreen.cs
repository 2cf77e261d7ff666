using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Results;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// The workshop of one showpiece, between the museum and the dig. Opened from a pedestal it shows the statue as far
/// as it is restored and sends the player out to dig; a dig's record comes back here, where the found fragments rise
/// out of their crates, the results card pays, and on a tap the fragments fly onto the statue and are recorded. A
/// first completion is celebrated once, here and then on the celebration screen.
/// </summary>
/// <remarks>
/// The workshop's copy of the showpiece lives from opening to closing; the pedestal's own statue is refreshed on
/// every close. Fragments that were found but have not landed yet are recorded when the game quits, so that a dig's
/// finds are never lost.
/// </remarks>
public sealed class SculptureScreen : Component, IWorkshopScreen
{
    public const float menuRiseUnits = 100f;
    public const float menuRiseSeconds = 0.2f;
    public const float restoreMenuRiseUnits = 300f;
    public const float restoreMenuRiseSeconds = 1f;
    public const float iconsInSeconds = 0.4f;
    public const float iconsOutSeconds = 0.2f;
    public const float fadeInSeconds = 0.3f;

    public UiRect? statueMenu;
    public Text? statueName;
    public MSlider? progressSlider;
    public DigResultsScreen? digResultsScreen;
    public MButton? backButton;
    public MButton? closeButton;
    public MButton? mapButton;
    public MButton? expeditionButton;
    public MButton? startButton;
    public MButton? restoreButton;
    public MButton? continueButton;
    public MButton? tradeButton;
    public MButton? instantCompleteButton;
    public CanvasGroup? rotateIcons;
    public FossilCompletedOverlay? completedOverlay;
    public WorkshopScene? scene;

    /// <summary>The celebration that follows a first completion when the workshop closes.</summary>
    public SculptureCompletedScreen? sculptureCompletedScreen;

    /// <summary>The bone-bed map the workshop sends the player to; without one the workshop stays where it is.</summary>
    public IBoneBedMap? boneBedMap;

    /// <summary>The record of the last dig.</summary>
    public DigInfo? lastDiggingResults;

    /// <summary>The completed tiers of the showpiece before the last dig.</summary>
    public int completedNodesBeforeDigging;

    private IPedestal? m_pedestal;
    private Statue? m_originalShowpieceGO;
    private Statue? m_showpieceGO;
    private bool m_showpieceWasCompleted;
    private bool m_showCinematicOnClose;
    private Vector2? m_menuRest;

    public IPedestal? pedestal => m_pedestal;

    /// <summary>The statue on the pedestal the workshop was opened for.</summary>
    public Statue? originalShowpieceGO => m_originalShowpieceGO;

    /// <summary>The workshop's own copy of the showpiece.</summary>
    public Statue? showpieceGO => m_showpieceGO;

    public bool showpieceWasCompleted => m_showpieceWasCompleted;

    public bool showCinematicOnClose => m_showCinematicOnClose;

    private ShowpieceInfo? showpiece => m_showpieceGO?.showpiece;

    /// <summary>Opens the workshop for a pedestal whose statue stands: on the statue when it is under way, else in the expedition corner.</summary>
    public void Init(IPedestal pedestal)
    {
        ArgumentNullException.ThrowIfNull(pedestal);
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.Workshop, () => Init(pedestal)) == true)
        {
            return;
        }

        m_showpieceWasCompleted = false;
        m_pedestal = pedestal;
        if (pedestal.sculpture is not { } statue || !PrepareShowpiece(statue))
        {
            Log.Error("The workshop was opened for a pedestal without a statue.");
            UI.ME?.ShowMain();
            return;
        }

        Show();
        closeButton?.Show();
        SetIconsAlpha(0f);
        var info = showpiece!;
        if (info.progress > 0f)
        {
            scene?.Init(true);
            FadeIcons(1f, iconsInSeconds);
            RaiseMenu(menuRiseUnits, menuRiseSeconds);
            if (!info.completed && !info.special)
            {
                expeditionButton?.Show();
            }

            return;
        }

        scene?.Init(false);
        mapButton?.Show();
    }

    /// <summary>
    /// The dig action of the museum and the world map: a complete showpiece opens the workshop, any other goes
    /// straight to its bone-bed map with the workshop's copy prepared behind it.
    /// </summary>
    public void InitMap(IPedestal pedestal)
    {
        ArgumentNullException.ThrowIfNull(pedestal);
        if (pedestal.sculpture is not { } statue || statue.completed)
        {
            Init(pedestal);
            return;
        }

        m_pedestal = pedestal;
        if (!PrepareShowpiece(statue))
        {
            return;
        }

        OpenBoneBedMap();
    }

    /// <summary>The map button: the workshop hides and the bone-bed map opens for its copy.</summary>
    public void OpenMap()
    {
        if (boneBedMap is null || m_showpieceGO is null)
        {
            Log.Warning("[Workshop] No bone-bed map in the scene; staying in the workshop.");
            return;
        }

        mapButton?.Hide();
        closeButton?.Hide();
        Hide();
        OpenBoneBedMap();
    }

    /// <summary>The expedition button: the camera turns to the expedition corner, where the map button waits.</summary>
    public void ToExpedition()
    {
        statueMenu?.Object.SetActive(false);
        closeButton?.Hide();
        expeditionButton?.Hide();
        FadeIcons(0f, iconsOutSeconds);
        scene?.ToExpedition(() =>
        {
            backButton?.Show();
            mapButton?.Show();
        });
    }

    /// <summary>The back button of the expedition corner: the camera returns to the statue.</summary>
    public void FromExpedition()
    {
        backButton?.Hide();
        mapButton?.Hide();
        scene?.FromExpedition(() =>
        {
            RaiseMenu(menuRiseUnits, menuRiseSeconds);
            closeButton?.Show();
            expeditionButton?.Show();
            FadeIcons(1f, iconsInSeconds);
        });
    }

    /// <summary>The dig's record comes back: the crates room shows what was found and the results card pays.</summary>
    public void ReturnFromDigging(DigInfo digInfo)
    {
        ArgumentNullException.ThrowIfNull(digInfo);
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.Workshop, () => ReturnFromDigging(digInfo)) == true)
        {
            return;
        }

        lastDiggingResults = digInfo;
        AdoptDugShowpiece(digInfo);
        completedNodesBeforeDigging = showpiece?.CompletedNodesCount() ?? 0;
        Show();
        Wallet.ShowCoins();
        var boneBed = !digInfo.coinsLevel;
        var found = digInfo.shardsCollected;
        scene?.ShowCratesScene(boneBed, found.Count);
        scene?.FadeIn(fadeInSeconds, null);
        closeButton?.HideImmediate();
        backButton?.HideImmediate();
        startButton?.HideImmediate();

        // The buttons of an earlier showing stand where this one's appear; a stray tap must not close the workshop.
        continueButton?.HideImmediate();
        restoreButton?.HideImmediate();
        statueMenu?.Object.SetActive(false);
        SetIconsAlpha(0f);

        if (boneBed && found.Count > 0)
        {
            scene?.RevealShards(found, () =>
            {
                restoreButton?.Show();
                digResultsScreen?.Init(digInfo);
            });
            return;
        }

        if (boneBed)
        {
            TrackDigEnd();
            digResultsScreen?.Init(digInfo);
            scene?.NoShardsFound();
            continueButton?.Show();
            return;
        }

        var amount = BlueprintsAmount(digInfo.levelSettings?.blueprintsReward ?? 0, found.Count);
        digInfo.collectedItems = amount > 0 && EquipmentManager.ME is { } equipment ? [.. equipment.CreateBlueprints(amount)] : [];
        TrackDigEnd();
        digResultsScreen?.Init(digInfo);
        foreach (var collectible in found)
        {
            if (collectible.IsAlive())
            {
                SceneObject.Destroy(collectible.Object);
            }
        }

        found.Clear();
        scene?.SomethingFound();
        continueButton?.Show();
    }

    /// <summary>The blueprints a coins dig pays for its collectibles: none, half the level's reward (rounded down) or all of it.</summary>
    public static int BlueprintsAmount(int blueprintsReward, int collectiblesFound) => collectiblesFound switch
    {
        <= 0 => 0,
        1 => blueprintsReward / 2,
        _ => blueprintsReward,
    };

    /// <summary>The restore button: the fragments fly onto the statue, then the progress bar fills.</summary>
    public void Restore()
    {
        restoreButton?.Hide();
        digResultsScreen?.Dispose();
        if (scene is null)
        {
            OnAllShardsRestored();
            return;
        }

        scene.Restore(() => RaiseMenu(restoreMenuRiseUnits, restoreMenuRiseSeconds), OnAllShardsRestored);
    }

    /// <summary>The continue button: the workshop closes to the celebration after a first completion, else to the museum.</summary>
    public void Close()
    {
        digResultsScreen?.Dispose();
        continueButton?.Hide();
        closeButton?.HideImmediate();
        expeditionButton?.HideImmediate();
        tradeButton?.HideImmediate();
        mapButton?.HideImmediate();
        backButton?.HideImmediate();
        startButton?.HideImmediate();
        restoreButton?.HideImmediate();
        statueMenu?.Object.SetActive(false);
        Hide();
        var completed = showpiece;
        if (m_originalShowpieceGO.IsAlive())
        {
            m_originalShowpieceGO.UpdateVisuals();
        }

        scene?.Dispose();
        m_showpieceGO = null;
        if (m_showCinematicOnClose && completed is not null)
        {
            m_showCinematicOnClose = false;
            continueButton?.HideImmediate();
            if (sculptureCompletedScreen is not null)
            {
                sculptureCompletedScreen.Init(completed);
            }
            else
            {
                UI.ME?.ShowMain();
            }
        }
        else
        {
            m_showCinematicOnClose = false;
            UI.ME?.ShowMain();
        }

        m_originalShowpieceGO = null;
        m_pedestal = null;
    }

    /// <summary>Developer aid: the showpiece is restored at once and the workshop goes on as after a restore.</summary>
    public void debug_fastComplete()
    {
        if (m_showpieceGO is not { completed: false } copy)
        {
            return;
        }

        copy.RestoreImmediate();
        ProfileManager.SaveProfile();
        closeButton?.HideImmediate();
        expeditionButton?.HideImmediate();
        tradeButton?.HideImmediate();
        RestorationCompleted();
    }

    protected override void OnDisabled() => UI.previousScreen = ScreenID.Workshop;

    // A quit between the end of a dig and the landing of its fragments would lose them: the energy is paid already.
    protected override void OnQuit()
    {
        var pending = scene?.fossilRestoration?.shardsCollected.Where(s => s.IsAlive() && s.statue?.showpiece is not null).ToList() ?? [];
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var group in pending.GroupBy(s => s.statue!.showpiece!))
        {
            group.Key.ShardsCollected([.. group.Select(s => s.id)]);
        }

        Log.Info($"[Workshop] Recorded {pending.Count} found fragment(s) that had not landed on the statue yet.");
        scene!.fossilRestoration!.Dispose();
        ProfileManager.SaveProfile();
        ProfileManager.SaveProfileImmediate();
    }

    // Every path that prepares a copy says whether its showpiece was complete, so that a first completion is judged
    // against this showpiece and not one seen before.
    private bool PrepareShowpiece(Statue statue)
    {
        m_originalShowpieceGO = statue;
        m_showpieceWasCompleted = statue.completed;
        m_showpieceGO = scene?.InitShowpieceGO(statue);
        if (m_showpieceGO?.showpiece is not { } info)
        {
            Log.Error($"[Workshop] No copy of {statue.showpieceID} could be made.");
            return false;
        }

        ShowName(info);
        progressSlider?.Init(PercentOf(info), info.progress, Percent);
        return true;
    }

    // A dig started elsewhere than from this workshop still comes back here: the workshop makes its own copy of the
    // dug showpiece, and the fragments fly onto that copy.
    private void AdoptDugShowpiece(DigInfo digInfo)
    {
        if (digInfo.fossil is not { showpiece: not null } dug)
        {
            return;
        }

        if (!ReferenceEquals(dug, m_showpieceGO))
        {
            m_pedestal = null;
            if (!PrepareShowpiece(dug))
            {
                return;
            }
        }

        foreach (var shard in digInfo.shardsCollected)
        {
            if (shard.IsAlive() && !ReferenceEquals(shard.statue, m_showpieceGO))
            {
                shard.Init(m_showpieceGO, shard.id);
            }
        }
    }

    private void OpenBoneBedMap()
    {
        if (boneBedMap is null || m_showpieceGO is null)
        {
            Log.Warning("[Workshop] No bone-bed map in the scene.");
            UI.ME?.ShowMain();
            return;
        }

        boneBedMap.Show(m_showpieceGO, ReturnFromDigging);
    }

    private void OnAllShardsRestored()
    {
        if (m_originalShowpieceGO.IsAlive() && !ReferenceEquals(m_originalShowpieceGO, m_showpieceGO))
        {
            m_originalShowpieceGO.UpdateVisuals();
        }

        ProfileManager.SaveProfile();
        if (showpiece is { } info && progressSlider is not null && info.progress - progressSlider.value > float.Epsilon)
        {
            progressSlider.Set(PercentOf(info), info.progress, Percent).OnComplete(RestorationCompleted);
            return;
        }

        RestorationCompleted();
    }

    private void RestorationCompleted()
    {
        TrackDigEnd();
        FadeIcons(1f, iconsInSeconds);
        if (showpiece is { } info)
        {
            ShowName(info);
            statueName?.Transform.PunchScale(new Vector3(0.15f, -0.15f, 0f), 1f, 4, 1f);
        }

        if (showpiece is not { completed: true } || m_showpieceWasCompleted)
        {
            continueButton?.Show();
            return;
        }

        FirstCompletion(showpiece!);
    }

    private void FirstCompletion(ShowpieceInfo info)
    {
        // Judged once: any later pass over this copy finds the showpiece complete already.
        m_showpieceWasCompleted = true;
        scene?.FossilCompletedFirstTime();
        completedOverlay?.Play();
        continueButton?.Show();
        m_showCinematicOnClose = true;
        EventManager.TriggerEvent(QnEvent.FossilCompleted, new FossilQnEventData(info.showpieceID));
        var context = GameContext.ME;
        var firstTool = ToolManager.ME is { tools.Count: > 0 } tools ? tools.tools[0].title : "";
        AnalyticsManager.TrackFossilCompletion(info.showpieceID, context?.digTurnsLevel ?? 0, context?.incomeLevel ?? 0, firstTool);
    }

    private void TrackDigEnd()
    {
        if (lastDiggingResults is null)
        {
            return;
        }

        var n = showpiece?.CompletedNodesCount() ?? 0;
        AnalyticsManager.TrackLevelEnd(lastDiggingResults, n, n != completedNodesBeforeDigging);
    }

    // The workshop's set fills the window: the museum must not draw beneath it, whichever way the workshop was reached.
    private void Show()
    {
        UI.ME?.HideMain();
        Object.SetActive(true);
        scene?.Object.SetActive(true);
    }

    private void Hide()
    {
        Object.SetActive(false);
        scene?.Object.SetActive(false);
    }

    private void ShowName(ShowpieceInfo info)
    {
        if (statueName is null)
        {
            return;
        }

        statueName.Transform.LocalScale = Vector3.One;
        statueName.Value = ShowpieceCollection.GetName(info.showpieceID, false);
    }

    private void RaiseMenu(float fromBelow, float seconds)
    {
        if (statueMenu is null)
        {
            return;
        }

        var rest = m_menuRest ??= statueMenu.AnchoredPosition;
        statueMenu.Object.SetActive(true);
        Host.Tweens.KillAll(statueMenu);
        statueMenu.AnchoredPosition = rest - new Vector2(0f, fromBelow);
        statueMenu.TweenAnchoredPosition(rest, seconds);
    }

    private void SetIconsAlpha(float alpha)
    {
        if (rotateIcons is null)
        {
            return;
        }

        Host.Tweens.KillAll(rotateIcons);
        rotateIcons.Alpha = alpha;
    }

    private void FadeIcons(float alpha, float seconds)
    {
        if (rotateIcons is null)
        {
            return;
        }

        Host.Tweens.KillAll(rotateIcons);
        rotateIcons.TweenAlpha(alpha, seconds);
    }

    private static int PercentOf(ShowpieceInfo info) => (int)MathF.Round(info.progress * 100f);

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
