using System.Numerics;
using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Economy;

/// <summary>
/// The single entry point of the economy: it holds the player's items, pays prices all or nothing, adds gains at once
/// or with the fly-in, raises the gems events and tells the counters what changed.
/// </summary>
public sealed class Wallet : Component
{
    /// <summary>Seconds of real time from a fly-in gain to its completion call, landed or not.</summary>
    public const double flyInCompleteSeconds = 0.7;

    public const int startingCoins = 30;

    private static readonly DelegateProfileSection m_profileSection = new(GetObjectJson, LoadObjectFromJson);

    static Wallet() => StaticState.Register(ResetStatics);

    public static Wallet? ME { get; private set; }

    /// <summary>Opens the energy popup when energy runs short; the game scene connects the hub's.</summary>
    public static IEnergyShortfall? energyShortfall { get; set; }

    /// <summary>The player's holdings; loading replaces the amounts, never the object.</summary>
    public static ItemCollection inventory { get; private set; } = new();

    /// <summary>Raised for every visible change of one type: positive for gains, negative for spends.</summary>
    public static event Action<ItemType, int>? onWalletUpdated;

    /// <summary>Raised when the holdings were replaced as a whole (start values, profile load).</summary>
    public static event Action? onWalletOverride;

    /// <summary>The bar of currency counters at the top of the screen.</summary>
    public SceneObject? resourcesPlate;

    /// <summary>Fly-in targets: the counters' icons, and one place for every other type.</summary>
    public Transform? coinIcon;
    public Transform? gemsIcon;
    public Transform? energyIcon;
    public Transform? itemsTarget;

    public ICoinsAnimation? animatedCoins;

    /// <summary>One of these, drawn at random, plays as each flying icon lands.</summary>
    public AudioClip[] coinHitClip = [];

    public static bool Has(Item item) => inventory.Has(item);

    public static bool Has(ItemType type) => inventory.Has(type);

    public static bool Has(Item[] items) => inventory.Has(items);

    public static bool Purchase(Item price, Action? onSuccess) => Purchase([price], onSuccess);

    /// <summary>Pays every item or none; on failure nothing changes and no event is raised.</summary>
    public static bool Purchase(Item[] price, Action? onSuccess)
    {
        if (!inventory.Has(price))
        {
            InsufficientCurrency(price);
            return false;
        }

        Raise(QnEvent.GemsSpended, price);
        inventory.Remove(price);
        RaiseUpdated(price, -1);
        onSuccess?.Invoke();
        ProfileManager.SaveProfile();
        return true;
    }

    /// <summary>Short energy opens the energy popup; any other shortfall is the caller's to handle.</summary>
    public static void InsufficientCurrency(Item[] price)
    {
        if (inventory.InsufficientType(price) == ItemType.energy)
        {
            energyShortfall?.ShowEnergyPopup(ItemType.energy);
        }
    }

    public static void Add(Item item) => Add([item]);

    public static void Add(Item[] items)
    {
        var gains = Accepted(items);
        Raise(QnEvent.GemsEarned, gains);
        inventory.Add(gains);
        RaiseUpdated(gains, 1);
        ProfileManager.SaveProfile();
    }

    /// <summary>
    /// Adds at once but lets the counters count only when the first flying icon lands; <paramref name="onComplete"/>
    /// runs 0.7 s of real time later whatever the time scale, landed or not.
    /// </summary>
    public static void Add(Item item, Vector3 sourcePosition, Action? onComplete)
    {
        if (Accepted([item]).Length == 0)
        {
            onComplete?.Invoke();
            return;
        }

        Raise(QnEvent.GemsEarned, [item]);
        inventory.Add(item);
        var me = ME;
        if (me is { animatedCoins: not null, IsActiveAndEnabled: true })
        {
            var type = item.itemType;
            var amount = item.amount;
            me.animatedCoins.Init(
                item,
                sourcePosition,
                me.TargetOf(type),
                () => onWalletUpdated?.Invoke(type, amount),
                me.PlayCoinHit,
                null);
            if (onComplete is not null)
            {
                Schedule.After(me, flyInCompleteSeconds, onComplete, realTime: true);
            }
        }
        else
        {
            // Without a fly-in layer the gain still has to reach the counters and the caller.
            onWalletUpdated?.Invoke(item.itemType, item.amount);
            onComplete?.Invoke();
        }

        ProfileManager.SaveProfile();
    }

    public static void ShowCoins() => ME?.resourcesPlate?.SetActive(true);

    public static void HideCoins() => ME?.resourcesPlate?.SetActive(false);

    /// <summary>The "wallet" section: type names to amounts, amounts of 1 or more only.</summary>
    public static JNode GetObjectJson() => inventory.GetObjectJSON();

    /// <summary>Reads the "wallet" section; every type it does not name becomes 0.</summary>
    public static void LoadObjectFromJson(JNode node)
    {
        inventory.LoadFromJSON(node);
        onWalletOverride?.Invoke();
    }

    public static void Debug_RemoveAllCoins() => RemoveAll(ItemType.coins);

    public static void Debug_RemoveAllGems() => RemoveAll(ItemType.gems);

    public static void Debug_RemoveAllEnergy()
    {
        RemoveAll(ItemType.energy);
        foreach (var type in Item.eventEnergyTypes)
        {
            RemoveAll(type);
        }
    }

    protected override void OnCreate()
    {
        ME = this;
        inventory = new ItemCollection();
        inventory.Add(ItemType.coins, startingCoins);
        inventory.Add(ItemType.energy, EnergyCap.maxEnergy);
        foreach (var type in Item.eventEnergyTypes)
        {
            inventory.Add(type, EnergyCap.maxEnergy);
        }

        onWalletOverride?.Invoke();
        ProfileSections.Register(ProfileSections.Wallet, m_profileSection);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
            ProfileSections.Unregister(ProfileSections.Wallet, m_profileSection);
        }
    }

    // A negative gain would take from the player; it is refused, with a log line, and the rest goes ahead.
    private static Item[] Accepted(Item[] items)
    {
        if (items.All(i => i.amount >= 0))
        {
            return items;
        }

        foreach (var refused in items.Where(i => i.amount < 0))
        {
            Log.Error($"Gain of a negative amount ({refused}) refused.");
        }

        return items.Where(i => i.amount >= 0).ToArray();
    }

    // The statistics count the gems items as they are earned or spent, before the holdings change.
    private static void Raise(QnEvent gemsEvent, Item[] items)
    {
        foreach (var item in items)
        {
            if (item.itemType == ItemType.gems)
            {
                EventManager.TriggerEvent(gemsEvent, new CurrencyQnEventData(item));
            }
        }
    }

    private static void RaiseUpdated(Item[] items, int sign)
    {
        if (onWalletUpdated is null)
        {
            return;
        }

        foreach (var item in items)
        {
            onWalletUpdated?.Invoke(item.itemType, sign * item.amount);
        }
    }

    private static void RemoveAll(ItemType type) => Purchase(new Item(type, inventory.AmountOf(type)), null);

    private static void ResetStatics()
    {
        ME = null;
        energyShortfall = null;
        inventory = new ItemCollection();
        onWalletUpdated = null;
        onWalletOverride = null;
    }

    private Vector3 TargetOf(ItemType type)
    {
        var target = type switch
        {
            ItemType.energy => energyIcon,
            ItemType.gems => gemsIcon,
            ItemType.coins => coinIcon,
            _ => itemsTarget,
        };
        return target?.Position ?? Vector3.Zero;
    }

    private void PlayCoinHit() => AudioManager.Play(coinHitClip, 1f);
}
