using System.Globalization;
using Strata.Engine.Audio;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Tools;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// The card of a tool not unlocked yet: its name and icon, a preview of its level-2 pattern and its price in gems;
/// buying it unlocks the tool and the screen lists it among the player's tools.
/// </summary>
public sealed class ToolOfferUI : Component
{
    /// <summary>The level whose pattern the offer previews.</summary>
    public const int previewLevel = 2;

    public UpgradesPopup? upgradesPopup;
    public Text? toolName;
    public Image? toolIcon;
    public Text? toolPrice;
    public Image[] hexes = [];
    public Color[] colors = [];
    public AudioClip? purchaseSound;
    public UpgradableTool? tool;

    /// <summary>Scene data: the button that buys the tool.</summary>
    public MButton? unlockButton;

    public void Init(UpgradableTool? offered)
    {
        tool = offered;
        if (offered is null)
        {
            Object.SetActive(false);
            return;
        }

        Object.SetActive(true);
        if (toolName is not null)
        {
            toolName.Value = LocalizationManager.GetString(offered.title);
        }

        if (toolIcon is not null)
        {
            toolIcon.Sprite = offered.sprite;
        }

        if (toolPrice is not null)
        {
            toolPrice.Value = offered.unlockPrice.ToString(CultureInfo.InvariantCulture);
        }

        UpgradeToolUI.Draw(PatternLook.Plain(offered.GetToolPower(previewLevel).tool, colors.Length), hexes, colors, null, null);
    }

    /// <summary>The card's button: the tool for its gems, then the screen's cards are made again.</summary>
    public void Unlock()
    {
        if (tool is not { } t)
        {
            return;
        }

        var price = new Item(ItemType.gems, t.unlockPrice);
        if (!Wallet.Purchase(price, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(price, CurrencyTransactionData.Placement.upgrades, CurrencyTransactionData.Product.tool));
        ToolManager.Unlock(t);
        Object.SetActive(false);
        upgradesPopup?.RecreateTools();
        AudioManager.Play(purchaseSound, 1f);
    }

    // A card is a copy of a template, and listeners copied with it would still call the template's card.
    protected override void OnCreate()
    {
        unlockButton?.onClick.RemoveAllListeners();
        unlockButton?.onClick.AddListener(Unlock);
    }
}
