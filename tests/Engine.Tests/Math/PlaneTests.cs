/*
 * Casts rays at horizontal planes and follows the returned distance back along the ray to the
 * crossing point. A table covers rays that start above, below and on the ground, and a separate
 * test covers one that is nearly parallel.
 */
using System.Numerics;
using Strata.Engine.Math;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Engine.Tests.Math;

public sealed class PlaneTests
{
    /// <summary>
    /// Distances are lengths along the ray: from height 2 along (1, -1, 0) the crossing is 2√2
    /// away, not 2. Both misses return false, but the ray pointing away has a negative distance and
    /// the parallel one has 0, which leads back to its origin.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float, Vector3> Rays => new()
    {
        { "straight down onto it", new Vector3(1f, 5f, 2f), -Vector3.UnitY, true, 5f, new Vector3(1f, 0f, 2f) },
        { "slanting down onto it", new Vector3(0f, 2f, 0f), new Vector3(1f, -1f, 0f), true, 2f * MathF.Sqrt(2f), new Vector3(2f, 0f, 0f) },
        { "starting on it", new Vector3(3f, 0f, 0f), new Vector3(0f, -1f, 1f), true, 0f, new Vector3(3f, 0f, 0f) },
        { "from below, upwards", new Vector3(0f, -4f, 0f), Vector3.UnitY, true, 4f, Vector3.Zero },
        { "away from it: the line still crosses behind", new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 1f), false, -5f * MathF.Sqrt(2f), new Vector3(0f, 0f, -5f) },
        { "parallel: the origin", new Vector3(0f, 5f, 0f), Vector3.UnitX, false, 0f, new Vector3(0f, 5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_OnTheGround_GivesTheSignedDistanceToWhereTheLineCrosses(string why, Vector3 origin, Vector3 direction, bool hits, float distance, Vector3 point)
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        var ray = new Ray(origin, direction);

        Assert.True(hits == ground.Raycast(ray, out var d), why);
        Assert.Equal(distance, d, 4f);
        Assert.True(Vector3.Distance(point, ray.GetPoint(d)) < 1e-4f, $"{why}: {ray.GetPoint(d)}");
    }

    [Fact]
    public void Raycast_OfAGrazingRay_MeetsTheRaisedPlaneFarAway_NotParallel()
    {
        var shelf = Plane.FromPointNormal(new Vector3(0f, 1f, 0f), Vector3.UnitY);
        // It drops 0.00001 per unit and has 1 to fall, so it crosses about 100,000 units away.
        var ray = new Ray(new Vector3(0f, 2f, 0f), new Vector3(1f, -1e-5f, 0f));

        Assert.True(shelf.Raycast(ray, out var d));
        Assert.Equal(1f, ray.GetPoint(d).Y, 2f);
        Assert.True(d > 1e4f);
    }
}
