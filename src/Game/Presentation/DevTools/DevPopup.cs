using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Store;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.DevTools;

/// <summary>
/// The developer panel, a popup of the popup framework: shortcuts that change money, keys, blueprints, levels and the
/// showpiece collection at once, the advert and store stand-ins' switches, and markers of the switches other screens
/// keep. Its texts are refreshed each time it opens and after each shortcut.
/// </summary>
public sealed class DevPopup : MPopup
{
    public const int addMoneyCoins = 30000;
    public const int addMoneyGems = 50;
    public const int addKeys = 4;
    public const int addBlueprintsEach = 2;

    public Text? lastSaveTime;
    public Text? downgradeIncomeText;
    public Text? downgradeDigturnsText;
    public Text? walletText;
    public Text? advertText;
    public Text? digRowText;

    /// <summary>Starts the panel's digs; without it the dig buttons do nothing.</summary>
    public IDeveloperDigs? digs;

    /// <summary>Fills the museum; without it the button does nothing.</summary>
    public IDeveloperMuseum? museum;

    /// <summary>The mailbox's and offers' shortcuts; without it their buttons do nothing.</summary>
    public IDeveloperLiveOps? liveOps;

    private int m_digRow;
    private int m_digKind;

    /// <summary>The level-table row the dig buttons start on.</summary>
    public int digRow => m_digRow;

    /// <summary>The kind of dig the dig button starts, an index into <see cref="IDeveloperDigs.kinds"/>.</summary>
    public int digKind => m_digKind;

    /// <summary>The showpiece and site shortcuts; without it their buttons do nothing.</summary>
    public IDeveloperShowpieces? showpieces;

    /// <summary>Scene data: the idle-time meter whose display the panel switches.</summary>
    public IIdleTimeMeter? idleCounter;

    /// <summary>Scene data: the digging tools whose levels the panel lowers.</summary>
    public IToolLevels? tools;

    /// <summary>Scene data: the dig screen's add-tools button; its switch is on while it is shown.</summary>
    public SceneObject? addToolButton;

    /// <summary>Scene data: the dig-event screen's instant-complete button; its switch is on while it is shown.</summary>
    public SceneObject? eventCompleteButton;

    /// <summary>Scene data: the dig-events screen's time machine; its switch is on while it is shown.</summary>
    public SceneObject? eventsTimeMachine;

    /// <summary>Scene data: the events list whose time machine the panel switches.</summary>
    public IDeveloperEvents? events;

    /// <summary>Scene data: the win and instant-complete buttons the complete switch turns on and off.</summary>
    public IDeveloperCompleteButtons? completeButtons;

    /// <summary>Scene data: the state markers, each shown while its switch is on.</summary>
    public SceneObject? completeButtonsOn;
    public SceneObject? addToolsButtonOn;
    public SceneObject? timeMachineOn;

    public void UpdateVisuals()
    {
        SetText(lastSaveTime, "Last Save Time:\n" + LocalSaveTime().ToString(CultureInfo.CurrentCulture));
        var context = GameContext.ME;
        SetText(downgradeIncomeText, "Downgrade\nIncome (" + (context?.incomeLevel ?? 0).ToString(CultureInfo.InvariantCulture) + ")");
        SetText(downgradeDigturnsText, "Downgrade\nTurns (" + (context?.digTurnsLevel ?? 0).ToString(CultureInfo.InvariantCulture) + ")");
        SetText(walletText, string.Format(
            CultureInfo.InvariantCulture,
            "Coins {0}   Gems {1}   Keys {2}/{3}",
            Wallet.inventory.AmountOf(ItemType.coins),
            Wallet.inventory.AmountOf(ItemType.gems),
            Wallet.inventory.AmountOf(ItemType.smallBoxKey),
            Wallet.inventory.AmountOf(ItemType.bigBoxKey)));
        var kinds = digs?.kinds ?? [];
        SetText(digRowText, (m_digKind < kinds.Count ? kinds[m_digKind] : "Dig") + ", row " + (m_digRow + 1).ToString(CultureInfo.InvariantCulture));
        completeButtonsOn?.SetActive(eventCompleteButton?.ActiveSelf ?? completeButtons?.instantComplete == true);
        addToolsButtonOn?.SetActive(addToolButton?.ActiveSelf == true);
        timeMachineOn?.SetActive(eventsTimeMachine?.ActiveSelf == true);
        var settings = LocalAdSettings;
        SetText(advertText, settings is null
            ? "Adverts: service without switches"
            : string.Format(CultureInfo.InvariantCulture, "Adverts: fill {0:0}%, load failure {1}, display failure {2}", settings.FillRate * 100, OnOff(settings.FailLoad), OnOff(settings.FailDisplay)));
    }

