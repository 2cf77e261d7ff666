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

    /// <summary>The topmost active, interactable control whose shown text (its own and its children's) contains a text, ignoring case; null when none.</summary>
    public SceneObject? FindInteractableByText(string text)
    {
        var canvases = _host.Ui.OrderedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var found = FindByText(canvases[i].Object, text);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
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
    /// empty when none), "rect" ([x, y, width, height] in screen pixels, origin bottom-left) and "interactable".
    /// </summary>
    public string DumpJson()
    {
        var sb = new StringBuilder();
        sb.Append('[');
        var first = true;
        foreach (var canvas in _host.Ui.OrderedCanvases())
        {
            Dump(canvas.Object, sb, ref first);
        }

        sb.Append(first ? "]" : "\n]");
        return sb.ToString();
    }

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

    private static void Dump(SceneObject obj, StringBuilder sb, ref bool first)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not UiRect rect)
        {
            return;
        }

        var r = rect.ScreenRect;
        sb.Append(first ? "\n  {" : ",\n  {");
        first = false;
        sb.Append("\"path\": ").Append(JsonString(obj.Path));
        sb.Append(", \"text\": ").Append(JsonString(OwnText(obj)));
        sb.Append(", \"rect\": [").Append(Number(r.X)).Append(", ").Append(Number(r.Y)).Append(", ").Append(Number(r.Width)).Append(", ").Append(Number(r.Height)).Append(']');
        sb.Append(", \"interactable\": ").Append(IsInteractable(obj) ? "true" : "false");
        sb.Append('}');
        foreach (var child in rect.Children)
        {
            Dump(child.Object, sb, ref first);
        }
    }

    private static string Number(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            return "0";
        }

        var rounded = MathF.Round(value, 2);
        return (rounded == 0f ? 0f : rounded).ToString("0.##", CultureInfo.InvariantCulture);
    }

    private static SceneObject? FindByText(SceneObject obj, string text)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = FindByText(children[i].Object, text);
            if (found is not null)
            {
                return found;
            }
        }

        if (IsInteractable(obj) && ShownTextOf(obj).Contains(text, StringComparison.OrdinalIgnoreCase))
        {
            return obj;
        }

        return null;
    }

    /// <summary>The screen rectangle of an element, or null.</summary>
    public Rect? ScreenRectOf(string path) => Find(path)?.Transform is UiRect rect ? rect.ScreenRect : null;
}
