using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes.Dev;

/// <summary>A pedestal of the workshop scene: it holds a statue of a showpiece, as a museum pedestal would, without standing anywhere.</summary>
public sealed class DevPedestal(Statue statue) : IPedestal
{
    public bool holdsShowpiece => true;

    public Statue? sculpture => statue;
}
