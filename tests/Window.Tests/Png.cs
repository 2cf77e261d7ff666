using StbImageSharp;

namespace Strata.Window.Tests;

/// <summary>A decoded screenshot with the pixel questions the tests ask.</summary>
internal sealed class Png
{
    private readonly ImageResult _image;

    private Png(ImageResult image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    public static Png Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}.");
        return new Png(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));
    }

    /// <summary>The pixel at x from the left and y from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * _image.Width) + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>How many pixels differ from a colour by more than a threshold, summed over the channels.</summary>
    public int CountDifferent((byte R, byte G, byte B) from, int threshold)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - from.R) + Math.Abs(g - from.G) + Math.Abs(b - from.B) > threshold)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
