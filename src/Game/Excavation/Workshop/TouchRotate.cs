using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// Turns its object about its own vertical axis by horizontal swipes; let go, the turn runs on and slows down.
/// </summary>
public sealed class TouchRotate : Component
{
    /// <summary>Degrees for a swipe across the whole window (x); y is unused.</summary>
    public Vector2 speed = new(360f, 0f);

    public bool locked;
    public bool resetOnEnable;

    /// <summary>A touch that begins over the interface does not turn the object.</summary>
    public bool UIblocksRaycast = true;

    private Quaternion m_initialRotation = Quaternion.Identity;
    private FloatFilter? m_filter;
    private float m_offset;
    private bool m_tracking;
    private int m_fingerId;

    /// <summary>The total turn since the last reset, in degrees.</summary>
    public float offset => m_offset;

    /// <summary>Back to the remembered rotation, with no turn running.</summary>
    public void Reset()
    {
        Transform.LocalRotation = m_initialRotation;
        m_offset = 0f;
        m_filter?.Reset();
    }

    protected override void OnCreate()
    {
        m_initialRotation = Transform.LocalRotation;
        m_filter = new FloatFilter(Time) { stretchScale = 1f, elasticity = 0.2f };
    }

    protected override void OnEnabled()
    {
        m_filter?.Reset();
        if (resetOnEnable)
        {
            Reset();
        }
    }

    protected override void OnDisabled()
    {
        m_tracking = false;
        if (resetOnEnable)
        {
            Reset();
        }
    }

    protected override void OnUpdate()
    {
        if (locked || m_filter is null)
        {
            return;
        }

        var delta = 0f;
        var dragged = InputHelper.TrackTouch(ref m_tracking, ref m_fingerId, out var touch, UIblocksRaycast);

        // The frame a touch begins carries the jump from wherever the pointer was before.
        if (dragged && touch.Phase != TouchPhase.Began)
        {
            var width = MathF.Max(1f, Host.Platform.Screen.Width);
            delta = -touch.DeltaPosition.X / width * speed.X;
        }

        var angle = m_filter.FilterValueDelta(m_offset, delta, dragged);
        if (angle == 0f)
        {
            return;
        }

        m_offset += angle;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
