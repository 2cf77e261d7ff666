using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>The small placing helpers the 3-D development scenes build their sets with.</summary>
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

    /// <summary>Adds the depth camera that renders the main spot's shadow map, blind to one layer (the monitor screen).</summary>
    public static Camera AddShadowCamera(Scene scene, RenderSystem render, float farClip, int hiddenLayer)
    {
        var camera = new Camera
        {
            Depth = -100f,
            NearClip = 2f,
            FarClip = farClip,
            BackgroundColor = Color.White,
            ReplacementShader = render.Shaders.Find("Hidden/RenderDepth"),
            CullingMask = ~Layers.MaskOf(hiddenLayer),
        };
        scene.Add(new SceneObject("Shadow Camera") { Components = { camera } });
        return camera;
    }
}
