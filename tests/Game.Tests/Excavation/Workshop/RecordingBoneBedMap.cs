using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Workshop;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>A bone-bed map that notes the showpiece it was opened for and keeps the receiver of its digs.</summary>
internal sealed class RecordingBoneBedMap : IBoneBedMap
{
    public Statue? opened;
    public Action<DigInfo>? receiver;

    public void Show(Statue showpiece, Action<DigInfo> digResultsReceiver)
    {
        opened = showpiece;
        receiver = digResultsReceiver;
    }
}
