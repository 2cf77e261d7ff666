using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Sprites;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// One equipment card: the item's picture on its rarity's colour, the slot icon, the level, the digit plate of the
/// higher rarities, and the overlays of the screens that use it (lock, selection, equipped, badge). A card without a
/// tap callback ignores taps.
/// </summary>
public sealed class EquipmentUI : Component
{
    public Image? bgImage;
    public Image? slotIcon;
    public Image? itemImage;
    public Text? level;
    public SceneObject? rarityPlate;
    public Text? rarityDigit;
    public SceneObject? overlay;
    public SceneObject? lockIcon;
    public SceneObject? selectedIcon;
    public SceneObject? equippedIcon;
    public SceneObject? notification;
    public MButton? button;
    public Color[] rarityColor = [];
    public Color[] rarityTextColor = [];

    private Equipment? m_equip;
    private bool m_tapLocked;
    private Action<EquipmentUI>? m_onTap;
    private int m_slotType;

    public Equipment? equip => m_equip;

    public int slotType => m_equip?.slotType ?? m_slotType;

    /// <summary>True while taps are ignored.</summary>
    public bool tapLocked => m_tapLocked;

    /// <summary>The digit on the plate of a rarity, or none for the rarities that show no plate.</summary>
    public static string? RarityDigit(int rarity) => rarity switch
    {
        4 or 7 or 11 => "1",
        5 or 8 or 12 => "2",
        9 or 13 => "3",
        14 => "4",
        _ => null,
    };

    /// <summary>A card's level text: "Lv.3".</summary>
    public static string LevelLabel(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    public void Init(Equipment item, Action<EquipmentUI>? onTap)
    {
        m_equip = item;
        m_onTap = onTap;
        m_tapLocked = onTap is null;
        NotificationActive(false);
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (m_equip is not { } item)
        {
            return;
        }

        SetItemImage(item.slotType, item.equipmentType);
        if (itemImage is not null)
        {
            itemImage.Color = Color.White;
        }

        if (slotIcon is not null)
        {
            slotIcon.Sprite = SpriteManager.GetEquipmentSlotTypeSprite(item.slotType);
        }

        if (bgImage is not null)
        {
            bgImage.Color = ColourOf(rarityColor, item.rarity);
        }

        if (level is not null)
        {
            level.Value = LevelLabel(item.level);
        }

        var digit = RarityDigit(item.rarity);
        rarityPlate?.SetActive(digit is not null);
        if (rarityDigit is not null)
        {
            rarityDigit.Value = digit ?? "";
        }

        itemImage?.Object.SetActive(true);
    }

    /// <summary>An empty card standing for a material still to choose; <paramref name="equipmentType"/> below 0 shows no picture.</summary>
    public void InitAsPlaceholder(int slotType, int rarity, int equipmentType)
    {
        m_equip = null;
        m_slotType = slotType;
        m_onTap = null;
        m_tapLocked = true;
        NotificationActive(false);
        if (slotIcon is not null)
        {
            slotIcon.Sprite = SpriteManager.GetEquipmentSlotTypeSprite(slotType);
        }

        if (bgImage is not null)
        {
            var c = ColourOf(rarityColor, rarity);
            bgImage.Color = new Color(c.R * 2f, c.G * 2f, c.B * 2f, c.A * 2f);
        }

        level?.Object.SetActive(false);
        rarityPlate?.SetActive(false);
        if (equipmentType < 0)
        {
            itemImage?.Object.SetActive(false);
            return;
        }

        SetItemImage(slotType, equipmentType);
        if (itemImage is not null)
        {
            itemImage.Color = new Color(1f, 1f, 1f, 0.5f);
            itemImage.Object.SetActive(true);
        }
    }

    public void EquippedLabelActive(bool on) => equippedIcon?.SetActive(on);

    public void NotificationActive(bool on) => notification?.SetActive(on);

    public void SelectionActive(bool on)
    {
        overlay?.SetActive(on);
        selectedIcon?.SetActive(on);
    }

    public void LockActive(bool on)
    {
        m_tapLocked = on || m_onTap is null;
        overlay?.SetActive(on);
        lockIcon?.SetActive(on);
    }

    public void NotifyUpgradeAvailability() => NotificationActive(m_equip is { upgradeAvailable: true });

    public void SetLevelLabel(bool on) => level?.Object.SetActive(on);

    public void SetItemImage(int slotType, int equipmentType)
    {
        if (itemImage is not null)
        {
            itemImage.Sprite = SpriteManager.GetEquipmentSprite(slotType, equipmentType);
        }
    }

    /// <summary>A shown copy of this card under <paramref name="parent"/>, bound to the same item, that ignores taps.</summary>
    public EquipmentUI Clone(Transform parent)
    {
        var copy = Template.Instantiate(Object, parent).GetComponent<EquipmentUI>()!;

        // The copied button still calls this card; the copy answers its own taps.
        copy.button?.onClick.RemoveListener(OnTap);
        copy.m_equip = m_equip;
        copy.m_onTap = null;
        copy.m_tapLocked = true;
        copy.Object.SetActive(true);
        copy.SetParent(parent);
        return copy;
    }

    /// <summary>Makes the card a child of <paramref name="parent"/> at scale 1, centred, with the parent's size.</summary>
    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, false);
        var rect = (UiRect)Transform;
        rect.LocalScale = Vector3.One;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.LocalPosition = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        if (parent is UiRect parentRect)
        {
            rect.SizeDelta = parentRect.Rect.Size;
        }
    }

    /// <summary>The card's button: passes the card to its callback unless taps are locked.</summary>
    public void OnTap()
    {
        if (!m_tapLocked)
        {
            m_onTap?.Invoke(this);
        }
    }

    /// <summary>Binds the card to another tap callback, keeping its item (a display card of the merge popup).</summary>
    public void SetTap(Action<EquipmentUI>? onTap)
    {
        m_onTap = onTap;
        m_tapLocked = onTap is null;
    }

    protected override void OnCreate() => button?.onClick.AddListener(OnTap);

    private static Color ColourOf(Color[] table, int rarity) =>
        table.Length == 0 ? Color.White : table[System.Math.Clamp(rarity, 0, table.Length - 1)];
}
