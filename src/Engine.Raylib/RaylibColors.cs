using EngineColor = Strata.Engine.Math.Color;
using RaylibColor = Raylib_cs.Color;

namespace Strata.Engine.Raylib;

/// <summary>Conversions between the engine's float colours and raylib's 8-bit colours.</summary>
public static class RaylibColors
{
    /// <summary>The colour as raylib's 8-bit channels (rounded half to even, clamped).</summary>
    public static RaylibColor ToRaylib(this EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }
}
