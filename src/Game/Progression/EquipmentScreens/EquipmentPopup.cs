using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// The item popup: a large copy of the tapped card, its name, rarity, level against its cap and main stat (a tool's
/// honeycomb and total power, or a map's or gadget's extra moves), the upgrade for coins and blueprints, equip or
/// unequip, and the refund, a nested panel that pays back what the levels cost.
/// </summary>
public sealed class EquipmentPopup : MPopup
{
    public const string powerKey = "#POWER";
    public const string movesKey = "#MOVES";

    public static readonly Vector3 panelPunch = new(-0.04f, -0.04f, 0f);
    public const float punchSeconds = 0.5f;

    public EquipmentUI? equipUIproto;
    public EquipmentToolUI? hexes;
    public LocalizedText? itemName;
    public LocalizedText? rarity;
    public LocalizedText? mainStatName;
    public Text? levelText;
    public Text? mainStat;
    public SceneObject? abilities;
    public UIPrice? priceText;
    public ItemUI? blueprintsPrice;
    public UiRect? itemParent;
    public MButton? upgradeButton;
    public MButton? equipButton;
    public MButton? refundButton;
    public Text? equipButtonLabel;
    public EquipmentScreen? equipmentScreen;
    public SceneObject? helpLine;
    public SceneObject? refundPanel;
    public Text? coinsSpended;
    public Text? blueprintsSpended;
    public Transform? refundCoinsAnchor;
    public Transform? refundBlueprintsAnchor;

    private EquipmentUI? m_equipUI;
    private EquipmentUI? m_equipPreview;
    private bool m_refunding;

    /// <summary>The card the popup shows, while it is open.</summary>
    public EquipmentUI? shownCard => m_equipUI;

    public void Show(EquipmentUI card)
    {
        if (card.equip is not { } item || equipUIproto is null || itemParent is null)
        {
            return;
        }

        m_equipUI = card;
        DestroyPreview();
        m_equipPreview = Template.Instantiate(equipUIproto.Object, itemParent).GetComponent<EquipmentUI>()!;
        m_equipPreview.Init(item, null);
        m_equipPreview.NotificationActive(false);
        m_equipPreview.UpdateVisuals();
        m_equipPreview.Object.SetActive(true);
        m_equipPreview.SetParent(itemParent);
        m_equipPreview.SetLevelLabel(false);
        if (m_equipPreview.button is { } previewButton)
        {
            previewButton.interactable = false;
        }

        itemName?.UpdateTextWithKey(item.name);
        if (rarity is not null)
        {
            rarity.UpdateTextWithKey(item.rarityString);
            var colours = card.rarityTextColor;
            if (colours.Length > 0)
            {
                rarity.color = colours[System.Math.Clamp(item.rarity, 0, colours.Length - 1)];
            }
        }

        var equipped = EquipmentManager.ME?.isEquipped(item) == true;
        equipButton?.Object.SetActive(!equipped);
        helpLine?.SetActive(false);
        refundPanel?.SetActive(false);
        while (panels > 0)
        {
            ShowPrevPanel();
        }

        m_refunding = false;
        ShowPopup();
        UpdateVisuals();
        equipmentScreen?.mainMenu?.museum?.mainMenu?.Hide();
    }

    public void UpdateVisuals()
    {
        if (m_equipUI?.equip is not { } item)
        {
            return;
        }

        refundButton?.Object.SetActive(item.level > 1);
        var upgradable = item.level < Equipment.maxLevel && item.level < item.levelCap;
        upgradeButton?.Object.SetActive(upgradable);
        priceText?.Object.SetActive(upgradable);
        blueprintsPrice?.Object.SetActive(upgradable);
        if (upgradable)
        {
            priceText?.Init(item.upgradePrice);
            blueprintsPrice?.Init(item.blueprintsPrice, showWalletAmount: true);
        }

        if (item.level >= item.levelCap && item.rarity < item.maxRarity)
        {
            helpLine?.SetActive(true);
        }

        if (levelText is not null)
        {
            levelText.Value = item.level.ToString(CultureInfo.InvariantCulture) + "/" + item.levelCap.ToString(CultureInfo.InvariantCulture);
        }

        if (item.isTool)
        {
            hexes?.Object.SetActive(true);
            var power = item.GetToolPower();
            hexes?.Init(item.GetToolMask(), power);
            mainStatName?.UpdateTextWithKey(powerKey);
            if (mainStat is not null)
            {
                mainStat.Value = (power?.Sum() ?? 0).ToString(CultureInfo.InvariantCulture);
            }

            abilities?.SetActive(false);
        }
        else
        {
            mainStatName?.UpdateTextWithKey(movesKey);
            if (mainStat is not null)
            {
                mainStat.Value = "+" + (item.movesDelta * (item.level - 1)).ToString(CultureInfo.InvariantCulture);
            }

            hexes?.Object.SetActive(false);
            abilities?.SetActive(true);
        }
    }

