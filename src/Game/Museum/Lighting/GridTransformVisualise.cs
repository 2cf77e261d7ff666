using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Game.Museum.Grid;

namespace Strata.Game.Museum.Lighting;

/// <summary>A debug view of development builds: the first press of G, after two seconds of real time, marks every
/// cell of every placement area with a small sphere named after its area.</summary>
public sealed class GridTransformVisualise : Component
{
    public const Key TriggerKey = Key.G;
    public const float delaySeconds = 2f;

    /// <summary>Scene data: what the spheres are drawn with.</summary>
    public Material? material;

    private bool m_pressed;
    private readonly List<SceneObject> m_spheres = [];

    /// <summary>The spheres put down so far.</summary>
    public IReadOnlyList<SceneObject> spheres => m_spheres;

    /// <summary>Puts a sphere at (i / 2, 0.5, j / 2), in whole-number division, for every cell (i, j) of every placement area.</summary>
    public void Visualise()
    {
        var mesh = Primitives.Sphere(0.25f, 6, 8);
        foreach (var area in GridTransform.Grid.Where(g => g.allowOverlapping).ToList())
        {
            for (var i = area.x; i < area.xMax; i++)
            {
                for (var j = area.z; j < area.zMax; j++)
                {
                    var sphere = new SceneObject(area.Object.Name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false } } };
                    sphere.Transform.Position = new Vector3(i / 2, 0.5f, j / 2);
                    Object.Scene?.Add(sphere);
                    m_spheres.Add(sphere);
                }
            }
        }
    }

    protected override void OnUpdate()
    {
        if (m_pressed || !Host.Platform.Flags.IsDevelopmentBuild || !Host.Input.GetKeyDown(TriggerKey))
        {
            return;
        }

        m_pressed = true;
        Schedule.After(this, delaySeconds, Visualise, realTime: true);
    }
}
