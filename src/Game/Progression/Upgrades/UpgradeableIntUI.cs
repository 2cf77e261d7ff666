using System.Globalization;
using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// A level panel of the upgrade screen: the level out of the top, the value now and the gain of the next step, and
/// the step's price in coins (with the gem alternative while the coins are short), or a lock while a museum hall
/// holds the step back. At the top level only the level and the value remain.
/// </summary>
public sealed class UpgradeableIntUI : Component
{
    public static readonly Vector3 upgradePunch = new(0.12f, 0.12f, 0f);
    public const float punchSeconds = 0.3f;

    public Text? value;
    public Text? delta;
    public Text? level;
    public PurchaseButton? purchaseButton;
    public SceneObject? upgradeLocked;
    public AudioClip? upgradeSound;
    public IntUpgradeable? upgradeable;

    private Tween? m_punch;

    /// <summary>The level text of a level out of its top: "LVL 3/32".</summary>
    public static string LevelText(int level, int maxLevel) =>
        "LVL " + level.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);

    public void Init(IntUpgradeable levels)
    {
        upgradeable = levels;
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (upgradeable is not { } u)
        {
            return;
        }

        Set(level, LevelText(u.level, u.maxLevel));
        Set(value, u.valueAsString);
        if (u.maxLevelReached)
        {
            Set(delta, "");
            upgradeLocked?.SetActive(false);
            purchaseButton?.Hide();
            return;
        }

        Set(delta, u.valueDeltaAsString);
        if (u.upgradeLocked)
        {
            upgradeLocked?.SetActive(true);
            purchaseButton?.Hide();
            return;
        }

        upgradeLocked?.SetActive(false);
        purchaseButton?.Show();
        purchaseButton?.Init(u.upgradePrice);
    }

    /// <summary>The purchase button's operation: the step for coins.</summary>
    public void Upgrade() => upgradeable?.Upgrade(OnUpgraded);

    /// <summary>The gem alternative's operation.</summary>
    public void UpgradeGems() => upgradeable?.UpgradeGems(OnUpgraded);

    // A card is a copy of a template, and listeners copied with it would still call the template: each binds its own.
    protected override void OnCreate() => UpgradeButtons.Bind(purchaseButton, Upgrade, UpgradeGems);

    private void OnUpgraded()
    {
        AudioManager.Play(upgradeSound, 1f);
        UpdateVisuals();
        m_punch?.Kill(complete: true);
        if (value is not null)
        {
            m_punch = value.Transform.PunchScale(upgradePunch, punchSeconds);
        }
    }

    private static void Set(Text? text, string s)
    {
        if (text is not null)
        {
            text.Value = s;
        }
    }
}
