using System.Collections;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Utils;
using Strata.Game.Museum.Bus;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Poi;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Visitors;

/// <summary>
/// Spawns the people of the museum and keeps track of them: two more visitors than there are showpieces on show,
/// ten walkers on the street, and, once two or more showpieces are on show, two walkers who head in from the street.
/// Each visitor who leaves calls one walker in, so the museum stays about as full as its showpieces make it.
/// </summary>
/// <remarks>
/// The first spawn waits one frame after the controller's first frame, so the museum it fills has been built. A
/// loaded profile replaces every visitor. While the controller's object is away its visitors stand; when it comes
/// back each goes on to its target and the museum is topped up to its number. The museum's number counts every
/// visitor placed for it, whether the spawn found floor or not, and never goes down when visitors leave.
/// </remarks>
public sealed class VisitorController : Component, IBusPassengers, IShotVisitors
{
    /// <summary>Walkers on the street from the start.</summary>
    public const int streetWalkers = 10;

    /// <summary>Walkers heading in at the start once more than one showpiece is on show.</summary>
    public const int walkersHeadingIn = 2;

    /// <summary>How far from the walkable floor a visitor may be placed, units.</summary>
    public const float spawnRadius = 2f;

    public static VisitorController? ME;

    /// <summary>Scene data: opposite corners of the box on the street where walkers appear.</summary>
    public Vector3 streetSpawnPointMin;
    public Vector3 streetSpawnPointMax;

    /// <summary>Scene data: the visitor template, inactive.</summary>
    public VisitorAI? visitor;

    /// <summary>Scene data: the floor visitors are placed on.</summary>
    public NavMeshController? navMesh;

    /// <summary>Every visitor alive, in spawn order.</summary>
    public readonly List<VisitorAI> allCharacters = [];

    private int m_museumVisitors;
    private bool m_started;
    private Routine? m_passengers;

    static VisitorController() => StaticState.Register(() => ME = null);

    /// <summary>The number of visitors the museum holds: set by the first spawn, raised by top-ups.</summary>
    public int museumVisitors => m_museumVisitors;

    /// <summary>The showpieces on show: pedestals whose statue has progress above 0.</summary>
    public static int showpiecesOnShow => StatuePedestal.sculpturesCount;

    /// <summary>Places up to <paramref name="count"/> visitors by showpieces on show; returns how many it tried (each found a showpiece).</summary>
    public int SpawnMuseumCharacters(int count)
    {
        var placed = 0;
        var random = Host.Random;
        for (var i = 0; i < count; i++)
        {
            if (POIMapObject.GetPoi(PoiType.Sculpture) is not { } poi)
            {
                continue;
            }

            var offset = new Vector3(random.Range(-2, 2), 0f, random.Range(-2, 2));
            SpawnVisitor(poi.position + offset, VisitorGoal.VisitingMuseum);
            placed++;
        }

        return placed;
    }

    /// <summary>Walkers at random points of the street's spawn box.</summary>
    public void SpawnStreetCharacters(int count, VisitorGoal goal)
    {
        var random = Host.Random;
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(
                random.Range(streetSpawnPointMin.X, streetSpawnPointMax.X),
                random.Range(streetSpawnPointMin.Y, streetSpawnPointMax.Y),
                random.Range(streetSpawnPointMin.Z, streetSpawnPointMax.Z));
            SpawnVisitor(p, goal);
        }
    }

    /// <summary>A visitor on the floor nearest a point, or none when no floor lies within <see cref="spawnRadius"/>.</summary>
    public VisitorAI? SpawnVisitor(Vector3 position, VisitorGoal goal)
    {
        if (visitor is null || navMesh?.navMesh is not { } surface)
        {
            return null;
        }

        // The floor a profile load lays this frame is on the surface only after a rebuild.
        navMesh.RebuildIfDirty();
        if (!surface.NearestPoint(position, spawnRadius, out var onFloor))
        {
            return null;
        }

        var copy = SceneObject.Instantiate(visitor.Object, Transform);
        copy.Transform.Position = onFloor;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        var ai = copy.GetComponent<VisitorAI>()!;
        ai.Init(this, goal, showpiecesOnShow);
        allCharacters.Add(ai);
        return ai;
    }

    /// <summary>Lets <paramref name="count"/> passengers off at a point, the first at once, then one every <paramref name="interval"/> seconds.</summary>
    public void SpawnBusPassangers(int count, Vector3 position, float interval)
    {
        StopRoutine(m_passengers);
        m_passengers = StartRoutine(Passengers(count, position, interval));
    }

    /// <inheritdoc/>
    public void SpawnBusPassenger(Vector3 door)
    {
        if (SpawnVisitor(door, VisitorGoal.VisitingMuseum) is { } passenger)
        {
            passenger.busPassanger = true;
        }
    }

    /// <summary>Calls one of the street's walkers, at random, into the museum.</summary>
    public void SendCharacterToMuseum()
    {
        var walkers = 0;
        foreach (var c in allCharacters)
        {
            walkers += c.goal == VisitorGoal.WalkingTheStreet ? 1 : 0;
        }

        if (walkers == 0)
        {
            return;
        }

        var pick = ExtMethods.Random(walkers);
        foreach (var c in allCharacters)
        {
            if (c.goal == VisitorGoal.WalkingTheStreet && pick-- == 0)
            {
                c.ForceGoToMuseum();
                return;
            }
        }
    }

    /// <summary>Drops a visitor that is gone from the list.</summary>
    internal void Forget(VisitorAI gone) => allCharacters.Remove(gone);

    protected override void OnCreate() => ME = this;

    protected override void OnFirstFrame()
    {
        m_started = true;
        StopAllRoutines();
        StartRoutine(SpawnSequence());
        GameLauncher.onProfileLoaded += OnProfileLoaded;
    }

    protected override void OnEnabled()
    {
        if (!m_started)
        {
            return;
        }

        var n = showpiecesOnShow;
        foreach (var c in allCharacters.ToArray())
        {
            if (c.IsAlive())
            {
                c.Continue(n);
            }
        }

        if (m_museumVisitors < n + 2)
        {
            m_museumVisitors += SpawnMuseumCharacters(n + 2 - m_museumVisitors);
        }
    }

    protected override void OnDestroyed()
    {
        GameLauncher.onProfileLoaded -= OnProfileLoaded;
        if (ME == this)
        {
            ME = null;
        }
    }

    private void OnProfileLoaded()
    {
        foreach (var c in allCharacters.ToArray())
        {
            if (c.IsAlive())
            {
                SceneObject.Destroy(c.Object);
            }
        }

        allCharacters.Clear();
        m_museumVisitors = 0;
        StopAllRoutines();
        StartRoutine(SpawnSequence());
    }

    private IEnumerator SpawnSequence()
    {
        yield return null;
        var n = showpiecesOnShow;
        m_museumVisitors = SpawnMuseumCharacters(n + 2);
        SpawnStreetCharacters(streetWalkers, VisitorGoal.WalkingTheStreet);
        if (n > 1)
        {
            SpawnStreetCharacters(walkersHeadingIn, VisitorGoal.VisitingMuseum);
        }

    }

    private IEnumerator Passengers(int count, Vector3 position, float interval)
    {
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(interval);
            }

            SpawnBusPassenger(position);
        }
    }
}
