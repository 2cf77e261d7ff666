using System.Globalization;
using System.Numerics;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Bus;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Bus;

/// <summary>
/// Builds the tourist coach into a scene: the coach parked on the road in front of the museum (hidden until it is
/// called), its door, the passengers' templates, and the point the museum camera flies to when it arrives.
/// </summary>
public static class BusBuilder
{
    public const string RootName = "Bus";

    /// <summary>Where the coach stands: on the road, its door side facing the pavement.</summary>
    public static readonly Vector3 parkedPosition = new(9f, 0f, -9.3f);

    /// <summary>Where the camera looks at the coach and the pavement from.</summary>
    public static readonly Vector3 cameraPoint = new(7f, 19f, -21f);

    public const int passengerLooks = 6;

    /// <summary>The coach, added to the scene, under the museum's world when there is one (it goes and comes back with it).</summary>
    public static Bus Add(Scene scene, MuseumCamera? camera, SceneObject? world = null)
    {
        var render = scene.Host.GetSystem<RenderSystem>();
        var material = new Material(render?.Shaders.Find("Strata/Lit"), "Tourist coach");

        var coach = new SceneObject("Coach")
        {
            Components =
            {
                new MeshRenderer { Mesh = BusMeshes.Coach(), SharedMaterial = material },
                new NavObstacle { Center = new Vector3(0f, BusMeshes.height / 2f, 0f), Size = new Vector3(BusMeshes.length, BusMeshes.height, BusMeshes.width) },
            },
        };
        coach.Transform.Position = parkedPosition;
        var door = new SceneObject("Door");
        coach.Children.Add(door);
        door.Transform.LocalPosition = BusMeshes.doorOffset;

        var group = new SceneObject("BusGroup");
        group.Children.Add(coach);

        var templates = new SceneObject("PassengerTemplates");
        var looks = new SceneObject[passengerLooks];
        for (var i = 0; i < passengerLooks; i++)
        {
            looks[i] = new SceneObject("Passenger" + i.ToString(CultureInfo.InvariantCulture))
            {
                Components = { new MeshRenderer { Mesh = BusMeshes.Passenger(i), SharedMaterial = material } },
            };
            looks[i].SetActive(false);
            templates.Children.Add(looks[i]);
        }

        var passengers = new SceneObject("Passengers");
        group.Children.Add(passengers);
        var busCamera = new SceneObject("BusCamera");
        busCamera.Transform.Position = cameraPoint;

        var bus = new Bus
        {
            busGroup = group,
            bus = coach.Transform,
            doorPosition = door.Transform,
            camera = camera,
            busCamera = busCamera.Transform,
            passengerTemplates = looks,
            passengersParent = passengers.Transform,
        };
        var root = new SceneObject(RootName) { Components = { bus } };
        root.Children.Add(group);
        root.Children.Add(templates);
        root.Children.Add(busCamera);
        group.SetActive(false);
        if (world is not null)
        {
            world.Children.Add(root);
        }
        else
        {
            scene.Add(root);
        }

        return bus;
    }
}
