using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Workshop;

/// <summary>The bone-bed map as the workshop opens it: the levels of one showpiece, whose dig hands its record to a receiver.</summary>
public interface IBoneBedMap
{
    void Show(Statue showpiece, Action<DigInfo> digResultsReceiver);
}
