using System.Collections;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// The touch-panned camera of the museum and the maps: a drag keeps the ground point under the finger, a release
/// glides on with inertia and springs back inside the bounds, and screens fly it to places.
/// </summary>
public sealed class MuseumCamera : Component
{
    /// <summary>Pan along world x.</summary>
    public bool horizontal = true;

    /// <summary>The bounds of x (minimum, maximum).</summary>
    public Vector2 rangeX = new(float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Pan along world z.</summary>
    public bool vertical = true;

    /// <summary>The bounds of z (minimum, maximum).</summary>
    public Vector2 rangeZ = new(float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Copied into the axis filters.</summary>
    public float stretchScale = 1f;

    /// <summary>Copied into the axis filters.</summary>
    public float elasticity = 0.2f;

    /// <summary>Copied into the axis filters.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>The x axis filter, when panning along x.</summary>
    public FloatFilter? xCoordFilter;

    /// <summary>The z axis filter, when panning along z.</summary>
    public FloatFilter? zCoordFilter;

    private const float RestingStepSquared = 1e-6f;

    // How far past a bound the spring may come to rest: it nears the bound ever more slowly and stops within this.
    private const float SettledOverstretch = 0.01f;

    private readonly Plane m_groundPlane = new(Vector3.UnitY, 0f);
    private Routine? m_endPanRoutine;
    private Tween? m_moveTween;
    private Vector3 m_initTouchPosition;
    private bool m_locked;
    private Camera? m_camera;

    /// <summary>Raised after every move of the camera.</summary>
    public event Action? onCameraMove;

    /// <summary>True while touch panning is ignored.</summary>
    public bool IsLocked => m_locked;

    protected override void OnCreate()
    {
        if (horizontal)
        {
            xCoordFilter = Filter(rangeX);
        }

        if (vertical)
        {
            zCoordFilter = Filter(rangeZ);
        }

        m_camera = GetComponent<Camera>();
    }

    /// <summary>Touch-down: stops the glide and anchors the ground point under the finger.</summary>
    public void OnPress(Vector2 screenPosition)
    {
        if (m_locked)
        {
            return;
        }

        StopEndPan();
        ResetFilters();
        m_initTouchPosition = TouchWorldPosition(screenPosition);
    }

    /// <summary>A pan step: moves the camera so that the anchored ground point comes back under the finger.</summary>
    public void OnDrag(Vector2 screenPosition)
    {
        if (m_locked)
        {
            return;
        }

        // The anchor stays put during the drag: once the camera has moved, the ground under the finger is the anchor again.
        var ground = TouchWorldPosition(screenPosition);
        var position = Transform.Position;
        var dx = horizontal && xCoordFilter is not null ? xCoordFilter.FilterValueDelta(position.X, m_initTouchPosition.X - ground.X, dragged: true) : 0f;
        var dz = vertical && zCoordFilter is not null ? zCoordFilter.FilterValueDelta(position.Z, m_initTouchPosition.Z - ground.Z, dragged: true) : 0f;
        MoveCamera(dx, dz);
    }

    /// <summary>Touch-up: the camera glides on and settles inside its bounds.</summary>
    public void OnRelease(Vector2 screenPosition)
    {
        if (m_locked || !Object.ActiveInHierarchy)
        {
            return;
        }

        StopEndPan();
        m_endPanRoutine = StartRoutine(EndPan());
    }

    /// <summary>Translates the camera by (x, 0, z) and announces the move.</summary>
    public void MoveCamera(float x, float z)
    {
        Transform.Position += new Vector3(x, 0f, z);
        onCameraMove?.Invoke();
    }

    /// <summary>Where the camera ray through a screen point meets the ground plane; the ray's origin when they are parallel.</summary>
    public Vector3 TouchWorldPosition(Vector2 screenPosition)
    {
        if (!m_camera.IsAlive())
        {
            return Transform.Position;
        }

        var ray = m_camera.ScreenPointToRay(screenPosition);
        _ = m_groundPlane.Raycast(ray, out var distance);
        return ray.GetPoint(distance);
    }

    /// <summary>Locks or unlocks touch panning.</summary>
    public void Lock(bool locked) => m_locked = locked;

    /// <summary>Stops any glide and puts the camera at a world position.</summary>
    public void JumpTo(Vector3 position)
    {
        ResetFilters();
        Transform.Position = position;
    }

    /// <summary>
    /// Flies the camera to a world position at a speed (units per second), eased in and out; touch panning is locked
    /// until the flight ends, completed or cut short. A speed of 0 or less jumps there at once.
    /// </summary>
    public void MoveTo(Vector3 target, float speed)
    {
        StopAllRoutines();
        m_endPanRoutine = null;
        ResetFilters();
        m_locked = true;
        var previous = m_moveTween;
        m_moveTween = null;
        previous?.Kill();

        var duration = Vector3.Distance(Transform.Position, target) / speed;
        // Without a positive speed the flight would never end and the camera would stay locked for good.
        if (!(speed > 0f) || !float.IsFinite(duration))
        {
            JumpTo(target);
            onCameraMove?.Invoke();
            m_locked = false;
            return;
        }

        Tween? flight = null;
        flight = Transform.TweenPosition(target, duration)
            .SetEase(Ease.InOutCubic)
            .OnUpdate(() => onCameraMove?.Invoke())
            .OnKill(() =>
            {
                // A newer flight that took over keeps the lock.
                if (ReferenceEquals(m_moveTween, flight))
                {
                    m_moveTween = null;
                    m_locked = false;
                }
            });
        m_moveTween = flight;
    }

    private FloatFilter Filter(Vector2 range) => new(Host.Time)
    {
        stretchScale = stretchScale,
        elasticity = elasticity,
        decelerationRate = decelerationRate,
        minValue = range.X,
        maxValue = range.Y,
    };

    private bool IsWithinBounds()
    {
        var position = Transform.Position;
        return !(horizontal && xCoordFilter is not null && MathF.Abs(xCoordFilter.CalculateOverstretch(position.X)) > SettledOverstretch)
            && !(vertical && zCoordFilter is not null && MathF.Abs(zCoordFilter.CalculateOverstretch(position.Z)) > SettledOverstretch);
    }

    private void ResetFilters()
    {
        if (horizontal)
        {
            xCoordFilter?.Reset();
        }

        if (vertical)
        {
            zCoordFilter?.Reset();
        }
    }

    private void StopEndPan()
    {
        StopRoutine(m_endPanRoutine);
        m_endPanRoutine = null;
    }

    private IEnumerator EndPan()
    {
        while (true)
        {
            var position = Transform.Position;
            var dx = horizontal && xCoordFilter is not null ? xCoordFilter.FilterValueDelta(position.X, 0f, dragged: false) : 0f;
            var dz = vertical && zCoordFilter is not null ? zCoordFilter.FilterValueDelta(position.Z, 0f, dragged: false) : 0f;
            MoveCamera(dx, dz);

            // A spring's step also shrinks to nothing where it turns back from an overshoot: resting there would
            // leave the camera outside its bounds for good, so only a small step inside them ends the glide.
            if ((dx * dx) + (dz * dz) < RestingStepSquared && IsWithinBounds())
            {
                break;
            }

            yield return null;
        }

        yield return null;
        m_endPanRoutine = null;
    }
}