    public void AddMoney()
    {
        Wallet.Add([new Item(ItemType.coins, addMoneyCoins), new Item(ItemType.gems, addMoneyGems)]);
        UpdateVisuals();
    }

    public void AddKeys()
    {
        Wallet.Add([new Item(ItemType.smallBoxKey, addKeys), new Item(ItemType.bigBoxKey, addKeys)]);
        UpdateVisuals();
    }

    public void AddBlueprints()
    {
        var items = new Item[6];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new Item(ItemType.blueprint0 + i, addBlueprintsEach);
        }

        Wallet.Add(items);
        UpdateVisuals();
    }

    public void CompleteFirstShowpiece()
    {
        showpieces?.CompleteFirstShowpiece();
        UpdateVisuals();
    }

    public void CompleteStatue()
    {
        showpieces?.CompleteStatue();
        UpdateVisuals();
    }

    public void AlmostCompleteStatue()
    {
        showpieces?.AlmostCompleteStatue();
        UpdateVisuals();
    }

    public void BuildMuseum()
    {
        showpieces?.BuildMuseum();
        UpdateVisuals();
    }

    public void RemoveAllCoins()
    {
        Wallet.Debug_RemoveAllCoins();
        UpdateVisuals();
    }

    public void RemoveAllEnergy()
    {
        Wallet.Debug_RemoveAllEnergy();
        UpdateVisuals();
    }

    public void RemoveAllGems()
    {
        Wallet.Debug_RemoveAllGems();
        UpdateVisuals();
    }

    public void DowngradeIncome() => Downgrade(GameContext.ME?.income);

    public void DowngradeTurns() => Downgrade(GameContext.ME?.digTurns);

    /// <summary>Lowers by one every unlocked tool above level 0.</summary>
    public void DowngradeTools()
    {
        foreach (var tool in tools?.unlockedLevels ?? [])
        {
            if (tool.level > 0)
            {
                tool.ForceSetLevel(tool.level - 1);
            }
        }

        ProfileManager.SaveProfile();
        UpdateVisuals();
    }

    /// <summary>Gives every showpiece of the catalogue a progress record, completed.</summary>
    /// <remarks>A showpiece that has a record already is completed in it, so a second tap adds no copies.</remarks>
    public void UnlockAllFossils()
    {
        foreach (var statue in ObjectPool.ME?.statues ?? [])
        {
            var info = ShowpieceCollection.GetShowpiece(statue.showpieceID) ?? ShowpieceCollection.Create(statue.showpieceID);
            info.debug_force_complete();
        }

        ProfileManager.SaveProfile();
        UpdateVisuals();
    }

    /// <summary>Builds the whole museum with a finished showpiece on every pedestal, and closes the panel on it.</summary>
    public void FillMuseum()
    {
        museum?.FillMuseum();
        ClosePopup();
    }

    /// <summary>Closes the panel and opens the fossil encyclopedia.</summary>
    public void OpenEncyclopedia()
    {
        ClosePopup();
        Hub.UI.ME?.ShowEncyclopedia();
    }

    public void ShowIdleCounter() => idleCounter?.ToggleDisplay();

    public void ShowMediationDebugger() => ADManager.ME?.Mediation.ShowDebugger();

    /// <summary>Closes the panel and opens the task popup, while the museum's menu has no button for it.</summary>
    public void OpenTasks()
    {
        ClosePopup();
        UI.ME?.ShowAchievements();
    }

    /// <summary>Closes the panel and opens the season pass screen, while the museum's menu has no button for it.</summary>
    public void OpenSeasonPass()
    {
        ClosePopup();
        UI.ME?.ShowBattlepass();
    }

    /// <summary>Shows or hides the frame-time line at the foot of the screen.</summary>
    public void SwitchFrameTimes()
    {
        if (Rendering.FPSDisplay.ME is { } display)
        {
            display.showFPS = !display.showFPS;
        }
    }

    /// <summary>Asks for a rewarded advert at the dig-site placement, as the dig's extra-moves button will.</summary>
    public void WatchAdvert()
    {
        if (ADManager.ME is not { } ads)
        {
            return;
        }

        ads.InitAdMediation();
        ads.ShowRewardedAD(ADManager.Placements.digSite, _ => UpdateVisuals());
        UpdateVisuals();
    }

    public void CycleAdvertFill()
    {
        if (LocalAdSettings is { } settings)
        {
            settings.FillRate = settings.FillRate >= 1.0 ? 0.5 : settings.FillRate > 0.0 ? 0.0 : 1.0;
        }

        UpdateVisuals();
    }

    public void SwitchAdvertLoadFailure()
    {
        if (LocalAdSettings is { } settings)
        {
            settings.FailLoad = !settings.FailLoad;
            if (!settings.FailLoad)
            {
                ADManager.ME?.LoadRewardedAd();
            }
        }

        UpdateVisuals();
    }

    public void SwitchAdvertDisplayFailure()
    {
        if (LocalAdSettings is { } settings)
        {
            settings.FailDisplay = !settings.FailDisplay;
        }

        UpdateVisuals();
    }

    /// <summary>Moves the dig buttons' row, wrapping round the level table.</summary>
    public void ChangeDigRow(int step)
    {
        var rows = System.Math.Max(1, digs?.rows ?? 1);
        m_digRow = (((m_digRow + step) % rows) + rows) % rows;
        UpdateVisuals();
    }

    /// <summary>The next kind of dig for the dig button.</summary>
    public void CycleDigKind()
    {
        m_digKind = (m_digKind + 1) % System.Math.Max(1, digs?.kinds.Count ?? 1);
        UpdateVisuals();
    }

    /// <summary>Closes the panel and starts a dig of the chosen kind on the chosen row.</summary>
    public void StartDig() => StartDig(m_digKind);

    /// <summary>Closes the panel and starts a dig of a kind on the chosen row.</summary>
    public void StartDig(int kind)
    {
        if (digs is null)
        {
            return;
        }

        CloseImmediate();
        digs.StartDig(kind, m_digRow);
    }

    /// <summary>Turns the dig's win button over, and shows the instant-complete buttons when the workshop's is hidden, else hides them.</summary>
    public void CompleteButtons()
    {
        if (completeButtons is { } buttons)
        {
            buttons.digWinButton = !buttons.digWinButton;
            var show = !buttons.instantComplete;
            buttons.instantComplete = show;
            eventCompleteButton?.SetActive(show);
        }

        UpdateVisuals();
    }

    /// <summary>Shows the dig screen's add-tools button when it is hidden, else hides it.</summary>
    public void EnableEventsTimeMachine()
    {
        if (events is not null)
        {
            events.timeMachineOn = !events.timeMachineOn;
        }

        UpdateVisuals();
    }

    public void SwitchAddToolsButton()
    {
        addToolButton?.SetActive(!addToolButton.ActiveSelf);
        UpdateVisuals();
    }

    public void SendWelcomeMail()
    {
        liveOps?.SendWelcomeMail();
        UpdateVisuals();
    }

    public void StartAllSpecials()
    {
        liveOps?.StartAllSpecials();
        UpdateVisuals();
    }

    /// <summary>Runs a test purchase of the first gem pack and grants nothing but the purchase event.</summary>
    public void TestPurchase() => StoreClient.ME?.RequestPurchase(InAppId.Gems01, _ => UpdateVisuals());

    protected override void Init() => UpdateVisuals();

    // The save time is kept in UTC; the player reads it on their own clock.
    private DateTime LocalSaveTime() =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(ProfileManager.lastSaveDateTime, DateTimeKind.Utc), Host.Platform.Clock.LocalTimeZone);

    private LocalAdSettings? LocalAdSettings => ADManager.ME?.Mediation is LocalAdMediation local ? local.Settings : null;

    private static string OnOff(bool value) => value ? "on" : "off";

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void Downgrade(Upgradeable? level)
    {
        if (level is { level: > 0 })
        {
            level.ForceSetLevel(level.level - 1);
            ProfileManager.SaveProfile();
        }

        UpdateVisuals();
    }
}
