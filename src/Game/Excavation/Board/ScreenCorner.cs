using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.Board;

/// <summary>Where things fly to when they leave the dig for the counters: the screen's top-right corner, 25 units deep.</summary>
public static class ScreenCorner
{
    public const float depth = 25f;

    /// <summary>The world point under the top-right corner of the main camera's picture (the origin without a camera).</summary>
    public static Vector3 TopRight(Camera? camera)
    {
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var (origin, dir) = camera.ScreenPointToRay(new Vector2(camera.PixelWidth, camera.PixelHeight));
        var along = Vector3.Dot(dir, camera.Transform.Forward);
        return MathF.Abs(along) < 1e-6f ? origin : origin + (dir * (depth / along));
    }
}
