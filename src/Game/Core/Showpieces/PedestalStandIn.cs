using Strata.Engine.Objects;

namespace Strata.Game.Core.Showpieces;

/// <summary>A plain plinth of one size that stands in for the museum's pedestal templates until those exist.</summary>
public sealed class PedestalStandIn : Component, IPedestalTemplate
{
    public PedestalSize size;

    /// <summary>The height of the plinth's top, where a showpiece stands.</summary>
    public float topHeight;

    PedestalSize IPedestalTemplate.size => size;
}
