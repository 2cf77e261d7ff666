using Strata.Game.Core.Economy;

namespace Strata.Game.Core.Events;

/// <summary>The gems added or removed by the wallet.</summary>
public sealed class CurrencyQnEventData : QnEventData
{
    public Item item;

    public CurrencyQnEventData(Item item) => this.item = item;
}
