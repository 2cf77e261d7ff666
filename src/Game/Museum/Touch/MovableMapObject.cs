using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Game.Museum.Grid;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Game.Museum.Touch;

/// <summary>
/// A selectable museum object that can be moved over the floor grid: in move mode a drag carries it with the ground
/// point under the finger, its tint tells whether it may stand there, and a drop where it may not glides it back to
/// where the drag began.
/// </summary>
public class MovableMapObject : SelectableMapObject
{
    /// <summary>Scene data: the tint shown in move mode.</summary>
    public MovableHelper? moveHelper;

    /// <summary>True in move mode.</summary>
    public bool moveEnabled;

    private readonly Plane m_groundPlane = new(Vector3.UnitY, 0f);
    private GridTransform? m_grid;
    private Vector3 m_selectedPosition;
    private Vector3 m_pressPosition;
    private Vector3 m_pressGroundPoint;
    private Vector3 m_previousGroundPoint;

    /// <summary>The object's grid rectangle, looked up on first use.</summary>
    public GridTransform? grid => m_grid ??= GetComponent<GridTransform>();

    /// <summary>Where the object stood when it was last selected.</summary>
    public Vector3 selectedPosition => m_selectedPosition;

    /// <summary>Where the object stood when the finger last went down on it.</summary>
    public Vector3 pressPosition => m_pressPosition;

    /// <inheritdoc/>
    public override void OnPress(Vector2 screenPosition)
    {
        m_pressPosition = Transform.Position;
        m_pressGroundPoint = GroundPoint(screenPosition);
        m_previousGroundPoint = m_pressGroundPoint;
    }

    /// <inheritdoc/>
    public override void OnDragSelected(Vector2 screenPosition)
    {
        if (!moveEnabled || grid is null)
        {
            return;
        }

        var ground = GroundPoint(screenPosition);
        grid.Translate(ground - m_previousGroundPoint);
        m_previousGroundPoint = ground;
        moveHelper?.SetColor(grid.PlacementProhibited() ? moveHelper.overlapColor : moveHelper.normalColor);
    }

    /// <inheritdoc/>
    public override void OnRelease(Vector2 screenPosition)
    {
        if (!moveEnabled || grid is null)
        {
            return;
        }

        // A drop where the object may not stand glides it back to where the drag began, so the player sees where it belongs.
        if (grid.PlacementProhibited())
        {
            grid.GlideTo(m_pressPosition);
            if (moveHelper is not null)
            {
                moveHelper.SetColor(moveHelper.normalColor);
            }

            return;
        }

        grid.StartSnap();
    }

    /// <inheritdoc/>
    public override bool Select()
    {
        base.Select();
        m_selectedPosition = Transform.Position;
        return true;
    }

    /// <inheritdoc/>
    public override void Deselect() => MoveMode(false);

    /// <summary>Turns move mode on or off; the tint shows in move mode, in its normal colour.</summary>
    public void MoveMode(bool on)
    {
        if (moveHelper is not null)
        {
            moveHelper.SetActive(on);
            moveHelper.SetColor(moveHelper.normalColor);
        }

        moveEnabled = on;
    }

    /// <summary>Where the main camera's ray through a screen point meets the ground; the ray's origin when they are parallel.</summary>
    public Vector3 GroundPoint(Vector2 screenPosition)
    {
        var camera = Cameras.MainOf(Host);
        if (camera is null)
        {
            return Transform.Position;
        }

        var ray = camera.ScreenPointToRay(screenPosition);
        var (origin, direction) = (ray.Origin, ray.Direction);
        var along = Vector3.Dot(direction, m_groundPlane.Normal);
        if (MathF.Abs(along) < 1e-6f)
        {
            return origin;
        }

        var distance = -m_groundPlane.GetDistanceToPoint(origin) / along;
        return origin + (direction * distance);
    }
}
