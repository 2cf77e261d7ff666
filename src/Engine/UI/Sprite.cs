using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A picture on a texture: a pixel rectangle of it, with borders for nine-slice stretching.</summary>
public sealed class Sprite
{
    /// <summary>A sprite over a rectangle of a texture (pixels, origin top-left), the whole texture by default.</summary>
    public Sprite(string name, TextureRef texture, Rect? pixelRect = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Border = border;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>The texture it is cut from.</summary>
    public TextureRef Texture { get; }

    /// <summary>The rectangle on the texture, in pixels from the texture's top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's size in pixels.</summary>
    public Vector2 Size => PixelRect.Size;

    /// <summary>True when the sprite has nine-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The texture coordinates (0–1, v down) of the sprite's rectangle.</summary>
    public Rect Uv => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
