using System.Numerics;
using Strata.Engine.Rendering;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Moves a camera's near plane onto the floor, so a camera looking up from under the floor draws only what
/// stands on it.</summary>
public static class ObliqueClip
{
    /// <summary>The world plane y = 0, its normal up: what is below it is clipped.</summary>
    public static readonly Plane floor = Plane.FromPointNormal(Vector3.Zero, Vector3.UnitY);

    /// <summary>Resets the camera's projection, then replaces it with the one whose near plane is the floor.</summary>
    public static void ClipBelowFloor(Camera camera)
    {
        camera.ResetProjectionMatrix();
        camera.ProjectionMatrix = camera.CalculateObliqueMatrix(camera.WorldPlaneToCameraSpace(floor));
    }
}
