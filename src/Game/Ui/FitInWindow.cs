using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>
/// Keeps a layer that fills its parent laid out for a design size and scales it down, whole and evenly, when the
/// parent is smaller than that size: a popup drawn for a tall window then fits a wide one, its panel, its back button
/// and their taps together. Its rectangle grows as it shrinks, so that what fills it still fills the window.
/// </summary>
public sealed class FitInWindow : Component
{
    /// <summary>The room the layer's content needs, in interface units.</summary>
    public Vector2 designSize;

    /// <summary>The room kept free around it.</summary>
    public float margin;

    private Vector2 m_parentSize = new(-1f);

    /// <summary>The scale the layer is drawn at now, 1 when the window has room.</summary>
    public float scale { get; private set; } = 1f;

    protected override void OnEnabled() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Transform is not UiRect rect || rect.Parent is not UiRect parent || parent.Size == m_parentSize)
        {
            return;
        }

        m_parentSize = parent.Size;
        var room = m_parentSize - new Vector2(2f * margin);
        scale = designSize.X <= 0f || designSize.Y <= 0f || room.X <= 0f || room.Y <= 0f
            ? 1f
            : MathF.Min(1f, MathF.Min(room.X / designSize.X, room.Y / designSize.Y));
        var grow = m_parentSize * ((1f / scale) - 1f) / 2f;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = -grow;
        rect.OffsetMax = grow;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
