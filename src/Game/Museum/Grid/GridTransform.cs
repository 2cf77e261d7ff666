using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;

namespace Strata.Game.Museum.Grid;

/// <summary>
/// A rectangle of whole cells on the museum's floor grid, carried by everything that takes up floor: floor tiles
/// (placement areas), pedestals, fixed exhibits. It turns a free world position into cells and a snapped position,
/// glides its object onto the snapped position a moment after the last move, and answers the overlap and placement
/// tests. Every finished placement is announced through <see cref="gridHasChanged"/>.
/// </summary>
/// <remarks>
/// Rectangles are half-open: cells x ≤ i &lt; <see cref="xMax"/>, z ≤ j &lt; <see cref="zMax"/>; cell (i, j) spans
/// world x from i × <see cref="gridScale"/> to (i + 1) × <see cref="gridScale"/>, and z likewise. Every rounding is to
/// the nearest whole number with halves to the even one.
/// <para>
/// The rectangle is valid from the moment the component is created, not only from its first frame: a tile laid or a
/// pedestal spawned while the profile loads is already where it belongs when the cordon reads the grid that frame.
/// </para>
/// </remarks>
public sealed class GridTransform : Component
{
    /// <summary>World units per cell.</summary>
    public const float gridScale = 0.5f;

    /// <summary>A move shorter than this does not postpone the snap.</summary>
    public const float moveEpsilon = 0.001f;

    /// <summary>How long after the last real move the snap waits, seconds of game time.</summary>
    public const float alignDelaySeconds = 0.3f;

    /// <summary>Every live rectangle, in creation order.</summary>
    public static readonly List<GridTransform> Grid = [];

    public int x;
    public int z;
    public int width;
    public int height;

    /// <summary>A placement area: it never blocks another rectangle, and objects may stand on it.</summary>
    public bool allowOverlapping;

    /// <summary>Stored only.</summary>
    public bool snap = true;

    /// <summary>The snapped world position: the rectangle's centre, its height snapped too.</summary>
    public Vector3 position;

    public int xMax;
    public int zMax;

    private float m_halfWidth;
    private float m_halfHeight;
    private Vector3 m_size;
    private float m_alignTime;
    private Routine? m_snapping;
    private bool m_halvesFixed;

    static GridTransform() => StaticState.Register(ResetStatics);

    /// <summary>Raised when an object has come to rest on the grid.</summary>
    public static event Action? gridHasChanged;

    /// <summary>Raised whenever this component moves its object, except for the steps of its glide.</summary>
    public event Action? onPositionChanged;

    /// <summary>The box centred on <see cref="position"/> covering the rectangle, in world units.</summary>
    public Bounds worldSpaceBounds => new(position, new Vector3(width * gridScale, 0f, height * gridScale) * 0.5f);

    /// <summary>(<see cref="xMax"/>, height of <see cref="position"/>, <see cref="zMax"/>); nothing reads it.</summary>
    public Vector3 positionMax => new(xMax, position.Y, zMax);

    /// <summary>The extent in cells fixed at creation, (width, 0, height).</summary>
    public Vector3 size => m_size;

    /// <summary>True while a snap is pending or gliding.</summary>
    public bool isSnapping => m_snapping is not null;

    /// <summary>Places the object: at once on its cell, or at the point itself with a glide onto the cell to follow.</summary>
    public void SetPosition(Vector3 p, bool immediate)
    {
        UpdateGridPosition(p);
        if (immediate)
        {
            Transform.Position = position;
            onPositionChanged?.Invoke();
            gridHasChanged?.Invoke();
            return;
        }

        Transform.Position = p;
        onPositionChanged?.Invoke();
        StartSnapping();
    }

    /// <summary>Moves the object by an offset and lets it settle 0.3 s after the last move; <paramref name="immediate"/> is not consulted.</summary>
    public void Translate(Vector3 offset, bool immediate = false)
    {
        Transform.Position += offset;
        onPositionChanged?.Invoke();
        UpdateGridPosition(Transform.Position);
        if (offset.Length() > moveEpsilon)
        {
            m_alignTime = Time.Time + alignDelaySeconds;
        }

        StartSnapping();
    }

    /// <summary>Lets a pending snap start at once.</summary>
    public void StartSnap() => m_alignTime = Time.Time;

