using Strata.Game.Core.Adverts;

namespace Strata.Game.Core.Events;

/// <summary>An advert that ended: where it was offered and whether it was watched to the end.</summary>
public sealed class AdServedQnEventData : QnEventData
{
    public ADManager.Placements placement;
    public bool result;

    public AdServedQnEventData(ADManager.Placements placement, bool result)
    {
        this.placement = placement;
        this.result = result;
    }
}
