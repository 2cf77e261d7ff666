/*
 * Checks the conversion from window points, with y down, to render pixels, with y up, and the flip
 * back.
 */
using System.Numerics;
using Strata.Engine.Raylib;

namespace Strata.Engine.Tests.Raylib;

public sealed class WindowPixelsTests
{
    /// <summary>
    /// The last row has a render size twice the window's: (10, 20) scales to (20, 40), and y
    /// becomes 1920 - 40 = 1880.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 540f, 960f, 0f, 960f)]
    [InlineData(10f, 900f, 540f, 960f, 540f, 960f, 10f, 60f)]
    [InlineData(540f, 960f, 540f, 960f, 540f, 960f, 540f, 0f)]
    [InlineData(10f, 20f, 540f, 960f, 1080f, 1920f, 20f, 1880f)]
    public void WindowPoint_BecomesRenderPixelsFromTheBottomLeft(float x, float y, float windowW, float windowH, float renderW, float renderH, float expectedX, float expectedY)
    {
        var point = WindowPixels.ToEngine(new Vector2(x, y), new Vector2(windowW, windowH), new Vector2(renderW, renderH));

        Assert.Equal(new Vector2(expectedX, expectedY), point);
        Assert.Equal(new Vector2(expectedX, renderH - expectedY), WindowPixels.ToRaylib(point, renderH));
    }
}
