using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A text drawn in the rect, with optional markup (colour, bold, italic), wrapping, alignment and fitting.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    private FontStyle _style;
    private bool _bestFit;
    private float _bestFitMaxSize;
    private float _fontSize = 40f;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private float _bestFitMinSize = 10f;

    // The characters shown; the string is made from them only when asked for after a set from characters.
    private ReadOnlyMemory<char> _chars = ReadOnlyMemory<char>.Empty;
    private string? _value = "";
    private char[]? _ownChars;

    // Bumped at each change, so the layout caches compare a number rather than the characters.
    private int _version;

    // The runs are slices of the text or of the run buffer, refilled at each parse: a changed text makes no strings.
    private readonly List<RichTextRun> _runs = [];
    private char[]? _runChars;
    private bool _runsParsed;
    private TextLayoutResult? _fitScratch;
    private TextLayoutResult? _layout;
    private LayoutKey _layoutKey;
    private IFontMetrics? _metrics;
    private bool _runsRich;
    private (LayoutKey Key, TextLayoutResult Result)? _measureWide;
    private (LayoutKey Key, TextLayoutResult Result)? _measureWrapped;
    private (FitKey Key, float Size)? _fit;

    /// <summary>A text; it is not a raycast target unless asked.</summary>
    public Text()
    {
        RaycastTarget = false;
        Color = new Color(0.2f, 0.17f, 0.14f);
    }

    /// <summary>The string, with markup when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => _value ??= _chars.ToString();
        set
        {
            value ??= "";
            if (!_chars.Span.SequenceEqual(value))
            {
                _value = value;
                _chars = value.AsMemory();
                Changed();
            }
            else if (_value is null)
            {
                _value = value;
            }
        }
    }

    /// <summary>Sets the string from characters (copied), as <see cref="Value"/> does, making no string: for texts that change every frame.</summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(_chars.Span))
        {
            return;
        }

        if (_ownChars is null || _ownChars.Length < chars.Length)
        {
            _ownChars = new char[System.Math.Max(32, chars.Length * 2)];
        }

        chars.CopyTo(_ownChars);
        _chars = _ownChars.AsMemory(0, chars.Length);
        _value = null;
        Changed();
    }

    private void Changed()
    {
        _runsParsed = false;
        _version++;
        LayoutRebuilder.Mark(this);
    }

    /// <summary>The font size in interface units (the height of a glyph box).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_fontSize, value))
            {
                _fontSize = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The style of the whole text, on top of its markup.</summary>
    public FontStyle Style
    {
        get => _style;
        set
        {
            if (!EqualityComparer<FontStyle>.Default.Equals(_style, value))
            {
                _style = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Where the lines sit in the rect.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When true, lines wrap at the rect's width; otherwise they overflow it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_wrap, value))
            {
                _wrap = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, markup tags are read; otherwise they are drawn as they stand.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_richText, value))
            {
                _richText = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_lineSpacing, value))
            {
                _lineSpacing = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>When true, the font size shrinks (down to <see cref="BestFitMinSize"/>) until the text fits the rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set
        {
            if (!EqualityComparer<bool>.Default.Equals(_bestFit, value))
            {
                _bestFit = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The smallest size best fit may choose.</summary>
    public float BestFitMinSize
    {
        get => _bestFitMinSize;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_bestFitMinSize, value))
            {
                _bestFitMinSize = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The largest size best fit may choose; 0 means the font size.</summary>
    public float BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_bestFitMaxSize, value))
            {
                _bestFitMaxSize = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>The text as the player sees it: markup removed.</summary>
    public string ShownText => RichText ? UI.RichText.Strip(Value) : Value;

    /// <summary>The runs of one style the text splits into.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (!_runsParsed || _runsRich != RichText)
            {
                _runsParsed = true;
                _runsRich = RichText;
                if (RichText)
                {
                    UI.RichText.Parse(_chars, _runs, ref _runChars);
                }
                else
                {
                    _runs.Clear();
                    _runs.Add(new RichTextRun(Clean(_chars, ref _runChars), null, false, false));
                }
            }

            return _runs;
        }
    }

    /// <summary>The width of the text on one line per hard break.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).Width;

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => Measure(Rect.Size.X).Height;

    /// <summary>The text laid out in the current rect.</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var size = Rect.Size;
            var r = Rect.Rect;
            var fontSize = BestFit ? FitSize(size) : FontSize;
            var key = new LayoutKey(_version, fontSize, size, Wrap, Alignment, LineSpacing, Style, RichText, r.X, r.Y);
            if (_layout is null || key != _layoutKey)
            {
                _layoutKey = key;
                _layout = TextLayout.Layout(Runs, fontSize, r, Wrap, Alignment, LineSpacing, Style, Metrics, _layout);
            }

            return _layout;
        }
    }

    private IFontMetrics Metrics => _metrics ??= Object?.Host?.Platform.Fonts ?? new FixedFontMetrics();

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, in GraphicPaint paint)
    {
        if (!ReferenceEquals(_metrics, context.Fonts))
        {
            // Measured with other metrics before its first draw: its sizes may differ with the ones it draws with.
            _metrics = context.Fonts;
            LayoutRebuilder.Mark(this);
        }
        var layout = Layout;
        var matrix = context.LocalToScreen(Rect);
        var lineBox = layout.FontSize;
        foreach (var run in layout.RunList)
        {
            var origin = run.Origin + paint.Offset;
            var color = paint.Resolve(run.Color is { } c ? c.WithAlpha(c.A * Color.A) : Color);
            var box = new Rect(origin.X, origin.Y - lineBox, run.Width, lineBox);
            context.DrawText(Rect, new UiTextRun(run.Chars, layout.FontSize, color, run.Bold, run.Italic, matrix, origin), box);
        }
    }

    private TextLayoutResult Measure(float width)
    {
        var wide = float.IsInfinity(width);
        var key = new LayoutKey(_version, FontSize, new Vector2(width, 0f), Wrap && !wide, TextAnchor.UpperLeft, LineSpacing, Style, RichText, 0f, 0f);
        var cached = wide ? _measureWide : _measureWrapped;
        if (cached is { } c && c.Key == key)
        {
            return c.Result;
        }

        var result = TextLayout.Layout(Runs, FontSize, new Rect(0f, 0f, width, 0f), key.Wrap, TextAnchor.UpperLeft, LineSpacing, Style, Metrics, cached?.Result);
        if (wide)
        {
            _measureWide = (key, result);
        }
        else
        {
            _measureWrapped = (key, result);
        }

        return result;
    }

    private float FitSize(Vector2 size)
    {
        var max = BestFitMaxSize > 0f ? BestFitMaxSize : FontSize;
        var min = MathF.Min(BestFitMinSize, max);

        // The search lays the text out several times: a text that stays the same in a box of the same size keeps its size.
        var key = new FitKey(_version, min, max, size, Wrap, LineSpacing, Style, RichText, Metrics);
        if (_fit is { } fit && fit.Key == key)
        {
            return fit.Size;
        }

        var chosen = SearchFitSize(min, max, size);
        _fit = (key, chosen);
        return chosen;
    }

    private float SearchFitSize(float min, float max, Vector2 size)
    {
        if (Fits(max, size))
        {
            return max;
        }

        // Whole sizes only, so the text does not shimmer while its box animates.
        var lo = (int)MathF.Ceiling(min);
        var hi = (int)MathF.Floor(max);
        var best = min;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, size))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private bool Fits(float fontSize, Vector2 size)
    {
        var layout = _fitScratch = TextLayout.Layout(Runs, fontSize, new Rect(0f, 0f, size.X, size.Y), Wrap, TextAnchor.UpperLeft, LineSpacing, Style, Metrics, _fitScratch);
        return layout.Height <= size.Y + 0.001f && layout.Width <= size.X + 0.001f;
    }

    // Carriage returns are never drawn: a text that has them is copied into the buffer without them.
    private static ReadOnlyMemory<char> Clean(ReadOnlyMemory<char> text, ref char[]? buffer)
    {
        var source = text.Span;
        if (!source.Contains('\r'))
        {
            return text;
        }

        if (buffer is null || buffer.Length < source.Length)
        {
            buffer = new char[System.Math.Max(64, source.Length)];
        }

        var length = 0;
        foreach (var ch in source)
        {
            if (ch != '\r')
            {
                buffer[length++] = ch;
            }
        }

        return buffer.AsMemory(0, length);
    }

    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
    }

    void ILayoutElement.CalculateLayoutInputVertical()
    {
    }

    float ILayoutElement.MinWidth => 0f;

    float ILayoutElement.PreferredWidth => PreferredWidth;

    float ILayoutElement.FlexibleWidth => -1f;

    float ILayoutElement.MinHeight => 0f;

    float ILayoutElement.PreferredHeight => PreferredHeight;

    float ILayoutElement.FlexibleHeight => -1f;

    int ILayoutElement.LayoutPriority => 0;

    private readonly record struct FitKey(int Version, float Min, float Max, Vector2 Size, bool Wrap, float LineSpacing, FontStyle Style, bool Rich, IFontMetrics Metrics);

    private readonly record struct LayoutKey(int Version, float FontSize, Vector2 Size, bool Wrap, TextAnchor Alignment, float LineSpacing, FontStyle Style, bool Rich, float X, float Y);
}
