using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>A museum pedestal reduced to what the workshop reads: the statue standing on it.</summary>
internal sealed class TestPedestal(Statue statue) : IPedestal
{
    public bool holdsShowpiece => true;

    public Statue? sculpture => statue;

    public override string ToString() => "pedestal of " + statue.showpieceID;
}
