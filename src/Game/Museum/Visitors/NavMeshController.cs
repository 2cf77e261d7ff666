using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Grid;

namespace Strata.Game.Museum.Visitors;

/// <summary>
/// Keeps the museum's walkable surface in step with its floor: the floor tiles laid so far, the street and the
/// fixed areas, less everything standing on the grid (the desk; a pedestal only where its dais stands) and the
/// obstacles in the scene (the coach).
/// Anything that changes the floor marks the surface dirty, and it is rebuilt once, after the frame's updates.
/// </summary>
public sealed class NavMeshController : Component
{
    /// <summary>Set when the floor changed since the last rebuild.</summary>
    public static bool navMeshDirty;

    /// <summary>Scene data: the museum's navigation surface.</summary>
    public NavSurface? navMesh;

    /// <summary>Scene data: walkable boxes that are always there (the street's pavement).</summary>
    public List<Bounds> fixedAreas = [];

    /// <summary>Scene data: boxes always in the way (the street's lamps).</summary>
    public List<Bounds> fixedObstacles = [];

    /// <summary>Scene data: the height of the floor tiles' top.</summary>
    public float floorHeight;

    static NavMeshController() => StaticState.Register(() => navMeshDirty = false);

    /// <summary>Asks for a rebuild after this frame's updates.</summary>
    public static void RebuildNavMesh() => navMeshDirty = true;

    /// <summary>Rebuilds now when a rebuild is due.</summary>
    public void RebuildIfDirty()
    {
        if (navMeshDirty)
        {
            navMeshDirty = false;
            Rebuild();
        }
    }

    /// <summary>Builds the surface from the floor as it is now.</summary>
    public void Rebuild()
    {
        if (navMesh is null)
        {
            return;
        }

        navMesh.WalkableAreas.Clear();
        navMesh.WalkableAreas.AddRange(fixedAreas);
        navMesh.ExtraObstacles.Clear();
        navMesh.ExtraObstacles.AddRange(fixedObstacles);
        foreach (var grid in GridTransform.Grid)
        {
            if (!grid.IsActiveAndEnabled)
            {
                continue;
            }

            var b = grid.worldSpaceBounds;
            if (grid.allowOverlapping)
            {
                navMesh.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(b.Min.X, floorHeight - 0.1f, b.Min.Z), new Vector3(b.Max.X, floorHeight, b.Max.Z)));
            }
            else if (grid.GetComponent<NavObstacle>() is null)
            {
                // A rectangle that says no more than the cells it takes up blocks them all (the desk).
                navMesh.ExtraObstacles.Add(Bounds.FromMinMax(new Vector3(b.Min.X, 0f, b.Min.Z), new Vector3(b.Max.X, 1f, b.Max.Z)));
            }
        }

        navMesh.Rebuild();
    }

    protected override void OnCreate()
    {
        GridTransform.gridHasChanged += RebuildNavMesh;
        ConstructionTile.onConstructionSiteRemoved += OnSiteRemoved;
        navMeshDirty = true;
    }

    protected override void OnAfterUpdate() => RebuildIfDirty();

    protected override void OnDestroyed()
    {
        GridTransform.gridHasChanged -= RebuildNavMesh;
        ConstructionTile.onConstructionSiteRemoved -= OnSiteRemoved;
    }

    private static void OnSiteRemoved(int uid) => navMeshDirty = true;
}
