using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// The older touch pan of a camera rig: one finger moves the rig along its right and horizontal forward directions
/// within elastic bounds around its start, with inertia after the finger lifts. Interface elements do not block it.
/// </summary>
public sealed class CameraPan : Component
{
    /// <summary>Pan distance along the rig's right and forward directions per screen width or height of finger travel.</summary>
    public Vector2 speed = new(10f, 10f);

    /// <summary>The bounds of the right axis.</summary>
    public Vector2 rangeX = new(-5f, 5f);

    /// <summary>The bounds of the forward axis.</summary>
    public Vector2 rangeZ = new(-5f, 5f);

    /// <summary>Ignore touches and inertia.</summary>
    public bool locked;

    /// <summary>Return to the start position when enabled.</summary>
    public bool resetOnEnable;

    /// <summary>True while a finger is tracked.</summary>
    public bool trackTouch;

    /// <summary>The tracked finger.</summary>
    public int fingerIdTracker = -1;

    /// <summary>The right axis filter.</summary>
    public FloatFilter? xCoordFilter;

    /// <summary>The forward axis filter.</summary>
    public FloatFilter? zCoordFilter;

    /// <summary>The current offset from the centre in the rig's right / up / forward frame.</summary>
    public Vector3 camLocalOffset;

    private Vector3 m_initPosition;

    protected override void OnCreate()
    {
        m_initPosition = Transform.LocalPosition;
        xCoordFilter = new FloatFilter(Host.Time) { minValue = rangeX.X, maxValue = rangeX.Y, stretchScale = 1f, elasticity = 0.2f };
        zCoordFilter = new FloatFilter(Host.Time) { minValue = rangeZ.X, maxValue = rangeZ.Y, stretchScale = 1f, elasticity = 0.2f };
    }

    protected override void OnEnabled()
    {
        xCoordFilter?.Reset();
        zCoordFilter?.Reset();
        if (resetOnEnable)
        {
            Transform.LocalPosition = m_initPosition;
            camLocalOffset = Vector3.Zero;
        }
    }

    protected override void OnUpdate()
    {
        var screen = Host.Platform.Screen;
        if (locked || xCoordFilter is null || zCoordFilter is null || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var tracked = InputHelper.TrackTouch(ref trackTouch, ref fingerIdTracker, out var touch, UIblocksRaycast: false);
        if (tracked && touch.Phase == TouchPhase.Began)
        {
            return;
        }

        var d = tracked ? CameraOffset(-touch.DeltaPosition) : Vector3.Zero;
        camLocalOffset.X += xCoordFilter.FilterValueDelta(camLocalOffset.X, d.X, tracked);
        camLocalOffset.Z += zCoordFilter.FilterValueDelta(camLocalOffset.Z, d.Z, tracked);
        Transform.LocalPosition = m_initPosition + LocalToWorld(camLocalOffset);
    }

    /// <summary>Sets the centre of the pan.</summary>
    public void SetInitialPosition(Vector3 position) => m_initPosition = position;

    /// <summary>Centres the pan on a box, bounds it by the box's extents and places the rig at an offset.</summary>
    public void SetBoundsAndOffset(Bounds bounds, Vector3 offset)
    {
        m_initPosition = bounds.Center;
        camLocalOffset = offset - bounds.Center;
        rangeX = new Vector2(-bounds.Extents.X, bounds.Extents.X);
        rangeZ = new Vector2(-bounds.Extents.Z, bounds.Extents.Z);
        if (xCoordFilter is not null && zCoordFilter is not null)
        {
            (xCoordFilter.minValue, xCoordFilter.maxValue) = (rangeX.X, rangeX.Y);
            (zCoordFilter.minValue, zCoordFilter.maxValue) = (rangeZ.X, rangeZ.Y);
        }

        Transform.LocalPosition = m_initPosition + LocalToWorld(camLocalOffset);
    }

    /// <summary>An offset in the rig's frame as a world direction: x along its right, z along its horizontal forward; y is ignored.</summary>
    public Vector3 LocalToWorld(Vector3 offset)
    {
        var right = Transform.Right;
        return (offset.X * right) + (offset.Z * Vector3.Cross(right, Vector3.UnitY));
    }

    /// <summary>The pan offset of a finger movement in screen pixels.</summary>
    public Vector3 CameraOffset(Vector2 delta)
    {
        var screen = Host.Platform.Screen;
        return new Vector3(delta.X / screen.Width * speed.X, 0f, delta.Y / screen.Height * speed.Y);
    }

    /// <summary>A position with x and z held to the pan's bounds.</summary>
    public Vector3 ClampCameraPosition(Vector3 position) =>
        new(System.Math.Clamp(position.X, rangeX.X, rangeX.Y), position.Y, System.Math.Clamp(position.Z, rangeZ.X, rangeZ.Y));
}
