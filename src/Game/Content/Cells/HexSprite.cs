using System.Numerics;
using Strata.Engine.UI;

namespace Strata.Game.Content.Cells;

/// <summary>A white flat-topped hexagon with soft edges, for the interface's pictures of tool patterns; tinted per use.</summary>
public static class HexSprite
{
    private const int Size = 48;

    private static readonly Lazy<Sprite> Shared = new(Paint);

    public static Sprite sprite => Shared.Value;

    private static Sprite Paint()
    {
        var pixels = new byte[Size * Size * 4];
        var radius = (Size / 2f) - 1f;
        var apothem = radius * MathF.Sqrt(3f) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - (Size / 2f), y + 0.5f - (Size / 2f));

                // Distance inside a flat-topped hexagon: the largest of the three edge-normal projections.
                var d = MathF.Max(MathF.Abs(p.Y), MathF.Max(MathF.Abs((p.X * 0.8660254f) + (p.Y * 0.5f)), MathF.Abs((p.X * 0.8660254f) - (p.Y * 0.5f))));
                var coverage = System.Math.Clamp(apothem - d + 0.5f, 0f, 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return new Sprite("hex", TextureRef.FromPixels("hex-cell", Size, Size, pixels));
    }
}
