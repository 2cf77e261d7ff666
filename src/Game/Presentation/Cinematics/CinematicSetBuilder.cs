/*
 * Turns a ShotTemplate into one object tree and keeps nothing between calls. Build places the root
 * at stageOrigin, then hangs the ground, the sun, the staged objects and the camera on it, nearly
 * all drawn with one material made for that set. Stage also records the guides in the
 * CinematicStage as it goes, and the camera is stored there last. The tree is handed back
 * inactive; CinematicSet adds it to the scene, switches it on, and destroys it when the shot ends.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Workshop;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Rendering;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// Builds the 3-D set of one shot when the shot shows: its ground, sky and sun, its figures and props where the
/// template stands them, their animations and glides, and a camera on the shot's mark drawn over the screens. A set
/// stands far from every screen's world, so no other camera sees it and it sees nothing else.
/// </summary>
public static class CinematicSetBuilder
{
    /// <summary>
    /// CinematicSet looks the shader up by this name and passes the result to Build.
    /// </summary>
    public const string lit = "Strata/Lit";

    /// <summary>Over every screen's camera; the interface still draws above it.</summary>
    public const float cameraDepth = 20f;

    /// <summary>Where a set stands, out of sight of every screen.</summary>
    public static readonly Vector3 stageOrigin = new(-3000f, 0f, 3000f);

    /// <summary>
    /// The ground is 160 wide, so its corners lie about 113 from the middle of the set and stay
    /// inside this range for a camera near the middle.
    /// </summary>
    private const float FarClip = 140f;

    /// <summary>The set of a shot, inactive, with the guides' animators and the camera that sees it.</summary>
    public static CinematicStage Build(string name, ShotTemplate shot, Shader? shader)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var origin = stageOrigin;
        var material = new Material(shader, "Cinematic " + name);
        var root = new SceneObject("Set " + name);
        // The root must be placed before the sun and camera, which are set in world coordinates
        // beneath it; moving it afterwards would carry them off their marks.
        root.Transform.LocalPosition = origin;
        Ground(root, shot.set, material);
        Light(root, shot.set, origin);

        var stage = new CinematicStage { Object = root };
        // The template's order matters: guides are recorded in this order, and CinematicSet pairs
        // them by index with its guide frames.
        foreach (var staged in shot.objects)
        {
            var obj = Stage(staged, material, origin, stage);
            root.Children.Add(obj);
        }

        var post = new Post { exposure = 1f, applyGrade = true, saturation = 1.08f, blackLevel = Color.Black };
        // A main camera, so the lights and the fog of the set are brought up to date while no screen's camera is on
        // (the intro and the splash play before the museum opens).
        var camera = new Camera
        {
            IsMain = true,
            Depth = cameraDepth,
            FieldOfView = shot.camera.fieldOfView,
            NearClip = 0.1f,
            FarClip = FarClip,
            BackgroundColor = shot.set.sky,
        };
        var eye = new SceneObject("Camera") { Components = { camera, post } };
        root.Children.Add(eye);
        // Position comes before LookAt, because the turn is worked out from where the eye stands.
        // A template position of (0, 2, -6) becomes (-3000, 2, 2994).
        eye.Transform.Position = origin + shot.camera.position;
        eye.Transform.LookAt(origin + shot.camera.lookAt);
        if (shot.camera.drift is { } drift)
        {
            eye.AddComponent(Glide(drift, origin));
        }

        stage.camera = camera;
        // Switched off so that nothing in the set starts until the caller has put it in a scene
        // and activates it.
        root.SetActive(false);
        return stage;
    }

    private static SceneObject Stage(StagedObject staged, Material material, Vector3 origin, CinematicStage stage)
    {
        SceneObject obj;
        switch (staged.kind)
        {
            case CinematicProps.jane or CinematicProps.jack:
                var look = staged.kind == CinematicProps.jane ? FigureLook.Jane : FigureLook.Jack;
                var (figure, animator) = GuideFigureBuilder.Build(staged.kind == CinematicProps.jane ? "Jane" : "Jack", look, material);
                obj = figure;
                // A guide with neither a trigger nor a state gets no trigger component.
                if (staged.trigger.Length > 0 || staged.state.Length > 0)
                {
                    obj.AddComponent(new CinematicAnimTrigger { animator = animator, animation = staged.trigger, stateName = staged.state, randomTime = staged.randomTime, time = staged.time });
                }

                stage.guides.Add(obj);
                break;
            case CinematicProps.showpiece:
                obj = new SceneObject("Showpiece " + staged.id);
                // With no statue or sculpture for the id, the empty object is still returned,
                // placed and moved, so the shot plays without the piece.
                if (ObjectPool.GetStatuePrefab(staged.id)?.sculpture is { } sculpture)
                {
                    var copy = SceneObject.Instantiate(sculpture);
                    copy.SetActive(true);
                    copy.Transform.LocalPosition = Vector3.Zero;
                    obj.Children.Add(copy);
                }

                break;
            case CinematicProps.lastFossil:
                obj = new SceneObject("LastFossil") { Components = { new SpawnLastFossil() } };
                break;
            default:
                // A kind with no maker throws ArgumentException, which ends the whole Build.
                obj = CinematicProps.Make(staged.kind, material);
                break;
        }

        // Relative to the root, so the origin is not added. This replaces the position of the
        // object's own root, so a prop's offsets have to sit on its children.
        obj.Transform.LocalPosition = staged.position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, staged.yaw, 0f);
        obj.Transform.LocalScale = new Vector3(staged.scale);
        if (staged.move is { } move)
        {
            obj.AddComponent(Glide(move, origin));
        }

        return obj;
    }

    /// <summary>
    /// The end value is in world space, hence the added origin: a move to (2, 0, 1) ends at (-2998,
    /// 0, 3001). Templates can therefore write positions and moves in the same set coordinates.
    /// </summary>
    private static DOMove Glide(StagedMove move, Vector3 origin) =>
        new() { endValue = origin + move.to, duration = move.durationSeconds, ease = move.ease, loops = move.loops };

    private static void Ground(SceneObject root, SetLook set, Material material)
    {
        // These are the two ends of a noise blend, not distances from the camera.
        var (near, far) = GroundColours(set.ground);
        var plane = Primitives.Plane(160f, 160f, 48);
        // Scaling and shifting keeps the noise samples positive: x = -80 samples at 20 and x = 80
        // at 60.
        plane.Colors = [.. plane.Vertices.Select(v => Color.Lerp(near, far, PerlinNoise.Sample((v.X * 0.25f) + 40f, (v.Z * 0.25f) + 40f)))];
        Add(root, "Ground", plane, material, Vector3.Zero);
        switch (set.ground)
        {
            case SetGround.Road:
                // Half the road's width is 1.6, and the kerb, 0.2 wide at z = 1.7, begins exactly
                // there. Each is raised by half its height to rest on the ground.
                Add(root, "Road", Primitives.Box(new Vector3(160f, 0.04f, 3.2f), new Color(0.38f, 0.37f, 0.36f)), material, new Vector3(0f, 0.02f, 0f));
                Add(root, "Kerb", Primitives.Box(new Vector3(160f, 0.08f, 0.2f), new Color(0.75f, 0.73f, 0.68f)), material, new Vector3(0f, 0.04f, 1.7f));
                break;
            case SetGround.Workshop:
                // Lifted slightly so the planks do not flicker against the ground plane at height
                // zero.
                Add(root, "Floor", WorkshopMeshes.PlankFloor(16f, 12f, WorkshopMeshes.OakDark), material, new Vector3(0f, 0.01f, 0f));
                Add(root, "Wall", WorkshopMeshes.PanelledWall(16f, 5f, WorkshopMeshes.Plaster), material, new Vector3(0f, 0f, 4f));
                break;
            case SetGround.Hall:
                Add(root, "Wall", WorkshopMeshes.PanelledWall(18f, 5.5f, new Color(0.9f, 0.86f, 0.78f)), material, new Vector3(0f, 0f, 4.5f));
                break;
        }
    }

    /// <summary>
    /// Light uses the first colour too, so a change here also alters the light from below. Grounds
    /// not named fall to the last pair.
    /// </summary>
    private static (Color Near, Color Far) GroundColours(SetGround ground) => ground switch
    {
        SetGround.Lawn or SetGround.Road => (new Color(0.42f, 0.6f, 0.3f), new Color(0.55f, 0.7f, 0.36f)),
        SetGround.Quarry => (new Color(0.62f, 0.46f, 0.32f), new Color(0.74f, 0.58f, 0.4f)),
        SetGround.Workshop => (new Color(0.36f, 0.26f, 0.18f), new Color(0.42f, 0.3f, 0.2f)),
        SetGround.Hall => (new Color(0.72f, 0.68f, 0.62f), new Color(0.8f, 0.76f, 0.7f)),
        _ => (new Color(0.78f, 0.62f, 0.42f), new Color(0.88f, 0.74f, 0.52f)),
    };

    private static void Light(SceneObject root, SetLook set, Vector3 origin)
    {
        var (near, _) = GroundColours(set.ground);
        // Fog takes the sky's colour, so the ground's far edge fades into the background the
        // camera clears to.
        root.AddComponent(new EnvironmentLight
        {
            fogSettings = FogSettings.FastFog,
            fastFogColor = set.sky,
            fastFogDensity = set.haze,
            intensity = 0.9f,
            skyColor = set.sky,
            horizonColor = Color.Lerp(set.sky, set.sun, 0.5f),
            groundColor = near * 0.6f,
        });
        var mask = Layers.Everything;
        var sun = new SceneObject("Sun") { Components = { new Camera(), new SpotLight { color = set.sun, intensity = 420f, cone = 55f, shadowNear = 2f, shadowRange = 45f, bias = 0.0004f, normalBias = 0.03f, ShadowLayer = mask, BlurUVlayer = mask } } };
        root.Children.Add(sun);
        // From here to the aim point is (7, -10.5, 9), a distance of 15.5, which lies between
        // shadowNear and shadowRange. Moving the sun means checking those two again.
        sun.Transform.Position = origin + new Vector3(-7f, 11f, -8f);
        sun.Transform.LookAt(origin + new Vector3(0f, 0.5f, 1f));
    }

    private static void Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        parent.Children.Add(obj);
        obj.Transform.LocalPosition = at;
    }
}
