using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Museum;
using Strata.Game.Museum.Poi;

namespace Strata.Game.Museum.Visitors;

/// <summary>
/// Builds the museum's people into its world: the walkable surface and its keeper, the visitor controller with its
/// template (every body of <see cref="VisitorLooks"/>, the bubble and its pictures), the exit in front of the steps
/// and the two ends of the street. The points before the pedestals come with the pedestals.
/// </summary>
public static class VisitorsBuilder
{
    public const string RootName = "Visitors";

    /// <summary>The street's pavement, between the kerb and the lawn, and as far along as the walkers go.</summary>
    public static readonly TileRect pavement = new(-32f, -6.7f, 74f, 4.7f);

    /// <summary>Where walkers appear on the street.</summary>
    public static readonly Vector3 streetSpawnMin = new(-24f, 0f, -4.4f);
    public static readonly Vector3 streetSpawnMax = new(34f, 0f, -2.6f);

    /// <summary>The exit: on the pavement, at the foot of the steps.</summary>
    public static readonly (Vector3 Position, Vector3 Scale) exit = (new Vector3(0f, 0f, -2.9f), new Vector3(3f, 1f, 0.8f));

    /// <summary>The two ends of the street, out of the camera's sight.</summary>
    public static readonly (Vector3 Position, Vector3 Scale) leftSide = (new Vector3(-29f, 0f, -3.5f), new Vector3(1.5f, 1f, 1.8f));
    public static readonly (Vector3 Position, Vector3 Scale) rightSide = (new Vector3(39f, 0f, -3.5f), new Vector3(1.5f, 1f, 1.8f));

    /// <summary>In front of the front wall the street; beyond it, the halls' floor.</summary>
    public const float mirrorFloorZ = -0.4f;

    /// <summary>The bubble's height over the feet.</summary>
    public const float emotionHeight = 2.45f;

    /// <summary>The bubble's side: big enough to catch the eye from the museum camera.</summary>
    public const float bubbleSize = 1.1f;

    public const float agentRadius = 0.3f;
    public const float angularSpeed = 240f;
    public const float acceleration = 4f;
    public const float stoppingDistance = 0.1f;

    /// <summary>The visitors' controller, added to the museum's world (they go and come back with it) or to the scene.</summary>
    public static VisitorController Add(Scene scene, SceneObject? world)
    {
        var render = scene.Host.GetSystem<RenderSystem>();
        var lit = render?.Shaders.Find("Strata/Lit");
        var unlit = render?.Shaders.Find("Strata/Unlit");

        var surface = new NavSurface { CellSize = 0.25f, AgentRadius = agentRadius, BorderMargin = agentRadius };
        var keeper = new NavMeshController
        {
            navMesh = surface,
            floorHeight = FloorMeshes.topHeight,
            fixedAreas = { Bounds.FromMinMax(new Vector3(pavement.x, -0.1f, pavement.z), new Vector3(pavement.xMax, 0.01f, pavement.zMax)) },
        };
        for (var x = -17.5f; x <= 30f; x += 7f)
        {
            keeper.fixedObstacles.Add(Bounds.FromMinMax(new Vector3(x - 0.15f, 0f, -6.45f), new Vector3(x + 0.15f, 3f, -6.15f)));
        }

        var controller = new VisitorController
        {
            streetSpawnPointMin = streetSpawnMin,
            streetSpawnPointMax = streetSpawnMax,
            navMesh = keeper,
        };
        var root = new SceneObject(RootName) { Components = { controller } };
        root.Children.Add(new SceneObject("NavMesh") { Components = { surface, keeper } });
        root.Children.Add(Point("Exit", PoiType.Exit, exit));
        root.Children.Add(Point("LeftSide", PoiType.LeftSide, leftSide));
        root.Children.Add(Point("RightSide", PoiType.RightSide, rightSide));

        var target = MuseumBuilder.LookTarget(MuseumPlan.cameraHome);
        var facing = Transform.LookRotation(target - MuseumPlan.cameraHome, Vector3.UnitY);
        var template = Template(lit, unlit, facing, surface);
        controller.visitor = template;
        var templates = new SceneObject("Templates") { Children = { template.Object } };
        templates.SetActive(false);
        root.Children.Add(templates);

        if (world is not null)
        {
            world.Children.Add(root);
        }
        else
        {
            scene.Add(root);
        }

        return controller;
    }

    private static SceneObject Point(string name, PoiType type, (Vector3 Position, Vector3 Scale) box)
    {
        var point = new SceneObject(name) { Components = { new POIMapObject { type = type } } };
        point.Transform.LocalPosition = box.Position;
        point.Transform.LocalScale = box.Scale;
        return point;
    }

    private static VisitorAI Template(Shader? lit, Shader? unlit, Quaternion facing, NavSurface surface)
    {
        var baseMaterial = new Material(lit, "Visitor");
        var reflectionsMaterial = new Material(lit, "Visitor in the halls");

        // A body's stride is matched to the slowest walk; faster walkers play the cycle faster.
        var walkAtOne = 0.5f;
        var skins = new List<SceneObject>();
        for (var i = 0; i < VisitorLooks.count; i++)
        {
            var (body, _) = VisitorFigureBuilder.Build("Skin" + i.ToString(CultureInfo.InvariantCulture), VisitorLooks.Look(i), baseMaterial, walkAtOne);
            body.SetActive(false);
            skins.Add(body);
        }

        var pictures = EmotionIcons.all
            .Select(t => new Material(unlit, t.Name) { Blend = BlendMode.Alpha, RenderQueue = MuseumMaterials.TransparentQueue, MainTexture = t, DoubleSided = true })
            .ToList();
        var bubble = new MeshRenderer { Mesh = SiteMeshes.Card(bubbleSize), SharedMaterial = pictures[0], CastShadows = false };
        var bubbleObject = new SceneObject("Emotion") { Components = { bubble } };
        bubbleObject.Transform.LocalPosition = new Vector3(0f, emotionHeight, 0f);
        bubbleObject.SetActive(false);

        var ai = new VisitorAI
        {
            emotion = bubble,
            emotionMaterial = pictures,
            skin = skins,
            mirrorFloorZ = mirrorFloorZ,
            baseMaterial = baseMaterial,
            reflectionsMaterial = reflectionsMaterial,
            emotionFacing = facing,
        };
        var agent = new NavAgent { Surface = surface, AngularSpeed = angularSpeed, Acceleration = acceleration, StoppingDistance = stoppingDistance };
        var visitor = new SceneObject("Visitor") { Components = { ai, agent } };
        foreach (var s in skins)
        {
            visitor.Children.Add(s);
        }

        visitor.Children.Add(bubbleObject);
        return ai;
    }
}
