using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>Cuts a rect and a sprite into the nine cells of a nine-slice.</summary>
public static class NineSlice
{
    /// <summary>Writes the cells (local rectangle and texture coordinates) of a sprite sliced over a local rectangle, empty cells left out, and returns their count.</summary>
    /// <param name="local">The rectangle to fill, in local units.</param>
    /// <param name="sprite">The sprite with its borders in pixels.</param>
    /// <param name="pixelsPerUnit">Sprite pixels per local unit; the borders shrink together when they do not fit.</param>
    /// <param name="cells">Room for the nine cells.</param>
    public static int Cells(Rect local, Sprite sprite, float pixelsPerUnit, Span<(Rect Local, Rect Uv)> cells)
    {
        var ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        var b = sprite.Border / ppu;
        var scaleX = b.X + b.Z > local.Width && b.X + b.Z > 0f ? local.Width / (b.X + b.Z) : 1f;
        var scaleY = b.Y + b.W > local.Height && b.Y + b.W > 0f ? local.Height / (b.Y + b.W) : 1f;
        ReadOnlySpan<float> xs = [local.XMin, local.XMin + (b.X * scaleX), local.XMax - (b.Z * scaleX), local.XMax];
        ReadOnlySpan<float> ys = [local.YMin, local.YMin + (b.Y * scaleY), local.YMax - (b.W * scaleY), local.YMax];

        var uv = sprite.Uv;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var border = sprite.Border;
        ReadOnlySpan<float> us = [uv.X, uv.X + (border.X / tw), uv.XMax - (border.Z / tw), uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMax, uv.YMax - (border.Y / th), uv.Y + (border.W / th), uv.Y];

        var count = 0;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var w = xs[i + 1] - xs[i];
                var h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                cells[count++] = (new Rect(xs[i], ys[j], w, h), new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]));
            }
        }

        return count;
    }

    /// <summary>The size a sprite's borders take in local units.</summary>
    public static Vector2 BorderSize(Sprite sprite, float pixelsPerUnit) =>
        new Vector2(sprite.Border.X + sprite.Border.Z, sprite.Border.Y + sprite.Border.W) / (pixelsPerUnit > 0f ? pixelsPerUnit : 1f);
}
