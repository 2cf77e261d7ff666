using Strata.Game.Core.Localization;

namespace Strata.Game.Core.Showpieces;

/// <summary>What the encyclopedia and the pedestals know of a fossil animal: its suborder, diets and time span.</summary>
public sealed class DinoData
{
    public static readonly IReadOnlyList<Order> flyingOrders = [Order.Pterosauria];

    public static readonly IReadOnlyList<Order> marineOrders = [Order.Ichthyosauria, Order.Squamata, Order.Plesiosauria, Order.Nothosauroidea];

    public SubOrder suborder;

    /// <summary>The diets in display order.</summary>
    public List<Diet> diet = [];

    /// <summary>First appearance, millions of years ago.</summary>
    public int myaFrom = 250;

    /// <summary>Last appearance, millions of years ago.</summary>
    public int myaTo = 66;

    public Order order => OrderOf(suborder);

    public bool flying => flyingOrders.Contains(order);

    public bool marine => marineOrders.Contains(order);

    /// <summary>The localisation key of each diet in order; the single entry "?" when none is known.</summary>
    public string[] dietKeys => diet.Count == 0 ? ["?"] : diet.Select(d => d.ToLocalizationKey()).ToArray();

    public GeologicTime timeFrom => GeologicTimescale.GetGeologicTime(myaFrom);

    public GeologicTime timeTo => GeologicTimescale.GetGeologicTime(myaTo);

    /// <summary>The order a suborder belongs to; an unknown value counts as Saurischia.</summary>
    public static Order OrderOf(SubOrder suborder) => suborder switch
    {
        SubOrder.Ankylosauria or SubOrder.Ceratopsia or SubOrder.Cerapoda or SubOrder.Ornithopoda or SubOrder.Stegosauria => Order.Ornithischia,
        SubOrder.Cymbospondylidae or SubOrder.Ichthyosauridae => Order.Ichthyosauria,
        SubOrder.Pterodactyloidea or SubOrder.Macronychoptera or SubOrder.Rhamphorhynchidae => Order.Pterosauria,
        SubOrder.Mosasauroidea => Order.Squamata,
        SubOrder.Nothosauridae => Order.Nothosauroidea,
        SubOrder.Pliosauridae or SubOrder.Plesiosauridae or SubOrder.Elasmosauridae => Order.Plesiosauria,
        _ => Order.Saurischia,
    };
}
