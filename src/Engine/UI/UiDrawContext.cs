using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>What a graphic draws with: the renderer, the font metrics and the projection of its canvas, with clip culling.</summary>
public sealed class UiDrawContext
{
    private Canvas _canvas = null!;
    private IUiCamera? _camera;
    private bool _overlay = true;

    internal UiDrawContext(IUiRenderer renderer, IFontMetrics fonts)
    {
        Renderer = renderer;
        Fonts = fonts;
    }

    /// <summary>The renderer of the frame.</summary>
    public IUiRenderer Renderer { get; }

    /// <summary>Text measurement.</summary>
    public IFontMetrics Fonts { get; }

    /// <summary>The clip in force (screen pixels), or null.</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>Quads and runs skipped this frame because they lay outside the clip.</summary>
    public int Culled { get; internal set; }

    internal void BeginCanvas(Canvas canvas)
    {
        _canvas = canvas;
        _overlay = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        _camera = _overlay ? null : canvas.EffectiveCamera;
    }

    /// <summary>The screen point of a world point of the current canvas.</summary>
    public Vector2 ToScreen(Vector3 world) => _overlay || _camera is null ? new Vector2(world.X, world.Y) : _camera.WorldToScreen(world);

    /// <summary>The affine map from an element's local units to screen pixels.</summary>
    public Matrix3x2 LocalToScreen(UiRect rect)
    {
        var m = rect.LocalToWorld;
        if (_overlay || _camera is null)
        {
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }

        var o = ToScreen(Vector3.Transform(Vector3.Zero, m));
        var x = ToScreen(Vector3.Transform(Vector3.UnitX, m)) - o;
        var y = ToScreen(Vector3.Transform(Vector3.UnitY, m)) - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    /// <summary>The screen-pixel bounding box of a local rectangle of an element.</summary>
    public Rect ScreenBounds(UiRect rect, Rect local)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Corners(rect, local, p);
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Draws a local rectangle of an element as a quad from its four projected corners, unless the clip hides it.</summary>
    public void DrawQuad(UiRect rect, Rect local, Color color, TextureRef? texture, Rect uv)
    {
        if (color.A <= 0f)
        {
            return;
        }

        Span<Vector2> p = stackalloc Vector2[4];
        Corners(rect, local, p);
        if (Clip is { } clip)
        {
            var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
            var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
            if (max.X <= clip.XMin || min.X >= clip.XMax || max.Y <= clip.YMin || min.Y >= clip.YMax)
            {
                Culled++;
                return;
            }
        }

        Renderer.DrawQuad(new UiQuad(p[0], p[1], p[2], p[3], color, texture, uv));
    }

    /// <summary>Draws a text run unless the clip hides its box (given in local units).</summary>
    public void DrawText(UiRect rect, in UiTextRun run, Rect localBox)
    {
        if (run.Color.A <= 0f || run.Chars.IsEmpty)
        {
            return;
        }

        if (Clip is { } clip)
        {
            var b = ScreenBounds(rect, localBox);
            if (b.XMax <= clip.XMin || b.XMin >= clip.XMax || b.YMax <= clip.YMin || b.YMin >= clip.YMax)
            {
                Culled++;
                return;
            }
        }

        Renderer.DrawText(run);
    }

    private void Corners(UiRect rect, Rect local, Span<Vector2> p)
    {
        var m = rect.LocalToWorld;
        p[0] = ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m));
        p[1] = ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m));
        p[2] = ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m));
        p[3] = ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m));
    }
}
