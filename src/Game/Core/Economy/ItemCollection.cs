using System.Collections;
using System.Globalization;
using System.Text;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Economy;

/// <summary>
/// A holding of every item type at once, kept in enumeration order. Amounts never go below 0 and saturate at the
/// 32-bit maximum; negative adds and removes are refused.
/// </summary>
public sealed class ItemCollection : IEnumerable<KeyValuePair<ItemType, int>>
{
    private readonly int[] m_inventory = new int[ItemTypes.count];
    private bool m_saturationLogged;

    public ItemCollection() => Reset();

    /// <summary>A copy of another collection's amounts; its listeners are not copied.</summary>
    public ItemCollection(ItemCollection other) => Array.Copy(other.m_inventory, m_inventory, m_inventory.Length);

    /// <summary>Raised after every successful add or remove.</summary>
    public event Action? onInventoryChange;

    /// <summary>Raised when a single-type remove fails for want of that type.</summary>
    public event Action<ItemType>? onInsufficientCurrency;

    public void Reset() => Array.Clear(m_inventory);

    public int AmountOf(ItemType type) => ItemTypes.IsDefined(type) ? m_inventory[(int)type] : 0;

    public bool Has(ItemType type) => Has(type, 1);

    /// <summary>True when at least the amount is held; a negative amount is never held.</summary>
    public bool Has(ItemType type, int amount) => amount >= 0 && AmountOf(type) >= amount;

    public bool Has(Item item) => Has(item.itemType, item.amount);

    /// <summary>True when the whole array can be paid: a type named twice is tested on its sum.</summary>
    public bool Has(Item[] items) => FirstUnpaid(items) < 0;

    /// <summary>The type of the first item that cannot be paid along with those before it, else none.</summary>
    public ItemType InsufficientType(Item[] items)
    {
        var index = FirstUnpaid(items);
        return index < 0 ? ItemType.none : items[index].itemType;
    }

    public void Add(ItemType type, int amount)
    {
        if (!Accepts(type, amount, "Add"))
        {
            return;
        }

        var sum = (long)m_inventory[(int)type] + amount;
        if (sum > int.MaxValue)
        {
            sum = int.MaxValue;
            if (!m_saturationLogged)
            {
                m_saturationLogged = true;
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{type} reached the largest amount that can be held; the rest of the gain is dropped."));
            }
        }

        m_inventory[(int)type] = (int)sum;
        onInventoryChange?.Invoke();
        ProfileManager.SaveProfile();
    }

    public void Add(Item item) => Add(item.itemType, item.amount);

    public void Add(Item[] items)
    {
        foreach (var item in items)
        {
            Add(item);
        }
    }

    public bool Remove(ItemType type, int amount)
    {
        if (!Accepts(type, amount, "Remove"))
        {
            return false;
        }

        if (!Has(type, amount))
        {
            onInsufficientCurrency?.Invoke(type);
            return false;
        }

        m_inventory[(int)type] -= amount;
        onInventoryChange?.Invoke();
        ProfileManager.SaveProfile();
        return true;
    }

    public bool Remove(ItemType type) => Remove(type, 1);

    public bool Remove(Item item) => Remove(item.itemType, item.amount);

    /// <summary>Pays every item or none; a failure changes nothing and raises nothing.</summary>
    public bool Remove(Item[] items)
    {
        if (!Has(items))
        {
            return false;
        }

        foreach (var item in items)
        {
            Remove(item);
        }

        return true;
    }

    public void debug_RemoveAll(ItemType type) => Remove(type, AmountOf(type));

    /// <summary>The saved form: the names and amounts of the types held (1 or more), in enumeration order.</summary>
    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        foreach (var (type, amount) in this)
        {
            if (amount >= 1)
            {
                node[type.ToString()] = amount;
            }
        }

        return node;
    }

    /// <summary>Replaces every amount with the saved one (0 when absent), without events or save marks.</summary>
    public void LoadFromJSON(JNode node)
    {
        Reset();
        foreach (var (name, value) in node.Members)
        {
            // A damaged or edited save can hold anything; the writer never stores a negative or oversized amount.
            var amount = value.AsLong;
            var kept = amount < 0 ? 0 : amount > int.MaxValue ? int.MaxValue : (int)amount;
            if (!Utils.Utils.ParseItem(name, kept, out var item))
            {
                ProfileRepairs.Note($"the item \"{name}\" is unknown; its amount {value.Value} is dropped");
                continue;
            }

            m_inventory[(int)item.itemType] = item.amount;
            if (item.amount != amount)
            {
                ProfileRepairs.Note($"the amount of {name} was {value.Value}; using {item.amount}");
            }
        }
    }

    public IEnumerator<KeyValuePair<ItemType, int>> GetEnumerator()
    {
        for (var i = 0; i < m_inventory.Length; i++)
        {
            yield return new KeyValuePair<ItemType, int>((ItemType)i, m_inventory[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Every entry, zeros included, as [{"coins":0},...,] (the last entry keeps its comma).</summary>
    public override string ToString()
    {
        var text = new StringBuilder("[");
        foreach (var (type, amount) in this)
        {
            text.Append(CultureInfo.InvariantCulture, $"{{\"{type}\":{amount}}},");
        }

        return text.Append(']').ToString();
    }

    private int FirstUnpaid(Item[] items)
    {
        Span<long> needed = stackalloc long[m_inventory.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!ItemTypes.IsDefined(item.itemType) || item.amount < 0)
            {
                return i;
            }

            needed[(int)item.itemType] += item.amount;
            if (needed[(int)item.itemType] > m_inventory[(int)item.itemType])
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Accepts(ItemType type, int amount, string operation)
    {
        if (!ItemTypes.IsDefined(type))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{operation} of an unknown item type {(int)type} refused."));
            return false;
        }

        if (amount < 0)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{operation} of a negative amount ({type} {amount}) refused."));
            return false;
        }

        return true;
    }
}
