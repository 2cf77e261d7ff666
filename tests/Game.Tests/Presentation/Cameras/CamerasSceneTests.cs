/*
 * Plays the staged camera scene through a headless host and checks panning, window shapes, the
 * fly-in and the preset buttons as a player would meet them. Boot loads the scene and waits out
 * its opening move; a test then sends touches, keys or button taps, lets game time pass and reads
 * the main camera's transform. The screen object that Boot returns is the one the platform uses,
 * so changing its size resizes the window. FloorShare turns a resting pose into a number that
 * tells how much of the view still shows floor.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Cameras;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because RenderQuality.reflections, switched below, is static.
/// </summary>
[Collection("Presentation")]
public sealed class CamerasSceneTests
{
    private static (GameTestHost Game, HeadlessPlatform Platform, FixedScreen Screen) Boot(int width = 540, int height = 960)
    {
        var screen = new FixedScreen(width, height);
        var game = GameTestHost.DevScene(CamerasSceneBuilder.SceneName, new HeadlessPlatform { Screen = screen });
        // The opening dolly ends before the finger comes.
        game.Sleep(2);
        return (game, game.Platform, screen);
    }

    [Fact]
    public void A_fling_glides_on_past_the_edge_and_springs_back_to_it()
    {
        var (game, platform, _) = Boot();
        var camera = Engine.Rendering.Cameras.MainOf(game.Host)!;
        Assert.Equal(CamerasSceneBuilder.HomePosition, camera.Transform.Position);
        var input = platform.ScriptedInput;

        // The finger goes right by 15 × 5 = 75 pixels while the camera goes left, so the edge in
        // play is the lower X bound and further out means a smaller X.
        input.Press(new Vector2(100f, 480f));
        game.Wait(1);
        for (var i = 1; i <= 15; i++)
        {
            input.Move(new Vector2(100f + (i * 5f), 480f));
            game.Wait(1);
        }

        var released = camera.Transform.Position.X;
        input.Release();
        game.Sleep(0.3);
        var gliding = camera.Transform.Position.X;
        game.Sleep(3);

        Assert.True(released < -1.5f, $"the drag did not pan: {released}");
        Assert.True(gliding < released - 0.5f, $"no inertia after the fling: {released} then {gliding}");
        // The window is one-sided on purpose: the spring comes from outside and stops at the bound
        // or a hundredth short of it, so a camera that never left the range would fail here.
        Assert.InRange(camera.Transform.Position.X, CamerasSceneBuilder.RangeX.X - 0.01f, CamerasSceneBuilder.RangeX.X);
        Assert.Equal(CamerasSceneBuilder.HomePosition.Y, camera.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Each row holds the window size, the point the finger reaches and the number of frames it
    /// takes. Fewer frames over the same distance make a faster fling: the first row covers 265 by
    /// 475 pixels in a single frame.
    /// </summary>
    public static TheoryData<int, int, float, float, int> Flings => new()
    {
        // A fast drag from the middle into each corner of a portrait and of a landscape window.
        { 540, 960, 535f, 955f, 1 },
        { 540, 960, 5f, 955f, 1 },
        { 540, 960, 5f, 5f, 3 },
        { 540, 960, 535f, 5f, 3 },
        { 1280, 720, 1275f, 715f, 2 },
        { 1280, 720, 5f, 715f, 2 },
        { 1280, 720, 5f, 5f, 2 },
        { 1280, 720, 1275f, 5f, 2 },

        // A sideways fling whose spring once stopped where it turned back, over a unit past the bound.
        { 540, 960, 410f, 480f, 3 },
    };

    [Theory]
    [MemberData(nameof(Flings))]
    public void A_fast_fling_springs_back_inside_the_bounds_where_the_floor_fills_the_view(int width, int height, float toX, float toY, int frames)
    {
        var (game, platform, _) = Boot(width, height);
        var camera = Engine.Rendering.Cameras.MainOf(game.Host)!;
        var museum = game.Host.Scenes.FindFirst<MuseumCamera>()!;
        var input = platform.ScriptedInput;
        var from = new Vector2(width / 2f, height / 2f);
        // Measured before the drag, as the yardstick for the resting view; windows of different
        // shapes see different amounts of floor, so a fixed share would not suit them both.
        var home = FloorShare(museum, width, height);

        input.Press(from);
        game.Wait(1);
        for (var i = 1; i <= frames; i++)
        {
            input.Move(Vector2.Lerp(from, new Vector2(toX, toY), i / (float)frames));
            game.Wait(1);
        }

        var flung = camera.Transform.Position;
        input.Release();
        game.Sleep(3);

        var rest = camera.Transform.Position;
        // Guards the test against passing for nothing: if the drag had stayed within the X range,
        // there would be no spring to check. The pose was taken while the finger was still down.
        Assert.True(flung.X < CamerasSceneBuilder.RangeX.X || flung.X > CamerasSceneBuilder.RangeX.Y, $"the fling did not pass an edge: {flung}");
        Assert.InRange(rest.X, CamerasSceneBuilder.RangeX.X - 0.01f, CamerasSceneBuilder.RangeX.Y + 0.01f);
        Assert.InRange(rest.Z, CamerasSceneBuilder.RangeZ.X - 0.01f, CamerasSceneBuilder.RangeZ.Y + 0.01f);
        var share = FloorShare(museum, width, height);
        // Position limits alone would not show a view that has slid off the floor, so the resting
        // view must keep more than four fifths of the starting share.
        Assert.True(share > 0.8f * home, $"resting at {rest}, the floor fills {share:P0} of the window against {home:P0} from the start");
    }

    [Fact]
    public void A_landscape_window_narrows_the_field_of_view_and_the_fly_in_key_but_not_R_replays_the_fly_in()
    {
        var (game, platform, screen) = Boot();
        var camera = Engine.Rendering.Cameras.MainOf(game.Host)!;
        Assert.Equal(50f, camera.FieldOfView, 0.5);

        // The vertical angle has to shrink as the window gets wider, or the view would take in far
        // more to the sides than it does in portrait.
        screen.Width = 1280;
        screen.Height = 720;
        game.Wait(2);
        Assert.Equal(29.3f, camera.FieldOfView, 0.01);

        platform.ScriptedInput.TapKey(Engine.Input.Key.R);
        game.Sleep(2);
        Assert.True(game.Find("Canvas/Help").ActiveSelf, "R is the reflections switch, not the fly-in");
        Assert.False(RenderQuality.reflections);
        Assert.Equal(CamerasSceneBuilder.HomePosition, camera.Transform.Position);

        platform.ScriptedInput.TapKey(CamerasSceneBuilder.FlyInKey);
        game.Sleep(2);
        // Still off from the earlier R press, so the fly-in key must leave the reflections switch
        // alone.
        Assert.False(RenderQuality.reflections);
        // The stored value is 1 while reflections are off. The fallback of 0 makes the check fail
        // if nothing was written.
        Assert.Equal(1, platform.Settings.GetInt(RenderQuality.ReflectionsKey, 0));
        Assert.False(game.Find("Canvas/Help").ActiveSelf);
        // Two seconds in, the camera must still be well behind its home, which tells a replayed
        // flight from a camera that stayed put.
        Assert.True(camera.Transform.Position.Z < CamerasSceneBuilder.HomePosition.Z - 5f);
        game.Sleep(8);
        Assert.Equal(CamerasSceneBuilder.HomePosition, camera.Transform.Position);
        Assert.NotNull(game.Host.Scenes.FindFirst<CameraMover>());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void Portrait_and_landscape_windows_frame_the_same_pedestals(int width, int height)
    {
        var (game, _, _) = Boot(width, height);
        var camera = Engine.Rendering.Cameras.MainOf(game.Host)!;

        foreach (var name in new[] { "Pedestal Ammonite", "Pedestal Trilobite", "Pedestal Skull", "Pedestal Claw" })
        {
            var pedestal = game.Find(name).Transform.Position;
            // The corners span a box 1.3 units wide and 1.9 high around the pedestal: its bottom
            // edge on the -Z side and its top edge on the +Z side.
            foreach (var corner in new[] { new Vector3(-0.65f, 0f, -0.65f), new Vector3(0.65f, 1.9f, 0.65f), new Vector3(-0.65f, 1.9f, 0.65f), new Vector3(0.65f, 0f, -0.65f) })
            {
                var on = camera.WorldToScreen(pedestal + corner);
                Assert.True(on.X > 0f && on.X < width && on.Y > 0f && on.Y < height, $"{name} leaves a {width}×{height} window at {on}");
            }
        }
    }

    // The share of a grid of screen points whose ray meets the tiled floor (14 units square about the origin).
    private static float FloorShare(MuseumCamera museum, int width, int height)
    {
        var (hits, points) = (0, 0);
        for (var i = 0; i < 30; i++)
        {
            for (var j = 0; j < 40; j++)
            {
                // The half steps sample the middle of each cell, so no ray runs along the window's
                // border. At 540 pixels wide the columns lie at 9, 27, 45 and so on up to 531.
                var ground = museum.TouchWorldPosition(new Vector2((i + 0.5f) * width / 30f, (j + 0.5f) * height / 40f));
                points++;
                hits += MathF.Abs(ground.X) <= 7f && MathF.Abs(ground.Z) <= 7f ? 1 : 0;
            }
        }

        return hits / (float)points;
    }

    [Fact]
    public void A_preset_button_blends_the_main_camera_to_that_presets_pose_and_field_of_view()
    {
        var (game, _, _) = Boot();
        var camera = Engine.Rendering.Cameras.MainOf(game.Host)!;
        var close = game.Find<CameraSettings>("Preset Close");

        game.TapUi("Canvas/SafeArea/Presets/CloseCell/Close");
        // Half the blend time proves that the camera does not jump; the further full length below
        // leaves half a blend to spare for it to arrive.
        game.Sleep(CamerasScenePresets.BlendSeconds / 2);
        Assert.NotEqual(close.Transform.Position, camera.Transform.Position);
        game.Sleep(CamerasScenePresets.BlendSeconds);

        Assert.True(Vector3.Distance(close.Transform.Position, camera.Transform.Position) < 1e-3f, $"the camera stopped at {camera.Transform.Position}");
        Assert.Equal(close.Camera!.FieldOfView, camera.FieldOfView, 3);
        // The blend must move the main camera itself and not hand over to the preset's own camera.
        Assert.Same(camera, game.Find<Engine.Rendering.Camera>("Main Camera"));
    }

    /// <summary>
    /// Inactive objects are searched as well, since a staged component that is merely switched off
    /// could still be turned on later.
    /// </summary>
    [Fact]
    public void The_game_scene_carries_none_of_the_staged_camera_components()
    {
        using var game = GameTestHost.Boot();

        // On a desktop every key would start the fly-in, so the staged pieces stay in their own scene.
        Assert.Null(game.Scene.FindFirst<CameraMover>(includeInactive: true));
        Assert.Null(game.Scene.FindFirst<CameraLerp>(includeInactive: true));
        Assert.Null(game.Scene.FindFirst<SideScrollController>(includeInactive: true));
        Assert.Null(game.Scene.FindFirst<CameraPan>(includeInactive: true));
    }
}
