/*
 * Keeps the interface icons in fields and hands them out through static lookups, so callers need
 * no reference to the registry. Init runs PaintIcons, which fills the fields from EconomyIcons;
 * the lookups then only read them. Each lookup goes through the singleton instance and gives null
 * when there is none, so callers must accept a missing icon.
 */
using System.Globalization;
using Strata.Engine;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Sprites;

/// <summary>
/// The registry of interface icons: one per item type, large coins and gems, the equipment slots and the equipment
/// items. The icons are painted when the registry starts, into one atlas.
/// </summary>
public sealed class SpriteManager : MonoSingleton<SpriteManager>
{
    public const int iconPixels = EconomyIcons.cellPixels;

    public Sprite? coins;
    public Sprite? gems;
    public Sprite? tickets;
    public Sprite? energy;
    /// <summary>
    /// Also the fallback for an event energy that has no icon of its own in eventEnergies.
    /// </summary>
    public Sprite? eventEnergy;
    public Sprite? exchange;
    public Sprite? smallBoxKey;
    public Sprite? bigBoxKey;
    public Sprite? blueprint0;
    public Sprite? blueprint1;
    public Sprite? blueprint2;
    public Sprite? blueprint3;
    public Sprite? blueprint4;
    public Sprite? blueprint5;
    public Sprite? coinsBig;
    public Sprite? gemsBig;

    /// <summary>The energy of each dig event, energy1 to energy9, each in its own colour.</summary>
    public Sprite?[] eventEnergies = [];

    public Sprite?[] equipmentSlotTypeSprites = [];
    /// <summary>
    /// The outer index is the slot, the inner one the equipment type; empty until PaintIcons has
    /// run.
    /// </summary>
    public SpriteList[] spriteLists = [];

    /// <summary>The atlas the icons were painted into.</summary>
    public TextureRef? atlas { get; private set; }

    /// <summary>The icon of an item type: with <paramref name="big"/> the large one for coins and gems; none for none.</summary>
    public static Sprite? GetSprite(ItemType type, bool big = false)
    {
        var me = instance;
        if (me is null)
        {
            // Unlike the equipment lookups, a missing registry is not logged here.
            return null;
        }

        if (big && type == ItemType.gems)
        {
            return me.gemsBig;
        }

        if (big && type == ItemType.coins)
        {
            return me.coinsBig;
        }

        // Reached with big set too: a type without a large icon gets its normal one. A type that
        // matches no arm gives null without a log entry.
        return type switch
        {
            ItemType.coins => me.coins,
            ItemType.gems => me.gems,
            ItemType.tickets => me.tickets,
            ItemType.exchange => me.exchange,
            ItemType.smallBoxKey => me.smallBoxKey,
            ItemType.bigBoxKey => me.bigBoxKey,
            ItemType.blueprint0 => me.blueprint0,
            ItemType.blueprint1 => me.blueprint1,
            ItemType.blueprint2 => me.blueprint2,
            ItemType.blueprint3 => me.blueprint3,
            ItemType.blueprint4 => me.blueprint4,
            ItemType.blueprint5 => me.blueprint5,
            ItemType.energy => me.energy,
            _ when Item.IsEventEnergyType(type) => EventEnergyOf(me, type),
            _ => null,
        };
    }

    public static Sprite? GetEquipmentSlotTypeSprite(int slotType) =>
        instance is { } me && slotType >= 0 && slotType < me.equipmentSlotTypeSprites.Length ? me.equipmentSlotTypeSprites[slotType] : Missing("slot", slotType);

    /// <summary>
    /// The slot is checked before it indexes spriteLists, so a bad slot ends in Missing instead of
    /// an exception. The logged number joins both indices: slot 2 with type 3 is reported as 23.
    /// </summary>
    public static Sprite? GetEquipmentSprite(int slotType, int equipmentType) =>
        instance is { } me && slotType >= 0 && slotType < me.spriteLists.Length && equipmentType >= 0 && equipmentType < me.spriteLists[slotType].sprites.Length
            ? me.spriteLists[slotType].sprites[equipmentType]
            : Missing("equipment", (slotType * 10) + equipmentType);

    /// <inheritdoc/>
    protected override void Init() => PaintIcons();

    /// <summary>
    /// The position is the distance from energy1, so energy1 reads entry 0. Only the upper end is
    /// checked; the caller's IsEventEnergyType guard must keep out types that come before energy1.
    /// </summary>
    private static Sprite? EventEnergyOf(SpriteManager me, ItemType type)
    {
        var index = type - ItemType.energy1;
        return index < me.eventEnergies.Length ? me.eventEnergies[index] ?? me.eventEnergy : me.eventEnergy;
    }

    /// <summary>
    /// Returns a null sprite so that a lookup can log and give its result in one expression.
    /// </summary>
    private static Sprite? Missing(string what, int index)
    {
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"There is no {what} icon {index}."));
        return null;
    }

    private void PaintIcons()
    {
        var sprites = EconomyIcons.sprites;
        // One icon's texture stands for the whole atlas, which holds only while all icons share
        // it.
        atlas = sprites["coins"].Texture;
        coins = sprites["coins"];
        gems = sprites["gems"];
        tickets = sprites["tickets"];
        energy = sprites["energy"];
        eventEnergy = sprites["eventEnergy"];
        exchange = sprites["exchange"];
        smallBoxKey = sprites["smallBoxKey"];
        bigBoxKey = sprites["bigBoxKey"];
        blueprint0 = sprites["blueprint0"];
        blueprint1 = sprites["blueprint1"];
        blueprint2 = sprites["blueprint2"];
        blueprint3 = sprites["blueprint3"];
        blueprint4 = sprites["blueprint4"];
        blueprint5 = sprites["blueprint5"];
        coinsBig = sprites["coinsBig"];
        gemsBig = sprites["gemsBig"];
        // Keys are the enum names. The order of Item.eventEnergyTypes must follow the enum from
        // energy1 on, because EventEnergyOf finds an icon by that distance.
        eventEnergies = Item.eventEnergyTypes.Select(t => (Sprite?)sprites[t.ToString()]).ToArray();
        equipmentSlotTypeSprites = Enumerable.Range(0, IconArt.slotCount).Select(s => (Sprite?)sprites[EconomyIcons.SlotName(s)]).ToArray();
        // Built in ascending slot and type order, so both numbers serve directly as indices in
        // GetEquipmentSprite.
        spriteLists = Enumerable.Range(0, IconArt.slotCount)
            .Select(s => new SpriteList { sprites = Enumerable.Range(0, IconArt.equipmentTypeCount).Select(t => (Sprite?)sprites[EconomyIcons.EquipmentName(s, t)]).ToArray() })
            .ToArray();
    }
}
