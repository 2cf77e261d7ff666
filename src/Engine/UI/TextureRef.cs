namespace Strata.Engine.UI;

/// <summary>A texture the interface draws: pixels made by code, or an image the backend owns (a render target).</summary>
/// <remarks>
/// Pixels are RGBA, 8 bits a channel, rows from the top of the image down. A backend uploads them on first use and
/// again after <see cref="MarkChanged"/>; <see cref="BackendHandle"/> carries a backend's own texture instead.
/// </remarks>
public sealed class TextureRef
{
    private static int s_nextId;

    private TextureRef(string name, int width, int height, byte[]? pixels)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A number unique to this texture in the process.</summary>
    public int Id { get; }

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA pixels, rows top to bottom, or null for a backend-owned texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>A backend's own texture object (a render target), set by that backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A texture from RGBA pixels (rows top to bottom).</summary>
    public static TextureRef FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        return new TextureRef(name, width, height, rgba);
    }

    /// <summary>A texture whose image a backend supplies through <see cref="BackendHandle"/>.</summary>
    public static TextureRef External(string name, int width, int height, object? handle = null) =>
        new(name, width, height, null) { BackendHandle = handle };

    /// <summary>Tells the backend that the pixels changed.</summary>
    public void MarkChanged() => Version++;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width}×{Height})";
}
