using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Museum.Touch;

/// <summary>The tint under a movable object in move mode: one colour where it may stand, another where it may not.</summary>
public sealed class MovableHelper : Component
{
    /// <summary>Scene data: the tint quad.</summary>
    public Renderer? overlapRender;

    public Color normalColor = Color.Green;
    public Color overlapColor = Color.Red;

    /// <summary>The colour the quad shows now.</summary>
    public Color color => overlapRender.IsAlive() ? overlapRender.Material.Color : Color.Clear;

    /// <summary>True while the quad shows.</summary>
    public bool active => overlapRender.IsAlive() && overlapRender.Object.ActiveSelf;

    public void SetActive(bool active) => overlapRender?.Object.SetActive(active);

    public void SetColor(Color color)
    {
        if (overlapRender.IsAlive())
        {
            overlapRender.Material.Color = color;
        }
    }

    /// <summary>Picks the overlap or the normal colour.</summary>
    public void SetOverlapping(bool overlapping) => SetColor(overlapping ? overlapColor : normalColor);
}