    /// <summary>Takes the cell a world position gives and glides the object there from where it stands, starting now.</summary>
    public void GlideTo(Vector3 p)
    {
        UpdateGridPosition(p);
        StartSnap();
        StartSnapping();
    }

    /// <summary>True when another rectangle that is not a placement area intersects this one.</summary>
    public bool IsOverlapping()
    {
        foreach (var other in Grid)
        {
            if (!ReferenceEquals(other, this) && !other.allowOverlapping && Intersects(this, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when some cell of this rectangle lies in no other placement area (columns outer, rows inner).</summary>
    public bool OutsidePlacementArea()
    {
        for (var i = x; i < xMax; i++)
        {
            for (var j = z; j < zMax; j++)
            {
                if (!InSomeArea(i, j))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Overlapping another rectangle or outside the placement areas.</summary>
    public bool PlacementProhibited() => IsOverlapping() || OutsidePlacementArea();

    /// <summary>Half-open intersection: rectangles that only share an edge do not intersect, and one that covers no cell intersects nothing.</summary>
    public static bool Intersects(GridTransform a, GridTransform b) =>
        a.width > 0 && a.height > 0 && b.width > 0 && b.height > 0 &&
        a.x < b.xMax && b.x < a.xMax && a.z < b.zMax && b.z < a.zMax;

    /// <summary>Half-open intersection with another rectangle.</summary>
    public bool Intersects(GridTransform other) => Intersects(this, other);

    /// <summary>True when the cell lies inside this rectangle.</summary>
    public bool Contains(int i, int j) => i >= x && i < xMax && j >= z && j < zMax;

    /// <summary>True when this rectangle lies wholly inside another (edges may coincide).</summary>
    public bool IsInside(GridTransform other) =>
        other.x <= x && x + width <= other.x + other.width && other.z <= z && z + height <= other.z + other.height;

    /// <summary>The cell column, row and snapped position a world position gives this rectangle, without moving anything.</summary>
    public void UpdateGridPosition(Vector3 p)
    {
        EnsureHalves();
        x = (int)MathF.Round((p.X / gridScale) - m_halfWidth);
        z = (int)MathF.Round((p.Z / gridScale) - m_halfHeight);
        var yCells = MathF.Round(p.Y / gridScale);
        xMax = x + width;
        zMax = z + height;
        position = new Vector3((x + m_halfWidth) * gridScale, yCells * gridScale, (z + m_halfHeight) * gridScale);
    }

    protected override void OnCreate()
    {
        EnsureHalves();
        Grid.Add(this);
        UpdateGridPosition(Transform.Position);
    }

    protected override void OnFirstFrame() => SetPosition(Transform.Position, immediate: true);

    protected override void OnDisabled()
    {
        // A deactivated object's routines stop; a snap that can no longer run must not be reported as pending.
        m_snapping = null;
    }

    protected override void OnDestroyed() => Grid.Remove(this);

    private bool InSomeArea(int i, int j)
    {
        foreach (var other in Grid)
        {
            if (!ReferenceEquals(other, this) && other.allowOverlapping && other.Contains(i, j))
            {
                return true;
            }
        }

        return false;
    }

    private void EnsureHalves()
    {
        if (m_halvesFixed)
        {
            return;
        }

        m_halvesFixed = true;
        m_halfWidth = width * 0.5f;
        m_halfHeight = height * 0.5f;
        m_size = new Vector3(width, 0f, height);
    }

    private void StartSnapping()
    {
        if (m_snapping is null && Object.ActiveInHierarchy)
        {
            // An object already on its cell ends the sequence in its first step, before this assignment.
            var routine = StartRoutine(Snapping());
            m_snapping = routine.IsRunning ? routine : null;
        }
    }

    private IEnumerator Snapping()
    {
        while (Vector3.Distance(Transform.Position, position) > moveEpsilon)
        {
            if (m_alignTime < Time.Time)
            {
                var t = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
                Transform.Position = Vector3.Lerp(Transform.Position, position, t);
            }

            yield return null;
        }

        Transform.Position = position;
        m_snapping = null;
        gridHasChanged?.Invoke();
    }

    private static void ResetStatics()
    {
        Grid.Clear();
        gridHasChanged = null;
    }
}
