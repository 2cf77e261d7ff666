using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>Cuts a rect and a sprite into the nine cells of a nine-slice.</summary>
public static class NineSlice
{
    /// <summary>The cells (local rectangle and texture coordinates) of a sprite sliced over a local rectangle; empty cells are left out.</summary>
    /// <param name="local">The rectangle to fill, in local units.</param>
    /// <param name="sprite">The sprite with its borders in pixels.</param>
    /// <param name="pixelsPerUnit">Sprite pixels per local unit; the borders shrink together when they do not fit.</param>
    public static List<(Rect Local, Rect Uv)> Cells(Rect local, Sprite sprite, float pixelsPerUnit)
    {
        var cells = new List<(Rect Local, Rect Uv)>(9);
        Cells(local, sprite, pixelsPerUnit, cells);
        return cells;
    }

    /// <summary>The same cells added to a list the caller keeps (it is cleared first), so a drawn frame allocates nothing.</summary>
    public static void Cells(Rect local, Sprite sprite, float pixelsPerUnit, List<(Rect Local, Rect Uv)> cells)
    {
        cells.Clear();
        var ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        var b = sprite.Border / ppu;
        var scaleX = b.X + b.Z > local.Width && b.X + b.Z > 0f ? local.Width / (b.X + b.Z) : 1f;
        var scaleY = b.Y + b.W > local.Height && b.Y + b.W > 0f ? local.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [local.XMin, local.XMin + (b.X * scaleX), local.XMax - (b.Z * scaleX), local.XMax];
        Span<float> ys = [local.YMin, local.YMin + (b.Y * scaleY), local.YMax - (b.W * scaleY), local.YMax];

        var uv = sprite.Uv;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var border = sprite.Border;
        Span<float> us = [uv.X, uv.X + (border.X / tw), uv.XMax - (border.Z / tw), uv.XMax];
        Span<float> vs = [uv.YMax, uv.YMax - (border.Y / th), uv.Y + (border.W / th), uv.Y];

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

                cells.Add((new Rect(xs[i], ys[j], w, h), new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1])));
            }
        }
    }

    /// <summary>The size a sprite's borders take in local units.</summary>
    public static Vector2 BorderSize(Sprite sprite, float pixelsPerUnit) =>
        new Vector2(sprite.Border.X + sprite.Border.Z, sprite.Border.Y + sprite.Border.W) / (pixelsPerUnit > 0f ? pixelsPerUnit : 1f);
}
