/*
 * Wraps the item that ran short as an event payload, stored without a check.
 */
using Strata.Game.Core.Economy;

namespace Strata.Game.Core.Events;

/// <summary>The currency that was short.</summary>
public sealed class InsufficientCurrencyQnEventData : QnEventData
{
    public Item item;

    public InsufficientCurrencyQnEventData(Item item) => this.item = item;
}
