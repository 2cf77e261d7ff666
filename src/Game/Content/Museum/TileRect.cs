using System.Numerics;

namespace Strata.Game.Content.Museum;

/// <summary>A rectangle of the museum floor in world units: its lower-left corner in x-z and its extent.</summary>
public readonly record struct TileRect(float x, float z, float width, float depth)
{
    public float xMax => x + width;

    public float zMax => z + depth;

    /// <summary>The centre on the ground.</summary>
    public Vector3 center => new(x + (width * 0.5f), 0f, z + (depth * 0.5f));

    /// <summary>The width in grid cells of half a unit.</summary>
    public int cellsWide => (int)MathF.Round(width * 2f);

    /// <summary>The depth in grid cells of half a unit.</summary>
    public int cellsDeep => (int)MathF.Round(depth * 2f);

    /// <summary>True when a point of the ground lies inside (edges included).</summary>
    public bool Contains(float px, float pz) => px >= x && px <= xMax && pz >= z && pz <= zMax;
}
