using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>The interface: keeps the canvases fitted to the window, lays them out and draws them.</summary>
/// <remarks>
/// Before the updates and again before drawing, overlay and camera-space canvases are fitted to the window (a window
/// of size 0 is skipped); before drawing, every canvas is laid out. Drawing walks world-space canvases, then
/// camera-space canvases, then overlay canvases, each group by sort order and scene order and each canvas in hierarchy
/// order, and hands quads, text runs and clips to the platform's interface renderer. Layout is in interface units; nothing reads the window size but the canvas fit.
/// </remarks>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Rect?> _clips = [];
    private readonly List<Canvas> _drawing = [];
    private readonly List<Canvas> _fitting = [];
    private readonly Dictionary<Canvas, List<int>> _keys = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<int>> _freeKeys = [];
    private Comparison<Canvas>? _order;
    private UiDrawContext? _context;

    /// <summary>Supplies the main 3-D camera for world-space canvases and world-pinned elements; set by the 3-D layer.</summary>
    public Func<IUiCamera?>? MainCameraSource { get; set; }

    /// <summary>The main 3-D camera, or null.</summary>
    public IUiCamera? MainCamera => MainCameraSource?.Invoke();

    /// <summary>The live root canvases in draw order (world space, then camera space, then overlays; each by sort order and scene order).</summary>
    public IReadOnlyList<Canvas> OrderedCanvases() => Order();

    private List<Canvas> Order()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                _ordered.Add(c);
            }
        }

        if (_ordered.Count > 1)
        {
            // The keys' lists and the comparison are kept between frames so that ordering allocates nothing.
            foreach (var key in _keys.Values)
            {
                key.Clear();
                _freeKeys.Push(key);
            }

            _keys.Clear();
            foreach (var c in _ordered)
            {
                _keys[c] = HierarchyKey(c.Object);
            }

            _ordered.Sort(_order ??= (a, b) =>
            {
                var modeA = DrawGroup(a.RenderMode);
                var modeB = DrawGroup(b.RenderMode);
                if (modeA != modeB)
                {
                    return modeA.CompareTo(modeB);
                }

                if (a.SortOrder != b.SortOrder)
                {
                    return a.SortOrder.CompareTo(b.SortOrder);
                }

                return CompareKeys(_keys[a], _keys[b]);
            });
        }

        return _ordered;
    }

    /// <summary>Fits the overlay canvases to the window and lays every canvas out now.</summary>
    public void ForceUpdateCanvases()
    {
        FitCanvases();
        foreach (var canvas in Order())
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.Rect);
        }
    }

    /// <inheritdoc/>
    public override void BeforeUpdate() => FitCanvases();

    /// <inheritdoc/>
    public override void BeforeRender() => ForceUpdateCanvases();

    /// <inheritdoc/>
    public override void Render()
    {
        var platform = Host.Platform;
        var renderer = platform.UiRenderer;
        if (_context is null || !ReferenceEquals(_context.Renderer, renderer) || !ReferenceEquals(_context.Fonts, platform.Fonts))
        {
            _context = new UiDrawContext(renderer, platform.Fonts);
        }

        var screen = platform.Screen;
        renderer.Begin(screen.Width, screen.Height);
        _context.Culled = 0;
        if (screen.Width > 0 && screen.Height > 0)
        {
            _drawing.Clear();
            _drawing.AddRange(Order());
            foreach (var canvas in _drawing)
            {
                _context.BeginCanvas(canvas);
                _context.Clip = null;
                _clips.Clear();
                DrawNode(canvas.Object, 1f);
                if (_context.Clip is not null)
                {
                    _context.Clip = null;
                    renderer.SetClip(null);
                }
            }
        }

        _drawing.Clear();
        renderer.End();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // World-space canvases stand in the scene, camera-space ones before a camera, overlays above everything.
    private static int DrawGroup(CanvasRenderMode mode) => mode switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private void FitCanvases()
    {
        var screen = Host.Platform.Screen;
        _fitting.Clear();
        _fitting.AddRange(_canvases);
        foreach (var canvas in _fitting)
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.FitToScreen(screen.Width, screen.Height);
            }
        }

        _fitting.Clear();
    }

    private void DrawNode(SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not UiRect rect)
        {
            return;
        }

        var context = _context!;
        RectMask? mask = null;
        foreach (var c in obj.ComponentList)
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is not Graphic { Enabled: true } g || g.IsDestroyed)
            {
                continue;
            }

            foreach (var e in obj.ComponentList)
            {
                if (e is GraphicEffect { Enabled: true } effect && !effect.IsDestroyed)
                {
                    var color = effect.UseGraphicAlpha ? effect.EffectColor.WithAlpha(effect.EffectColor.A * g.Color.A) : effect.EffectColor;
                    for (var i = 0; i < effect.OffsetCount; i++)
                    {
                        g.Draw(context, new GraphicPaint(effect.Offset(i), color, g.StateTint, alpha));
                    }
                }
            }

            g.Draw(context, new GraphicPaint(default, null, g.StateTint, alpha));
        }

        if (mask is not null)
        {
            _clips.Add(context.Clip);
            var bounds = context.ScreenBounds(rect, rect.Rect);
            var clip = context.Clip is { } outer ? Intersect(outer, bounds) : bounds;
            context.Clip = clip;
            context.Renderer.SetClip(clip);
        }

        // Drawing does not change the hierarchy; an index walk stays safe should a child go all the same.
        var children = rect.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].Object, alpha);
        }

        if (mask is not null)
        {
            var previous = _clips[^1];
            _clips.RemoveAt(_clips.Count - 1);
            context.Clip = previous;
            context.Renderer.SetClip(previous);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    private List<int> HierarchyKey(SceneObject obj)
    {
        var key = _freeKeys.Count > 0 ? _freeKeys.Pop() : [];
        for (var o = obj; o is not null; o = o.Parent)
        {
            key.Add(o.Transform.SiblingIndex);
        }

        var scene = obj.Scene;
        var sceneIndex = 0;
        var loaded = Host.Scenes.LoadedList;
        while (sceneIndex < loaded.Count && !ReferenceEquals(loaded[sceneIndex], scene))
        {
            sceneIndex++;
        }

        if (sceneIndex == loaded.Count && !ReferenceEquals(scene, Host.Scenes.Persistent))
        {
            sceneIndex++;
        }

        key.Add(sceneIndex);
        key.Reverse();
        return key;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (var i = 0; i < System.Math.Min(a.Count, b.Count); i++)
        {
            var c = a[i].CompareTo(b[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return a.Count.CompareTo(b.Count);
    }
}
