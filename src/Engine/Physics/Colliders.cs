using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Engine.Physics;

/// <summary>Ray tests against the enabled box colliders on active objects of an engine's live scenes.</summary>
public static class Colliders
{
    /// <summary>The nearest collider a ray meets within a distance on the layers of a mask; false when none.</summary>
    public static bool Raycast(EngineHost host, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        ArgumentNullException.ThrowIfNull(host);

        // The interface's hover casts into the world every frame: the walk goes straight down the trees and allocates nothing.
        var nearest = new Nearest(ray, maxDistance, layerMask);
        foreach (var scene in host.Scenes.LoadedList)
        {
            nearest.Scene(scene);
        }

        nearest.Scene(host.Scenes.Persistent);
        hit = nearest.Hit;
        return nearest.Found;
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

    // The nearest hit so far of one ray test, in the order the scenes and their trees are walked.
    private struct Nearest(Ray ray, float maxDistance, int layerMask)
    {
        public RaycastHit Hit;
        public bool Found;

        public void Scene(Scene scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Walk(roots[i]);
            }
        }

        private void Walk(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is BoxCollider { IsDestroyed: false, IsActiveAndEnabled: true } c
                    && Layers.Includes(layerMask, c.Layer) && c.Raycast(ray, maxDistance, out var h) && (!Found || h.Distance < Hit.Distance))
                {
                    Hit = h;
                    Found = true;
                }
            }

            var children = obj.Transform.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                Walk(children[i].Object);
            }
        }
    }
}