    /// <summary>The upgrade button's operation; a shortfall is the wallet's to tell.</summary>
    public void Upgrade()
    {
        if (m_equipUI?.equip is not { } item)
        {
            return;
        }

        item.UpgradeLevel();
        m_equipUI.UpdateVisuals();
        m_equipPreview?.UpdateVisuals();
        m_equipPreview?.SetLevelLabel(false);
        equipmentScreen?.UpdateStats();
        equipmentScreen?.UpdateSlotsNotifications();
        UpdateVisuals();
    }

    /// <summary>The equip button's operation: equips or unequips through the screen, which redraws, then closes.</summary>
    public void ChangeEquipState()
    {
        if (m_equipUI?.equip is not { } item)
        {
            return;
        }

        if (EquipmentManager.ME?.isEquipped(item) == true)
        {
            equipmentScreen?.Unequip(item);
        }
        else
        {
            equipmentScreen?.Equip(item);
        }

        ClosePopup();
    }

    /// <summary>The refund button's operation: the nested panel with what the levels cost.</summary>
    public void ShowRefundPanel()
    {
        if (m_equipUI?.equip is not { } item || refundPanel is null)
        {
            return;
        }

        panel?.Object.SetActive(false);
        ShowNextPanel();
        Punch(refundPanel);
        if (coinsSpended is not null)
        {
            coinsSpended.Value = item.coinsSpended.amount.ToNiceString();
        }

        if (blueprintsSpended is not null)
        {
            blueprintsSpended.Value = item.blueprintsSpended.amount.ToNiceString();
        }
    }

    // The level goes back in the same step as the payment, so no save can hold the refund and the levels both; only
    // the closing waits for the coins to land, and taps in between are ignored.
    /// <summary>The refund panel's confirm: pays back the levels' coins and blueprints and puts the item back to level 1.</summary>
    public void Refund()
    {
        if (m_refunding || m_equipUI?.equip is not { } item || item.level <= 1)
        {
            return;
        }

        m_refunding = true;
        var card = m_equipUI;
        var coins = item.coinsSpended;
        var blueprints = item.blueprintsSpended;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(coins, CurrencyTransactionData.Placement.upgradesRefund, CurrencyTransactionData.Product.undefined));
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(blueprints, CurrencyTransactionData.Placement.upgradesRefund, CurrencyTransactionData.Product.undefined));
        item.Refund();
        Wallet.Add(blueprints, refundBlueprintsAnchor?.Position ?? Vector3.Zero, null);
        Wallet.Add(coins, refundCoinsAnchor?.Position ?? Vector3.Zero, () => OnRefundLanded(card));
    }

    public override void ClosePopup()
    {
        // The refund closes the popup itself once the coins land.
        if (m_refunding)
        {
            return;
        }

        base.ClosePopup();
    }

    protected override void Close()
    {
        DestroyPreview();
        m_equipUI = null;
        // A close while the game quits finds the menu out of its scene.
        if (equipmentScreen?.mainMenu?.museum?.mainMenu is { Object.Scene.IsLive: true } menu)
        {
            menu.Show();
        }
    }

    protected override void OnPrevPanelShown()
    {
        refundPanel?.SetActive(false);
        if (panel is not null)
        {
            Punch(panel.Object);
        }

        UpdateVisuals();
    }

    private void OnRefundLanded(EquipmentUI card)
    {
        helpLine?.SetActive(false);
        if (card.IsAlive())
        {
            card.UpdateVisuals();
        }

        equipmentScreen?.UpdateStats();
        equipmentScreen?.UpdateSlotsNotifications();
        m_refunding = false;
        if (isOpen)
        {
            while (panels > 0)
            {
                ShowPrevPanel();
            }

            refundPanel?.SetActive(false);
            ClosePopup();
        }
    }

    private static void Punch(SceneObject target)
    {
        target.SetActive(true);
        target.Transform.LocalScale = Vector3.One;
        target.Transform.PunchScale(panelPunch, punchSeconds, 6, 1f);
    }

    private void DestroyPreview()
    {
        if (m_equipPreview.IsAlive())
        {
            SceneObject.Destroy(m_equipPreview!.Object);
        }

        m_equipPreview = null;
    }
}
