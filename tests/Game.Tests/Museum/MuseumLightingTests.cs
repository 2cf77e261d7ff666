/*
 * Checks the museum's lighting at three levels. The exposure and sun steps are called directly as
 * static functions with the components' default settings, then the components run in a bare scene,
 * and the accent light is tested in the booted game scene. Tests that use a host open it with a
 * using declaration, because camera, pedestal and touch state is reached through statics. Most
 * steps change a position or selection, wait some frames and read the result; where a check
 * follows with no wait, the reaction must happen inside the call itself.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Museum.Lighting;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>The museum's light: the exposure and sun drift by the camera's side of the street threshold, the far
/// groups that switch only on a crossing, and the accent light that glides to a selected pedestal in the game scene.</summary>
public sealed class MuseumLightingTests
{
    /// <summary>
    /// Seconds per direct step. With the default rates both drifts move by 0.02 a step, for example
    /// exposure 0.9 to 0.88 and sun 8000 to 8000.02.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// The limit is tested before the step and the result is not clamped: 0.99 is still below 1, so
    /// it moves a full 0.02 to 1.01, while a value already at 1 stays. At z = -19 neither side
    /// applies and the value holds.
    /// </summary>
    [Theory]
    [InlineData("street side, above the floor of the range", -25f, 0.9f, 0.88f)]
    [InlineData("street side, at the floor", -25f, 0.7f, 0.7f)]
    [InlineData("halls, below the top", 5f, 0.9f, 0.92f)]
    [InlineData("halls, at the top", 5f, 1f, 1f)]
    [InlineData("halls, one step may pass the top", 5f, 0.99f, 1.01f)]
    [InlineData("exactly at the threshold", -19f, 0.8f, 0.8f)]
    public void Exposure_DriftsByTheCamerasSideOfTheThreshold(string _, float z, float exposure, float next)
    {
        // Built just to read its default threshold, rate and limits, so changing a default can
        // break these rows.
        var e = new CameraExposure();
        Assert.Equal(next, CameraExposure.Step(exposure, z, e.exposureZThreshold, e.rate, e.minExposure, e.maxExposure, Dt), 4);
    }

    /// <summary>
    /// The signs are the reverse of the exposure's: the sun gains on the street side and loses in
    /// the halls. The rows at -19.5 and -18.5 sit half a unit either side of the threshold, which
    /// pins it closely.
    /// </summary>
    [Theory]
    [InlineData("street side, sun rises", -19.5f, 8000f, 8000.02f)]
    [InlineData("street side, at the top", -25f, 12000f, 12000f)]
    [InlineData("halls, sun falls", -18.5f, 8000f, 7999.98f)]
    [InlineData("halls, at the floor", 5f, 6000f, 6000f)]
    [InlineData("exactly at the threshold", -19f, 8000f, 8000f)]
    public void SunPower_DriftsTheOtherWay(string _, float z, float intensity, float next)
    {
        var s = new SunPower();
        // Two decimals are enough to tell a 0.02 step from no step; at 8000 a float has little
        // precision beyond that.
        Assert.Equal(next, SunPower.Step(intensity, z, s.exposureZThreshold, s.rate, s.minPower, s.maxPower, Dt), 2);
    }

    [Fact]
    public void TheComponents_DriftPostAndSpot_FromTheCameraInTheScene()
    {
        using var game = GameTestHost.Empty();
        var post = new Post { exposure = 0.8f };
        var camera = new SceneObject("Camera") { Components = { new Camera(), post, new CameraExposure() } };
        camera.Transform.Position = new Vector3(0f, 10f, -25f);
        // The spot starts disabled, and its intensity must drift all the same.
        var spot = new SpotLight { Enabled = false, intensity = 8000f };
        // The high rate makes the sun's change plain within ten frames.
        var sun = new SceneObject("Sun") { Components = { spot, new SunPower { camera = camera.Transform, rate = 100f } } };
        game.Host.Scenes.Persistent.Add(camera);
        game.Host.Scenes.Persistent.Add(sun);
        game.Wait(10);
        Assert.True(post.exposure < 0.8f);
        Assert.True(spot.intensity > 8000f);

        // On the threshold itself both drifts must stop, so the values are compared exactly,
        // without a tolerance.
        camera.Transform.Position = new Vector3(0f, 10f, -19f);
        var (e, i) = (post.exposure, spot.intensity);
        game.Wait(10);
        Assert.Equal((e, i), (post.exposure, spot.intensity));
    }

    [Fact]
    public void TheFarGroups_SwitchOnlyWhenTheCameraCrossesTheirThreshold()
    {
        using var game = GameTestHost.Empty();
        var cameraObject = new SceneObject("Camera") { Components = { new Camera(), new MuseumCamera() } };
        var museumCamera = cameraObject.GetComponent<MuseumCamera>()!;
        var far = new SceneObject("Far");
        var nearer = new SceneObject("Nearer");
        var controller = new MuseumVisibilityController { camera = museumCamera, zThreshold3 = 10, objects3 = [far], zThreshold4 = 0, objects4 = [nearer] };
        game.Host.Scenes.Persistent.Add(cameraObject);
        game.Host.Scenes.Persistent.Add(far);
        game.Host.Scenes.Persistent.Add(nearer);
        game.Host.Scenes.Persistent.Add(new SceneObject("Visibility") { Components = { controller } });
        // Placing the camera through its transform bypasses MoveCamera, so the controller must
        // leave both groups as they are even though z = -5 is below both thresholds.
        cameraObject.Transform.Position = new Vector3(0f, 10f, -5f);
        game.Wait(1);
        Assert.True(far.ActiveSelf && nearer.ActiveSelf, "nothing changes before the first move");

        var toggles = 0;
        var (wasFar, wasNearer) = (far.ActiveSelf, nearer.ActiveSelf);
        // MoveCamera takes a distance, so the target is turned into a difference from the current
        // z. Changes are counted right after the call, with no frame between, so the groups must
        // switch during the move.
        void MoveTo(float z)
        {
            museumCamera.MoveCamera(0f, z - cameraObject.Transform.Position.Z);
            toggles += (far.ActiveSelf != wasFar ? 1 : 0) + (nearer.ActiveSelf != wasNearer ? 1 : 0);
            (wasFar, wasNearer) = (far.ActiveSelf, nearer.ActiveSelf);
        }

        // The first move applies the state for where the camera stands, although -5 to -4 crosses
        // nothing: both groups go off, which makes two toggles.
        MoveTo(-4f);
        Assert.Equal((false, false), (far.ActiveSelf, nearer.ActiveSelf));
        MoveTo(-3f);
        // Exactly on the threshold of 0 still counts as below it, so the nearer group stays off
        // and the count stays at 2.
        MoveTo(0f);
        Assert.Equal(2, toggles);
        MoveTo(2f);
        Assert.Equal((false, true), (far.ActiveSelf, nearer.ActiveSelf));
        // Passing 10 brings the far group on as the fourth toggle; the nearer one came on at z =
        // 2. Going on to 15 adds none.
        MoveTo(12f);
        MoveTo(15f);
        Assert.Equal((true, true), (far.ActiveSelf, nearer.ActiveSelf));
        Assert.Equal(4, toggles);
        // One move back across both thresholds switches both groups off, for six toggles in total.
        MoveTo(-6f);
        Assert.Equal((false, false), (far.ActiveSelf, nearer.ActiveSelf));
        Assert.Equal(6, toggles);
    }

    [Fact]
    public void TheRenderSettings_WriteTheFloorsGlobals()
    {
        using var game = GameTestHost.Empty();
        game.Host.Scenes.Persistent.Add(new SceneObject("Settings") { Components = { new MuseumRenderSettings() } });
        // The globals are read after one frame, which gives the component time to write them.
        game.Wait(1);
        var globals = game.Host.GetSystem<RenderSystem>()!.Globals;
        // This threshold is separate from the -19 at which the exposure and sun drifts turn.
        Assert.Equal(-9.4f, globals.GetFloat(MuseumRenderSettings.ExposureThresholdName));
        Assert.Equal(10f, globals.GetFloat(MuseumRenderSettings.ExposureBoostName));
    }

    [Fact]
    public void TheAccentLight_GlidesToASelectedPedestal_FollowsItsDrag_AndGoesBack()
    {
        using var game = GameTestHost.Boot();
        game.AcceptPrivacy();
        game.Wait(10);
        var spot = game.Host.Scenes.Find("Museum/Camera Rig/" + MuseumLightingBuilder.SpotName)!;
        var controller = spot.GetComponent<LightController>()!;
        var defaultLight = controller.defaultLight!;
        Assert.Same(defaultLight, controller.target);
        Assert.Equal(defaultLight.Transform.Position, spot.Transform.Position);

        // Needs an active pedestal in a new game, and one that carries a CustomLight with a
        // preset.
        var pedestal = StatuePedestal.All.First(p => p.Object.ActiveInHierarchy);
        var preset = pedestal.GetComponent<CustomLight>()!.light!;
        MuseumTouchController.ME!.Select(pedestal);
        game.Wait(2);
        // Two frames are too few to finish the glide, so following is still false; it turns true
        // on arrival, within the next 40 frames.
        Assert.False(controller.following, "gliding");
        game.Wait(40);
        Assert.True(controller.following);
        Assert.Same(preset, controller.target);
        Assert.True(Vector3.Distance(preset.Transform.Position, spot.Transform.Position) < 1e-3f);
        Assert.Equal(preset.cone, spot.GetComponent<SpotLight>()!.cone, 3);

        // No frame runs between the drag step and the check, so a light that has arrived must move
        // with the pedestal at once instead of starting another glide.
        pedestal.GetComponent<Strata.Game.Museum.Grid.GridTransform>()!.Translate(new Vector3(1f, 0f, 0f));
        Assert.True(Vector3.Distance(preset.Transform.Position, spot.Transform.Position) < 1e-3f, "it follows the drag step");

        MuseumTouchController.ME.Select(null);
        game.Wait(40);
        Assert.Same(defaultLight, controller.target);
        Assert.True(Vector3.Distance(defaultLight.Transform.Position, spot.Transform.Position) < 1e-3f);

        // A selection without a preset while on the default light leaves the light where it is.
        MuseumTouchController.ME.Select(null);
        game.Wait(1);
        // Following stays true, which shows that no new glide was started.
        Assert.True(controller.following);
    }

    [Fact]
    public void TheGridView_MarksEveryCellOfEveryArea_TwoSecondsAfterG_InDevelopmentBuildsOnly()
    {
        foreach (var development in new[] { false, true })
        {
            // Declared inside the loop so that the first host is disposed before the second
            // starts.
            using var game = GameTestHost.Empty(new Engine.Hosting.HeadlessPlatform { Flags = new Engine.Hosting.AppFlags { IsDevelopmentBuild = development } });
            var area = new Strata.Game.Museum.Grid.GridTransform { width = 2, height = 3, allowOverlapping = true };
            game.Host.Scenes.Persistent.Add(new SceneObject("Hall") { Components = { area } });
            var view = new GridTransformVisualise();
            game.Host.Scenes.Persistent.Add(new SceneObject("Debug") { Components = { view } });
            game.Wait(2);
            game.Platform.ScriptedInput.TapKey(GridTransformVisualise.TriggerKey);
            // The two waits bracket the delay: after 60 frames there is nothing yet, after 150 the
            // spheres must be there.
            game.Wait(60);
            Assert.Empty(view.spheres);
            game.Wait(90);
            // One sphere for each cell, 2 x 3 = 6; without the development flag the key does
            // nothing.
            Assert.Equal(development ? 6 : 0, view.spheres.Count);
            if (development)
            {
                Assert.All(view.spheres, s => Assert.Equal("Hall", s.Name));
                // The area's x and z are halved to get world units, and the sphere floats half a
                // unit above the floor.
                Assert.Contains(view.spheres, s => s.Transform.Position == new Vector3(area.x / 2, 0.5f, area.z / 2));
            }
        }
    }
}
