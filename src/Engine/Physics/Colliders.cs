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
        foreach (var c in All(host))
        {
            if (!Layers.Includes(layerMask, c.Layer) || !c.Raycast(ray, maxDistance, out var h))
            {
                continue;
            }

            if (!found || h.Distance < hit.Distance)
            {
                hit = h;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider a ray meets within a distance on the layers of a mask, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(EngineHost host, Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in All(host))
        {
            if (Layers.Includes(layerMask, c.Layer) && c.Raycast(ray, maxDistance, out var h))
            {
                hits.Add(h);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The nearest collider under a screen point (pixels, bottom-left origin) on the camera's layers.</summary>
    public static bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(camera.Host, camera.ScreenPointToRay(screenPoint), out hit, maxDistance, camera.CullingMask);

    private static IEnumerable<BoxCollider> All(EngineHost host)
    {
        foreach (var scene in host.Scenes.AllLive())
        {
            foreach (var c in scene.FindAll<BoxCollider>())
            {
                if (c.IsActiveAndEnabled)
                {
                    yield return c;
                }
            }
        }
    }
}
