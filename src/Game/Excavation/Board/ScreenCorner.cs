using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.Board;

/// <summary>Where things fly to when they leave the dig for the counters: the screen's top-right corner, 25 units deep.</summary>
public static class ScreenCorner
{
    public const float depth = 25f;

    /// <summary>The world point under the top-right corner of the main camera's picture (the origin without a camera).</summary>
    public static Vector3 TopRight(Camera? camera) =>
        camera is null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth, camera.PixelHeight, depth));
}
