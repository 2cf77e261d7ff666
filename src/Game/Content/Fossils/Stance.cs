namespace Strata.Game.Content.Fossils;

/// <summary>How a skeleton is mounted.</summary>
public enum Stance
{
    /// <summary>On its hind legs, the arms free.</summary>
    Biped,

    /// <summary>On all four legs.</summary>
    Quadruped,

    /// <summary>Swimming, raised on a stand above the plinth.</summary>
    Swimming,

    /// <summary>Flying with its wings spread, raised on a stand.</summary>
    Flying,
}
