/*
 * Tells event listeners which pack was acquired, as an InAppId value.
 */
namespace Strata.Game.Core.Events;

/// <summary>The pack just acquired.</summary>
public sealed class PurchaseQnEventData : QnEventData
{
    public InAppId inAppId;

    public PurchaseQnEventData(InAppId inAppId) => this.inAppId = inAppId;
}
