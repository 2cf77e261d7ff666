/*
 * Plays the reveal of one piece of equipment as a single timed sequence and reports back when it
 * is closed. Show resets everything a former run may have left, clones a card for the item and
 * schedules the steps; Reveal swaps the loot for the card, and Comment opens a dialog that is
 * given Close as its callback. Close undoes the run and then calls the action passed to Show. The
 * sequence, the card and that action are held in fields, so one reveal runs at a time and a new
 * Show replaces the old one.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// The loot-box reveal: the crate opens, the loot rises and spins, a white flash uncovers the item's card, the two
/// restorers cheer, and one of them comments; a tap on the comment closes the screen.
/// </summary>
public sealed class LootboxScreen : Component
{
    /// <summary>
    /// Times are in seconds from the start of the sequence. The loot appears at 1 and rises for 2,
    /// so it arrives at 3, exactly when revealAt hides it; changing one of these three means
    /// changing the others.
    /// </summary>
    public const float openCrateAt = 0.5f;
    public const float showLootAt = 1f;
    public const float riseSeconds = 2f;
    public const float revealAt = 3f;
    public const float flashSeconds = 0.3f;
    public const float cheerAt = 3.5f;
    public const float commentAt = 4.5f;
    public const float lootRiseY = 3.456f;
    /// <summary>
    /// Three full turns (3 × 360) over the rise of 2 seconds.
    /// </summary>
    public const float lootTurnDegrees = 1080f;
    public const float lootEndScale = 1.58f;
    public const string happyTrigger = "Happy";
    public const string yesTrigger = "Yes";

    /// <summary>
    /// Local to the set, like lootRiseY, so the set can stand anywhere in the scene.
    /// </summary>
    public static readonly Vector3 lootStart = new(0f, 1.367f, -1.344f);

    public LocalizedText? equipTitle;
    public LocalizedText? equipRarity;
    public UiRect? equipmentParent;
    public EquipmentUI? equipUI;
    public Graphic? equipmentFlash;
    public Crate? crate;
    public Animator? man;
    public Animator? woman;
    public Transform? loot;

    /// <summary>Scene data: the 3-D set shown with the screen.</summary>
    public SceneObject? set;

    private Action? m_onClose;
    /// <summary>
    /// The clone made by Show. This screen owns it and destroys it on the next Show or on Close;
    /// equipUI remains as the template.
    /// </summary>
    private EquipmentUI? m_equipUI;
    private Sequence? m_sequence;

    /// <summary>The card shown, while the screen is open.</summary>
    public EquipmentUI? shownCard => m_equipUI;

    public void Show(int lootboxtype, Equipment equip, Action? onClose)
    {
        // A null item throws before any state or visibility changes.
        ArgumentNullException.ThrowIfNull(equip);
        _ = lootboxtype;
        m_onClose = onClose;
        Object.SetActive(true);
        set?.SetActive(true);
        DestroyCard();
        if (equipUI is not null && equipmentParent is not null)
        {
            equipUI.Init(equip, null);
            m_equipUI = equipUI.Clone(equipmentParent);
            m_equipUI.Init(equip, null);
            m_equipUI.SetLevelLabel(false);
        }

        equipTitle?.UpdateTextWithKey(equip.name);
        equipRarity?.UpdateTextWithKey(equip.rarityString);

        // The card and its texts are filled but hidden until Reveal, so the item is not given away
        // while the crate opens.
        equipmentParent?.Object.SetActive(false);
        equipTitle?.Object.SetActive(false);
        equipRarity?.Object.SetActive(false);
        if (equipmentFlash is not null)
        {
            // The flash stays active but fully transparent until Reveal raises its alpha to 1.
            equipmentFlash.Object.SetActive(true);
            equipmentFlash.Color = equipmentFlash.Color.WithAlpha(0f);
        }

        crate?.CloseImmediate();
        if (loot is not null)
        {
            loot.LocalPosition = lootStart;
            loot.LocalScale = Vector3.One;
            loot.Object.SetActive(false);
        }

        // An epic item gets the happy cheer and any other rarity the yes cheer. The choice is made
        // now and both figures use it later.
        var trigger = equip.rarity == EquipmentManager.epicRarity ? happyTrigger : yesTrigger;
        // Without this, the callbacks of an interrupted run would still fire into the new one.
        m_sequence?.Kill();
        var sequence = Tween.Sequence()
            .InsertCallback(openCrateAt, () => crate?.Open(false))
            .InsertCallback(showLootAt, () => loot?.Object.SetActive(true))
            .InsertCallback(revealAt, Reveal)
            .InsertCallback(cheerAt, () =>
            {
                man?.SetTrigger(trigger);
                woman?.SetTrigger(trigger);
            })
            .InsertCallback(commentAt, Comment)
            .SetTarget(this);
        if (loot is not null)
        {
            sequence.Insert(showLootAt, loot.TweenLocalPositionY(lootRiseY, riseSeconds))
                .Insert(showLootAt, loot.TweenRotateBy(Vector3.UnitY, lootTurnDegrees, riseSeconds))
                .Insert(showLootAt, loot.TweenScale(lootEndScale, riseSeconds));
        }

        if (equipmentFlash is not null)
        {
            // Starts at the same mark where Reveal sets the alpha to 1 and fades it out by 3 + 0.3
            // = 3.3 seconds.
            sequence.Insert(revealAt, equipmentFlash.TweenAlpha(0f, flashSeconds));
        }

        m_sequence = this.Tweens().Add(sequence);
    }

    public void Close()
    {
        m_sequence?.Kill();
        m_sequence = null;
        DestroyCard();
        set?.SetActive(false);
        Object.SetActive(false);
        // The action is taken out of the field before it runs, so a second Close does not call it
        // again, and an action that calls Show keeps the new callback it registers. The screen is
        // already hidden by then.
        var onClose = m_onClose;
        m_onClose = null;
        onClose?.Invoke();
    }

    protected override void OnDisabled() => UI.previousScreen = ScreenID.Lootbox;

    private void Reveal()
    {
        loot?.Object.SetActive(false);
        equipmentParent?.Object.SetActive(true);
        equipTitle?.Object.SetActive(true);
        equipRarity?.Object.SetActive(true);
        if (equipmentFlash is not null)
        {
            equipmentFlash.Color = equipmentFlash.Color.WithAlpha(1f);
        }
    }

    private void Comment()
    {
        var speaker = ExtMethods.Random(0, 2) == 0 ? "#JANE" : "#JACK";
        var single = EquipmentManager.ME?.inventory.Count == 1;
        var line = single ? "#LOOTBOX_EXCLAMATION_1" : "#LOOTBOX_EXCLAMATION_" + ExtMethods.Random(2, 9).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (UI.CinematicDialog is { } dialog)
        {
            dialog.Show(speaker, line, Close);
        }
    }

    private void DestroyCard()
    {
        if (m_equipUI.IsAlive())
        {
            SceneObject.Destroy(m_equipUI!.Object);
        }

        m_equipUI = null;
    }
}
