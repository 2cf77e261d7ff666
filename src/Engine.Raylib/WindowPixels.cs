using System.Numerics;

namespace Strata.Engine.Raylib;

/// <summary>
/// The one place where raylib's pixels (origin top-left, y down, window coordinates) meet the engine's (origin
/// bottom-left, y up, render pixels).
/// </summary>
public static class WindowPixels
{
    /// <summary>Mirrors a y coordinate within a height; the same mirror maps both ways.</summary>
    public static float FlipY(float y, float height) => height - y;

    /// <summary>A point of raylib's window coordinates as engine render pixels (origin bottom-left).</summary>
    public static Vector2 ToEngine(Vector2 windowPoint, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = PixelScale(windowSize, renderSize);
        return new Vector2(windowPoint.X * scale.X, FlipY(windowPoint.Y * scale.Y, renderSize.Y));
    }

    /// <summary>A point of engine render pixels (origin bottom-left) as raylib render pixels (origin top-left).</summary>
    public static Vector2 ToRaylib(Vector2 enginePoint, float renderHeight) => new(enginePoint.X, FlipY(enginePoint.Y, renderHeight));

    private static Vector2 PixelScale(Vector2 windowSize, Vector2 renderSize) =>
        new(windowSize.X > 0 ? renderSize.X / windowSize.X : 1f, windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1f);
}
