namespace Strata.Engine.Rendering;

/// <summary>An image the shaders can sample: a code-filled texture or a render texture.</summary>
/// <remarks>Rows are stored bottom row first, like the screen's bottom-left origin; the backend uploads them as they are.</remarks>
public abstract class Texture
{
    private int _width;
    private int _height;
    private FilterMode _filter;

    /// <summary>A texture of a size.</summary>
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        _width = width;
        _height = height;
    }

    /// <summary>A name for logs and recorders.</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in texels.</summary>
    public int Width
    {
        get => _width;
        set => Resize(value, _height);
    }

    /// <summary>Height in texels.</summary>
    public int Height
    {
        get => _height;
        set => Resize(_width, value);
    }

    /// <summary>The sampling filter.</summary>
    public FilterMode Filter
    {
        get => _filter;
        set
        {
            _filter = value;
            Version++;
        }
    }

    /// <summary>True when sampling beyond the edge repeats the image (false: clamps to the edge).</summary>
    public bool Repeat { get; set; }

    /// <summary>Counts changes the backend must upload or reallocate.</summary>
    public int Version { get; protected set; }

    /// <summary>Changes the size; the backend reallocates.</summary>
    public virtual void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
