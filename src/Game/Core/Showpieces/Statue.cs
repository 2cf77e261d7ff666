using Strata.Engine.Objects;

namespace Strata.Game.Core.Showpieces;

/// <summary>A showpiece's model: the catalogue template, or a copy bound to the player's progress.</summary>
public sealed class Statue : Component
{
    /// <summary>The progress this copy shows; none on the catalogue template.</summary>
    public ShowpieceInfo? showpiece;
}
