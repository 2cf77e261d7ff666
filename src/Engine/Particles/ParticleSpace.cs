namespace Strata.Engine.Particles;

/// <summary>The space particles live in.</summary>
public enum ParticleSpace
{
    /// <summary>World space: particles stay where they were born when the emitter moves.</summary>
    World,

    /// <summary>The emitter's space: particles move with it.</summary>
    Local,

    /// <summary>Interface units in the emitter's space (x right, y up), drawn by the interface, not by cameras.</summary>
    Interface,
}
