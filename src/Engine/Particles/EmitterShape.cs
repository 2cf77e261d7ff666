namespace Strata.Engine.Particles;

/// <summary>Where particles are born and which way they start.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter, in random directions.</summary>
    Point,

    /// <summary>Inside a box of <see cref="ParticleSystem.ShapeSize"/>, moving along the emitter's up axis.</summary>
    Box,

    /// <summary>Inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, moving outward.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> in the emitter's x-y plane, moving outward.</summary>
    Circle,
}
