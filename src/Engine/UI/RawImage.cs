using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A texture drawn over the rect (a captured screen, a thumbnail), with a tint.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; null draws the colour alone.</summary>
    public TextureRef? Texture { get; set; }

    /// <summary>The part of the texture shown (0–1, v down from the top).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, in GraphicPaint paint)
    {
        var r = Rect.Rect;
        context.DrawQuad(Rect, new Rect(r.X + paint.Offset.X, r.Y + paint.Offset.Y, r.Width, r.Height), paint.Resolve(Color), Texture, UvRect);
    }
}
