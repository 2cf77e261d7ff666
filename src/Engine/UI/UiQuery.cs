using System.Globalization;
using System.Numerics;
using System.Text;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Finds and describes interface elements for scripts and tests: by object path, by shown text, or all as JSON.</summary>
/// <remarks>Positions are screen pixels with the origin bottom-left, as taps are given.</remarks>
public sealed class UiQuery
{
    private readonly EngineHost _host;

    /// <summary>Queries over an engine's live scenes.</summary>
    public UiQuery(EngineHost host) => _host = host;

    /// <summary>The object at a slash-separated path of names from a root, or null.</summary>
    public SceneObject? Find(string path) => _host.Scenes.Find(path);

    /// <summary>True when the object at a path exists and is active in the hierarchy.</summary>
    public bool IsActive(string path) => Find(path) is { ActiveInHierarchy: true };

    /// <summary>The screen centre of the interface element at a path, or null when there is none.</summary>
    public Vector2? CenterOf(string path) => Find(path)?.Transform is UiRect rect ? rect.ScreenRect.Center : null;

    /// <summary>
    /// The part of an element a player can see and touch: its screen rect cut by every clipping ancestor (a scroll
    /// view's viewport) and by the window. Null when nothing of it is left, with the reason naming what hides it.
    /// </summary>
    public Rect? VisibleRectOf(SceneObject element, out string? hidden)
    {
        hidden = null;
        if (element.Transform is not UiRect rect)
        {
            hidden = $"'{element.Path}' is not an interface element";
            return null;
        }

        var visible = rect.ScreenRect;
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t is UiRect clip && clip.Object.GetComponent<RectMask>() is { Enabled: true } && !TryCut(ref visible, clip.ScreenRect))
            {
                hidden = $"'{element.Path}' is clipped out of view by '{clip.Object.Path}'";
                return null;
            }
        }

        var screen = _host.Platform.Screen;
        if (!TryCut(ref visible, new Rect(0f, 0f, screen.Width, screen.Height)))
        {
            hidden = $"'{element.Path}' lies outside the window";
            return null;
        }

        return visible;
    }

    /// <summary>Where a tap on an element lands: the centre of its visible part; null with the reason when none of it shows.</summary>
    public Vector2? TapPointOf(SceneObject element, out string? hidden) => VisibleRectOf(element, out hidden)?.Center;

    /// <summary>The topmost active, interactable control whose shown text (its own and its children's) contains a text, ignoring case; null when none.</summary>
    public SceneObject? FindInteractableByText(string text) => FindInteractablesByText(text).FirstOrDefault();

    /// <summary>Every active, interactable control whose shown text contains a text (ignoring case), topmost first.</summary>
    public IEnumerable<SceneObject> FindInteractablesByText(string text)
    {
        var canvases = _host.Ui.OrderedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            foreach (var found in FindByText(canvases[i].Object, text))
            {
                yield return found;
            }
        }
    }

    /// <summary>The shown text of an object's own text component, or "".</summary>
    public static string OwnText(SceneObject obj) => obj.GetComponent<Text>() is { } t ? t.ShownText : "";

    /// <summary>The shown texts of an object and its active descendants, joined by spaces.</summary>
    public static string ShownTextOf(SceneObject obj)
    {
        var parts = new List<string>();
        foreach (var t in obj.GetComponentsInChildren<Text>())
        {
            if (t.Enabled && t.ShownText.Length > 0)
            {
                parts.Add(t.ShownText);
            }
        }

        return string.Join(' ', parts);
    }

    /// <summary>True when the object carries a control that can be used now.</summary>
    public static bool IsInteractable(SceneObject obj) => obj.GetComponent<Selectable>() is { } s && s.IsInteractable();

    /// <summary>
    /// Every active interface element in draw order as a JSON array of objects with "path", "text" (shown text,
    /// empty when none), "rect" ([x, y, width, height] in screen pixels, origin bottom-left) and "interactable", and
    /// for an element inside a clipping view (a scroll view's viewport) "clip", the rect of the nearest such view;
    /// one object a line, or all on one line.
    /// </summary>
    /// <remarks>
    /// The immediate-mode labels the last frame drew follow the canvases, as they are drawn after them: each under the
    /// path of the object that queued it (or <see cref="OverlayPath"/>), never interactable.
    /// </remarks>
    public string DumpJson(bool oneLine = false)
    {
        var sb = new StringBuilder();
        sb.Append('[');
        var dump = new DumpWriter(sb, oneLine ? "" : "\n  ");
        foreach (var canvas in _host.Ui.OrderedCanvases())
        {
            Dump(canvas.Object, dump, null);
        }

        var screenHeight = _host.Platform.Screen.Height;
        foreach (var label in _host.Overlay.Shown)
        {
            var width = _host.Platform.Graphics.MeasureOverlay(label.Text, label.Size);
            var bottom = screenHeight - label.TopLeft.Y - label.Size;
            dump.Entry(label.Owner?.Path ?? OverlayPath, label.Text, new Rect(label.TopLeft.X, bottom, width, label.Size), interactable: false);
        }

        sb.Append(dump.Empty || oneLine ? "]" : "\n]");
        return sb.ToString();
    }

    /// <summary>The path a dump gives an immediate-mode label that no object's call queued.</summary>
    public const string OverlayPath = "(overlay)";

    /// <summary>A string as a JSON string literal.</summary>
    public static string JsonString(string value)
    {
        var sb = new StringBuilder(value.Length + 2);
        sb.Append('"');
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    if (ch < 0x20 || ch is '\u2028' or '\u2029')
                    {
                        sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(ch);
                    }

                    break;
            }
        }

        sb.Append('"');
        return sb.ToString();
    }

    private static void Dump(SceneObject obj, DumpWriter dump, Rect? clip)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not UiRect rect)
        {
            return;
        }

        dump.Entry(obj.Path, OwnText(obj), rect.ScreenRect, IsInteractable(obj), clip);
        var childClip = obj.GetComponent<RectMask>() is { Enabled: true } ? rect.ScreenRect : clip;
        foreach (var child in rect.Children)
        {
            Dump(child.Object, dump, childClip);
        }
    }

    // Cuts a rect down to its overlap with a clip; false when no area is left of a rect that had some.
    private static bool TryCut(ref Rect rect, Rect clip)
    {
        var xMin = MathF.Max(rect.XMin, clip.XMin);
        var yMin = MathF.Max(rect.YMin, clip.YMin);
        var xMax = MathF.Min(rect.XMax, clip.XMax);
        var yMax = MathF.Min(rect.YMax, clip.YMax);
        if (xMax < xMin || yMax < yMin || (xMax == xMin && rect.Width > 0f) || (yMax == yMin && rect.Height > 0f))
        {
            return false;
        }

        rect = Rect.FromMinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax));
        return true;
    }

    private static IEnumerable<SceneObject> FindByText(SceneObject obj, string text)
    {
        if (!obj.ActiveInHierarchy)
        {
            yield break;
        }

        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            foreach (var found in FindByText(children[i].Object, text))
            {
                yield return found;
            }
        }

        if (IsInteractable(obj) && ShownTextOf(obj).Contains(text, StringComparison.OrdinalIgnoreCase))
        {
            yield return obj;
        }
    }

    /// <summary>The screen rectangle of an element, or null.</summary>
    public Rect? ScreenRectOf(string path) => Find(path)?.Transform is UiRect rect ? rect.ScreenRect : null;
}
