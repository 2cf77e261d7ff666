using System.Numerics;
using Raylib_cs;
using Strata.Engine.UI;
using EngineColor = Strata.Engine.Math.Color;
using EngineRect = Strata.Engine.Math.Rect;

namespace Strata.Engine.Raylib;

/// <summary>Draws the interface with raylib: quads from their four corners through rlgl, glyph quads for text, scissor clips.</summary>
/// <remarks>
/// The engine gives screen pixels with the origin at the bottom-left; raylib's origin is the top-left, so every point
/// goes through <see cref="ToRaylib"/> and nowhere else. Textures made from pixels upload on first use and again when
/// their version changes; a <see cref="TextureRef.BackendHandle"/> of a <see cref="Texture2D"/> or
/// <see cref="RenderTexture2D"/> is drawn as it is (render targets are stored upside down and are flipped).
/// </remarks>
public sealed class RaylibUiRenderer : IUiRenderer, IDisposable
{
    // The slant of italic text: horizontal shift per unit of height above the baseline.
    private const float ItalicSlant = 0.21f;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _uploaded = [];
    private int _height;
    private bool _clipping;

    /// <summary>A renderer drawing text with the given fonts.</summary>
    public RaylibUiRenderer(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>Finds the GPU texture of an engine texture (a render texture drawn by the 3-D backend) that a
    /// <see cref="TextureRef.BackendHandle"/> names; unset, such handles draw white.</summary>
    public Func<Strata.Engine.Rendering.Texture, Texture2D>? EngineTextures { get; set; }

    /// <inheritdoc/>
    public void Begin(int width, int height)
    {
        _height = height;
        _clipping = false;
    }

    /// <inheritdoc/>
    public void SetClip(EngineRect? screenRect)
    {
        if (_clipping)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _clipping = false;
        }

        if (screenRect is not { } r)
        {
            return;
        }

        var topLeft = ToRaylib(new Vector2(r.XMin, r.YMax));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var w = (int)MathF.Ceiling(r.XMax) - x;
        var h = (int)MathF.Ceiling(topLeft.Y + r.Height) - y;
        Raylib_cs.Raylib.BeginScissorMode(x, y, System.Math.Max(0, w), System.Math.Max(0, h));
        _clipping = true;
    }

    /// <inheritdoc/>
    public void DrawQuad(in UiQuad quad)
    {
        var (texture, flipped) = Resolve(quad.Texture);
        var uv = quad.Uv;
        var top = flipped ? 1f - uv.Y : uv.Y;
        var bottom = flipped ? 1f - uv.YMax : uv.YMax;
        Quad(texture, quad.Color, quad.TopLeft, quad.BottomLeft, quad.BottomRight, quad.TopRight, uv.XMin, top, uv.XMax, bottom);
    }

    /// <inheritdoc/>
    public void DrawText(in UiTextRun run)
    {
        var m = run.LocalToScreen;
        // One screen pixel in local units, for the doubled stroke of faces without a bold.
        var pixel = 1f / MathF.Max(0.0001f, new Vector2(m.M11, m.M12).Length());
        var pen = 0f;
        foreach (var rune in run.Chars.Span.EnumerateRunes())
        {
            var (face, index, fauxBold) = _fonts.Glyph(rune.Value, run.Bold);
            if (face is null)
            {
                pen += run.Size * 0.5f;
                continue;
            }

            var font = face.Font;
            var scale = run.Size * face.EmScale / font.BaseSize;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                Glyph(run, face, index, pen, scale, 0f);
                if (fauxBold)
                {
                    Glyph(run, face, index, pen, scale, pixel);
                }
            }

            pen += face.Advance(index) * scale;
        }
    }

    /// <inheritdoc/>
    public void End()
    {
        if (_clipping)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _clipping = false;
        }

        Rlgl.DrawRenderBatchActive();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _uploaded.Clear();
    }

    /// <summary>The one place interface coordinates turn into raylib's: y measured down from the top.</summary>
    private Vector2 ToRaylib(Vector2 p) => new(p.X, _height - p.Y);

    private void Glyph(UiTextRun run, RaylibFonts.LoadedFace face, int index, float pen, float scale, float shift)
    {
        var glyph = face.GlyphAt(index);
        var rec = face.RecAt(index);
        var padding = face.Font.GlyphPadding;
        var texture = face.Font.Texture;

        // Glyph space: x right from the pen, y down from the top of the glyph box, in local units.
        var x0 = pen + ((glyph.OffsetX - padding) * scale) + shift;
        var y0 = ((glyph.OffsetY - padding) * scale) + (run.Size * face.BaselineShift);
        var x1 = x0 + ((rec.Width + (2 * padding)) * scale);
        var y1 = y0 + ((rec.Height + (2 * padding)) * scale);
        var baseline = run.Size * 0.8f;
        float Slant(float y) => run.Italic ? (baseline - y) * ItalicSlant : 0f;

        Vector2 ToScreen(float gx, float gy) => Vector2.Transform(run.Origin + new Vector2(gx + Slant(gy), -gy), run.LocalToScreen);

        var u0 = (rec.X - padding) / texture.Width;
        var v0 = (rec.Y - padding) / texture.Height;
        var u1 = (rec.X + rec.Width + padding) / texture.Width;
        var v1 = (rec.Y + rec.Height + padding) / texture.Height;
        Quad(texture.Id, run.Color, ToScreen(x0, y0), ToScreen(x0, y1), ToScreen(x1, y1), ToScreen(x1, y0), u0, v0, u1, v1);
    }

    private void Quad(uint texture, EngineColor color, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1)
    {
        var (r, g, b, a) = color.ToBytes();
        var tl = ToRaylib(topLeft);
        var bl = ToRaylib(bottomLeft);
        var br = ToRaylib(bottomRight);
        var tr = ToRaylib(topRight);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private (uint Id, bool Flipped) Resolve(TextureRef? texture)
    {
        if (texture is null)
        {
            return (Rlgl.GetTextureIdDefault(), false);
        }

        switch (texture.BackendHandle)
        {
            case RenderTexture2D target:
                return (target.Texture.Id, true);
            case Texture2D own:
                return (own.Id, false);
            case Strata.Engine.Rendering.Texture engine when EngineTextures is not null:
                // Render textures hold their bottom row first, as raylib's own targets do.
                return (EngineTextures(engine).Id, engine is Strata.Engine.Rendering.RenderTexture);
        }

        if (texture.Pixels is null)
        {
            return (Rlgl.GetTextureIdDefault(), false);
        }

        if (_uploaded.TryGetValue(texture.Id, out var done) && done.Version == texture.Version)
        {
            return (done.Texture.Id, false);
        }

        if (_uploaded.TryGetValue(texture.Id, out var stale))
        {
            Raylib_cs.Raylib.UnloadTexture(stale.Texture);
        }

        var uploaded = Upload(texture);
        _uploaded[texture.Id] = (uploaded, texture.Version);
        return (uploaded.Id, false);
    }

    private static unsafe Texture2D Upload(TextureRef texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var uploaded = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            return uploaded;
        }
    }
}
