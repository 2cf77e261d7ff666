using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.Navigation;

/// <summary>Moves its object over a navigation surface to a destination, speeding up and braking, turning toward where it goes.</summary>
/// <remarks>
/// <see cref="SetDestination"/> makes the path pending; the agent's next update finds it. A destination off the
/// reachable surface is replaced by the reachable point nearest it, and the remaining distance is measured to that
/// point. When no path can be found (the agent stands off the surface) the path stays pending and the agent stands
/// still, asking again every <see cref="RetrySeconds"/>. With a path, the agent walks its corners, gaining speed at
/// <see cref="Acceleration"/> up to <see cref="Speed"/> and braking so as to stand at the end, and turns about y at up
/// to <see cref="AngularSpeed"/> degrees a second. It stops when the remaining distance is within
/// <see cref="StoppingDistance"/> (keeping the path) or at the last corner (dropping it); either way its velocity is
/// then zero. A rebuild of the surface makes the agent find its path again on its next update.
/// </remarks>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _corners = [];
    private int _next;
    private Vector3 _destination;
    private float _speed;
    private float _retryIn;
    private int _pathVersion;

    /// <summary>The surface walked on; the first one in the engine's scenes when unset.</summary>
    public NavSurface? Surface { get; set; }

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains (and sheds) speed, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The distance from the destination at which the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How long an agent whose path could not be found waits before it asks again, seconds.</summary>
    public float RetrySeconds { get; set; } = 0.5f;

    /// <summary>True when the agent does not move along its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from a new destination until the path is found.</summary>
    public bool PathPending { get; private set; }

    /// <summary>True while the agent has a path.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>How the current path ends.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The destination asked for.</summary>
    public Vector3 Destination => _destination;

    /// <summary>The path's corners still ahead, the agent's position first.</summary>
    public IReadOnlyList<Vector3> Corners => HasPath ? [Transform.Position, .. _corners.Skip(_next)] : [];

    /// <summary>The velocity of the last update in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The distance left along the path (0 without a path, infinite while pending).</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
            {
                return float.PositiveInfinity;
            }

            if (!HasPath)
            {
                return 0f;
            }

            var total = 0f;
            var from = Transform.Position;
            for (var i = _next; i < _corners.Count; i++)
            {
                total += Vector3.Distance(from, _corners[i]);
                from = _corners[i];
            }

            return total;
        }
    }

    /// <summary>Asks for a path to a point; false when there is no surface.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (ResolveSurface() is null)
        {
            return false;
        }

        _destination = destination;
        PathPending = true;
        _retryIn = 0f;
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        PathPending = false;
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>Moves the agent to a point at once (onto the surface when it is near), dropping the path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        if (ResolveSurface() is { } s && s.NearestPoint(position, 1f, out var onSurface))
        {
            Transform.Position = onSurface;
            return true;
        }

        Transform.Position = position;
        return false;
    }

    /// <summary>Advances the agent by some seconds (the update does this every frame).</summary>
    public void Step(float seconds)
    {
        var surface = ResolveSurface();
        if (HasPath && !PathPending && surface is not null && surface.Version != _pathVersion)
        {
            // The surface changed under the path: an obstacle may stand on it now.
            PathPending = true;
            _retryIn = 0f;
        }

        if (PathPending)
        {
            _retryIn -= seconds;
            if (_retryIn > 0f)
            {
                Velocity = Vector3.Zero;
                return;
            }

            FindPath(surface);
            if (PathPending)
            {
                Velocity = Vector3.Zero;
                _speed = 0f;
                return;
            }
        }

        if (!HasPath || IsStopped || seconds <= 0f)
        {
            Velocity = Vector3.Zero;
            _speed = 0f;
            return;
        }

        // Within a hair of the stopping distance is there: walking on would only creep towards it.
        var remaining = RemainingDistance;
        if (StoppingDistance > 0f && remaining <= StoppingDistance + 1e-4f)
        {
            Velocity = Vector3.Zero;
            _speed = 0f;
            return;
        }

        // Speed up towards the top speed, but never faster than lets the agent brake to a stand at the end.
        var toStop = MathF.Max(0f, remaining - StoppingDistance);
        var accel = Acceleration > 0f ? Acceleration : float.PositiveInfinity;
        var braking = float.IsPositiveInfinity(accel) ? float.PositiveInfinity : MathF.Sqrt(2f * accel * toStop);
        _speed = MathF.Min(Speed, MathF.Min(_speed + (accel * seconds), MathF.Max(braking, Speed * 0.05f)));

        var start = Transform.Position;
        var position = start;
        var budget = MathF.Min(_speed * seconds, StoppingDistance > 0f ? toStop : float.PositiveInfinity);
        while (budget > 0f && _next < _corners.Count)
        {
            var target = _corners[_next];
            var distance = Vector3.Distance(position, target);
            if (distance <= budget)
            {
                position = target;
                budget -= distance;
                _next++;
            }
            else
            {
                position += (target - position) * (budget / distance);
                budget = 0f;
            }
        }

        Transform.Position = position;
        Velocity = (position - start) / seconds;
        Turn(position - start, seconds);
        if (_next >= _corners.Count)
        {
            // Arrived: the agent stands still from here on.
            _corners.Clear();
            _next = 0;
            Velocity = Vector3.Zero;
            _speed = 0f;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    private void FindPath(NavSurface? surface)
    {
        _next = 0;
        if (surface is null)
        {
            _corners.Clear();
            PathStatus = NavPathStatus.Invalid;
            _retryIn = RetrySeconds;
            return;
        }

        PathStatus = surface.FindPath(Transform.Position, _destination, _corners);
        _pathVersion = surface.Version;
        if (PathStatus == NavPathStatus.Invalid)
        {
            // Standing still beats walking straight through whatever stands in the way.
            _retryIn = RetrySeconds;
            return;
        }

        PathPending = false;
    }

    private void Turn(Vector3 moved, float seconds)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-10f)
        {
            return;
        }

        var wanted = Transform.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        var step = AngularSpeed * seconds;
        Transform.Rotation = angle <= step || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private NavSurface? ResolveSurface()
    {
        if (Surface.IsAlive())
        {
            return Surface;
        }

        Surface = Object?.Host?.Scenes.FindFirst<NavSurface>();
        return Surface;
    }
}
