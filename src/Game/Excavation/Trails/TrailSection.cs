using System.Numerics;

namespace Strata.Game.Excavation.Trails;

/// <summary>One station of a trail: the two edges of the strip there.</summary>
public sealed class TrailSection
{
    public Vector3 pointA;
    public Vector3 pointB;

    /// <summary>When the section was made; the map's trails are built at once, so always 0.</summary>
    public float birthtime;
}
