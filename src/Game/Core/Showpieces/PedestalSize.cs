namespace Strata.Game.Core.Showpieces;

/// <summary>The size class of a pedestal and of the showpieces it can hold; saved by name.</summary>
public enum PedestalSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
    Huge = 3,
}
