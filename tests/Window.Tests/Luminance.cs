namespace Strata.Window.Tests;

/// <summary>Brightness of screenshot pixels, from their stored (display) values.</summary>
internal static class Luminance
{
    public static double Of((byte R, byte G, byte B) c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    public static double Mean(Png png)
    {
        var sum = 0.0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                sum += Of(png.At(x, y));
            }
        }

        return sum / (png.Width * png.Height);
    }

    /// <summary>The mean over a square patch around a pixel, which evens out the ground's noise and dithering.</summary>
    public static double Around(Png png, (int X, int Y) at, int radius)
    {
        Assert.True(at.X - radius >= 0 && at.Y - radius >= 0 && at.X + radius < png.Width && at.Y + radius < png.Height,
            $"The patch around {at} leaves the {png.Width}x{png.Height} screenshot.");
        var sum = 0.0;
        for (var y = at.Y - radius; y <= at.Y + radius; y++)
        {
            for (var x = at.X - radius; x <= at.X + radius; x++)
            {
                sum += Of(png.At(x, y));
            }
        }

        var side = (2 * radius) + 1;
        return sum / (side * side);
    }
}
