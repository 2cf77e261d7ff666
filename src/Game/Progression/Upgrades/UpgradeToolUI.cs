using Strata.Engine.Audio;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// A tool card of the upgrade screen: name, icon and level, the honeycomb of the tool's 23 cells coloured by
/// strength, and the strongest powers with the gains the next level brings; the next level is bought for coins or
/// gems, or waits behind a museum hall.
/// </summary>
public sealed class UpgradeToolUI : Component
{
    /// <summary>The tool a new player is shown how to upgrade.</summary>
    public const int tutorialToolUid = ToolCatalogue.firstToolUid;

    public UpgradableTool? tool;
    public Text? toolName;
    public Text? toolLevel;
    public Text? values;
    public Text? delta;
    public Image? toolIcon;
    public PurchaseButton? purchaseButton;
    public SceneObject? toolUpgradeLocked;
    public Image[] hexes = [];
    public Color[] colors = [];
    public AudioClip? upgradeSound;
    public SceneObject? tutorialArrow;

    /// <summary>Scene data: a swatch beside each value line, in the colour of that line's cells.</summary>
    public Image[] valueSwatches = [];

    private Tween? m_punch;

    public void Init(UpgradableTool upgradableTool)
    {
        tool = upgradableTool;
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (tool is not { } t)
        {
            return;
        }

        if (toolName is not null)
        {
            toolName.Value = LocalizationManager.GetString(t.title);
        }

        if (toolIcon is not null)
        {
            toolIcon.Sprite = t.sprite;
        }

        if (toolLevel is not null)
        {
            toolLevel.Value = UpgradeableIntUI.LevelText(t.level, t.maxLevel);
        }

        if (t.maxLevelReached)
        {
            toolUpgradeLocked?.SetActive(false);
            purchaseButton?.Hide();
            Draw(PatternLook.Plain(t.GetToolPower().tool, colors.Length));
            return;
        }

        if (t.upgradeLocked)
        {
            toolUpgradeLocked?.SetActive(true);
            purchaseButton?.Hide();
            Draw(PatternLook.Plain(t.GetToolPower().tool, colors.Length));
        }
        else
        {
            toolUpgradeLocked?.SetActive(false);
            purchaseButton?.Show();
            purchaseButton?.Init(t.upgradePrice);
            Draw(PatternLook.WithGains(t.GetToolPower().tool, t.GetNextLevelToolPower()!.tool, colors.Length));
        }

        tutorialArrow?.SetActive(t.level == 0 && t.uid == tutorialToolUid);
    }

    /// <summary>The purchase button's operation: the next level for coins.</summary>
    public void Upgrade() => tool?.Upgrade(OnUpgraded);

    /// <summary>The gem alternative's operation.</summary>
    public void UpgradeGems() => tool?.UpgradeGems(OnUpgraded);

    /// <summary>Colours a honeycomb's cells and fills its value texts from a pattern's look.</summary>
    public static void Draw(PatternLook look, Image[] cells, Color[] table, Text? valuesText, Text? deltaText, Image[]? swatches = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(table);
        for (var i = 0; i < cells.Length && i < look.colours.Length; i++)
        {
            if (table.Length > 0)
            {
                cells[i].Color = table[look.colours[i]];
            }
        }

        for (var i = 0; i < (swatches?.Length ?? 0); i++)
        {
            var shown = i < look.lineColours.Length && table.Length > 0;
            swatches![i].Object.SetActive(shown);
            if (shown)
            {
                swatches[i].Color = table[look.lineColours[i]];
            }
        }

        if (valuesText is not null)
        {
            valuesText.Value = look.values;
        }

        if (deltaText is not null)
        {
            deltaText.Value = look.delta;
        }
    }

    private void Draw(PatternLook look) => Draw(look, hexes, colors, values, delta, valueSwatches);

    // A card is a copy of a template, and listeners copied with it would still call the template: each binds its own.
    protected override void OnCreate() => UpgradeButtons.Bind(purchaseButton, Upgrade, UpgradeGems);

    private void OnUpgraded()
    {
        if (tool is { } t)
        {
            AnalyticsManager.TrackUpgradeTool(LocalizationManager.GetString(t.title), t.level);
        }

        AudioManager.Play(upgradeSound, 1f);
        UpdateVisuals();
        m_punch?.Kill(complete: true);
        m_punch = Transform.PunchScale(UpgradeableIntUI.upgradePunch * 0.5f, UpgradeableIntUI.punchSeconds);
    }
}
