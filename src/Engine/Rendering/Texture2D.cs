using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>A texture whose 8-bit RGBA texels are written by code (procedural patterns, noise, icons).</summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;

    /// <summary>A transparent texture of a size.</summary>
    public Texture2D(int width, int height)
        : base(width, height)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>The texels, four bytes each, bottom row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Sets one texel (x from the left, y from the bottom).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = ((y * Width) + x) * 4;
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    /// <summary>One texel as a colour.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Replaces every texel (Width × Height × 4 bytes, bottom row first).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        }

        rgba.CopyTo(_pixels);
    }

    /// <summary>Marks the texels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <inheritdoc/>
    public override void Resize(int width, int height)
    {
        base.Resize(width, height);
        if (_pixels.Length != width * height * 4)
        {
            _pixels = new byte[width * height * 4];
        }
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, color);
            }
        }

        t.Apply();
        return t;
    }
}
