using Strata.Engine.UI;

namespace Strata.Game.Tests.TestSupport;

/// <summary>Measures of painted icons: how much of the cell they fill and how far two of them differ.</summary>
internal static class IconPixels
{
    /// <summary>The share of the icon's pixels that are more than half opaque.</summary>
    public static double Coverage(Sprite sprite)
    {
        var covered = 0;
        ForEachPixel(sprite, (p, i) => covered += p[i + 3] > 128 ? 1 : 0);
        return covered / (double)(sprite.Size.X * sprite.Size.Y);
    }

    /// <summary>The mean difference of two icons of one size per channel, 0 (alike) to 1.</summary>
    public static double Difference(Sprite a, Sprite b)
    {
        var pixels = a.Texture.Pixels!;
        var width = a.Texture.Width;
        double sum = 0;
        for (var y = 0; y < (int)a.Size.Y; y++)
        {
            var rowA = ((((int)a.PixelRect.Y + y) * width) + (int)a.PixelRect.X) * 4;
            var rowB = ((((int)b.PixelRect.Y + y) * width) + (int)b.PixelRect.X) * 4;
            for (var i = 0; i < (int)a.Size.X * 4; i++)
            {
                sum += Math.Abs(pixels[rowA + i] - pixels[rowB + i]);
            }
        }

        return sum / (a.Size.X * a.Size.Y * 4 * 255.0);
    }

    private static void ForEachPixel(Sprite sprite, Action<byte[], int> visit)
    {
        var texture = sprite.Texture;
        var pixels = texture.Pixels!;
        var r = sprite.PixelRect;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.X; x < (int)r.XMax; x++)
            {
                visit(pixels, ((y * texture.Width) + x) * 4);
            }
        }
    }
}
