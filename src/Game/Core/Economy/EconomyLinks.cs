using Strata.Engine.Objects;

namespace Strata.Game.Core.Economy;

/// <summary>
/// The calls the economy makes into systems it does not own: the profile's save mark, the museum's halls, the energy
/// popup and the analytics spend record. Their owners point these at themselves when they start.
/// </summary>
public static class EconomyLinks
{
    static EconomyLinks() => StaticState.Register(Reset);

    /// <summary>Marks the profile for saving at the end of the frame.</summary>
    public static Action saveProfile = () => { };

    /// <summary>Which museum halls are unlocked.</summary>
    public static IHallLocks halls = NoHallsBuilt.instance;

    /// <summary>Opens the energy popup for an energy type.</summary>
    public static Action<ItemType> showEnergyPopup = _ => { };

    /// <summary>Reports a currency spend: the item, the placement and the product.</summary>
    public static Action<Item, string, string> reportCurrencySpend = (_, _, _) => { };

    public static void SaveProfile() => saveProfile();

    internal static void Reset()
    {
        saveProfile = () => { };
        halls = NoHallsBuilt.instance;
        showEnergyPopup = _ => { };
        reportCurrencySpend = (_, _, _) => { };
    }
}
