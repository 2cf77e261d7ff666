using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Engine.Physics;

/// <summary>Ray tests against the enabled box colliders on active objects of an engine's live scenes.</summary>
public static class Colliders
{
    /// <summary>The nearest collider a ray meets within a distance on the layers of a mask; false when none.</summary>
    public static bool Raycast(EngineHost host, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        var found = false;
        var colliders = Collect(host);
        try
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsActiveAndEnabled || !Layers.Includes(layerMask, c.Layer) || !c.Raycast(ray, maxDistance, out var h))
                {
                    continue;
                }

                if (!found || h.Distance < hit.Distance)
                {
                    hit = h;
                    found = true;
                }
            }
        }
        finally
        {
            colliders.Clear();
        }

        return found;
    }

    /// <summary>Every collider a ray meets within a distance on the layers of a mask, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(EngineHost host, Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var hits = new List<RaycastHit>();
        var colliders = Collect(host);
        try
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsActiveAndEnabled && Layers.Includes(layerMask, c.Layer) && c.Raycast(ray, maxDistance, out var h))
                {
                    hits.Add(h);
                }
            }
        }
        finally
        {
            colliders.Clear();
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The nearest collider under a screen point (pixels, bottom-left origin) on the camera's layers.</summary>
    public static bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(camera.Host, camera.ScreenPointToRay(screenPoint), out hit, maxDistance, camera.CullingMask);

    // Ray tests run every frame the pointer moves: the colliders are gathered into one list kept per thread.
    [ThreadStatic]
    private static List<BoxCollider>? s_colliders;

    private static List<BoxCollider> Collect(EngineHost host)
    {
        var list = s_colliders ??= [];
        list.Clear();
        var loaded = host.Scenes.LoadedList;
        for (var i = 0; i < loaded.Count; i++)
        {
            loaded[i].CollectAll(list);
        }

        host.Scenes.Persistent.CollectAll(list);
        return list;
    }
}
