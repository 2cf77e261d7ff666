/*
 * Draws an element's rect as one quad or as nine-slice cells, and reports sizes taken from the
 * sprite to layout. The sprite, type and multiplier all feed those sizes, so each setter marks the
 * element for the next layout pass, but only when the value really changes. Drawing reads the same
 * state afresh on each call and leaves the cutting to NineSlice.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) drawn over the rect, simple or nine-sliced.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Reused between sliced draws and created at the first one; NineSlice.Cells clears it before
    /// filling.
    /// </summary>
    private List<(Rect Local, Rect Uv)>? _cells;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!EqualityComparer<Sprite?>.Default.Equals(_sprite, value))
            {
                _sprite = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Simple or sliced.</summary>
    public ImageType Type
    {
        get => _type;
        set
        {
            if (!EqualityComparer<ImageType>.Default.Equals(_type, value))
            {
                _type = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Sprite pixels per interface unit for the borders and the native size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            if (!EqualityComparer<float>.Default.Equals(_pixelsPerUnitMultiplier, value))
            {
                _pixelsPerUnitMultiplier = value;
                LayoutRebuilder.Mark(this);
            }
        }
    }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var size = Sprite.Size / (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        // With both anchors at one point the rect no longer stretches with its parent, so the size
        // delta alone sets its size.
        Rect.AnchorMax = Rect.AnchorMin;
        Rect.SizeDelta = size;
    }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, in GraphicPaint paint)
    {
        var local = Offset(Rect.Rect, paint.Offset);
        var color = paint.Resolve(Color);
        if (Sprite is null)
        {
            context.DrawQuad(Rect, local, color, null, new Rect(0f, 0f, 1f, 1f));
            return;
        }

        // A sliced sprite without borders falls through to the single stretched quad.
        if (Type == ImageType.Sliced && Sprite.HasBorder)
        {
            var cells = _cells ??= new List<(Rect Local, Rect Uv)>(9);
            // With 10-pixel side borders and a multiplier of 1, a rect 100 wide gives columns of
            // 10, 80 and 10; one 10 wide halves the borders to 5 and 5, and the empty centre is
            // left out.
            NineSlice.Cells(local, Sprite, PixelsPerUnitMultiplier, cells);
            foreach (var (cell, uv) in cells)
            {
                context.DrawQuad(Rect, cell, color, Sprite.Texture, uv);
            }

            return;
        }

        context.DrawQuad(Rect, local, color, Sprite.Texture, Sprite.Uv);
    }

    private static Rect Offset(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    /// <summary>
    /// Nothing to prepare: the sizes below are worked out when read.
    /// </summary>
    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
    }

    void ILayoutElement.CalculateLayoutInputVertical()
    {
    }

    /// <summary>
    /// Below this width the side borders would have to shrink.
    /// </summary>
    float ILayoutElement.MinWidth => Type == ImageType.Sliced && Sprite is not null ? NineSlice.BorderSize(Sprite, PixelsPerUnitMultiplier).X : 0f;

    float ILayoutElement.PreferredWidth => Sprite is null ? 0f : Sprite.Size.X / PixelsPerUnitMultiplier;

    /// <summary>
    /// Negative means no value, so LayoutUtility skips it.
    /// </summary>
    float ILayoutElement.FlexibleWidth => -1f;

    float ILayoutElement.MinHeight => Type == ImageType.Sliced && Sprite is not null ? NineSlice.BorderSize(Sprite, PixelsPerUnitMultiplier).Y : 0f;

    float ILayoutElement.PreferredHeight => Sprite is null ? 0f : Sprite.Size.Y / PixelsPerUnitMultiplier;

    float ILayoutElement.FlexibleHeight => -1f;

    /// <summary>
    /// Ranks below LayoutElement's default of 1, whose non-negative values therefore win.
    /// </summary>
    int ILayoutElement.LayoutPriority => 0;
}
