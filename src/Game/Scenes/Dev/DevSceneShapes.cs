using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>The small building helpers the 3-D development scenes share: placed and aimed shapes.</summary>
internal static class DevSceneShapes
{
    /// <summary>An object drawing a mesh with a material, at a local position and yaw.</summary>
    public static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        mesh.Name = name;
        var o = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>Puts the object at a local position.</summary>
    public static SceneObject At(this SceneObject o, Vector3 position)
    {
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>Turns the object to look at a point.</summary>
    public static SceneObject Looking(this SceneObject o, Vector3 target)
    {
        o.Transform.LookAt(target);
        return o;
    }
}
