namespace Strata.Game.Core.Showpieces;

/// <summary>The taxonomic order of a fossil animal.</summary>
public enum Order
{
    Saurischia = 0,
    Ornithischia = 1,
    Pterosauria = 2,
    Plesiosauria = 3,
    Ichthyosauria = 4,
    Squamata = 5,
    Nothosauroidea = 6,
}
