/*
 * Drives the camera components on a running presentation host and checks where they leave their
 * scene objects as host time passes. A test builds its rig with Pose and Add, which place objects
 * in the persistent scene, then moves time on with Sleep or Frame and feeds input through the
 * scripted platform. Positions and flags are read straight after those calls, so the order of
 * adding, waiting and reading is part of what is tested. AssertPose is the shared check for
 * position plus yaw.
 */
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Tests.Presentation.Cameras;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests sharing this
/// collection name take turns.
/// </summary>
[Collection("Presentation")]
public sealed class StagedCameraTests
{
    private static readonly Vector3 Own = new(0f, 2f, -5f);
    private static readonly Vector3 From = new(-4f, 3f, 0f);
    private static readonly Vector3 To = new(4f, 1f, 2f);

    /// <summary>
    /// xUnit builds a new instance of the class for every test, so objects left in the persistent
    /// scene by one test are not on the next one's host.
    /// </summary>
    private readonly PresentationHost m_app = new();

    public StagedCameraTests()
    {
        m_app.Canvas.AddComponent(new InputHelper());
        m_app.Start();
    }

    /// <summary>
    /// Returns a disabled camera whose object carries the wanted pose; the glide under test takes
    /// its endpoints from such cameras.
    /// </summary>
    private Camera Pose(string name, Vector3 at, float yaw)
    {
        var camera = new Camera { Enabled = false };
        var o = new SceneObject(name) { Components = { camera } };
        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        m_app.Host.Scenes.Persistent.Add(o);
        return camera;
    }

    /// <summary>
    /// Components go on first, then the pose is set, and the object joins the scene last. A
    /// component that reads its own pose on entering the scene therefore finds the requested one,
    /// not the origin.
    /// </summary>
    private SceneObject Add(Vector3 at, float yaw, params Component[] components)
    {
        var o = new SceneObject("Rig");
        foreach (var c in components)
        {
            o.AddComponent(c);
        }

        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        m_app.Host.Scenes.Persistent.Add(o);
        return o;
    }

    /// <summary>Which cameras are set, and the start and end positions and yaws that follow ("own" is the object's pose).</summary>
    [Theory]
    [InlineData(false, false, "behind", 0f, "own", 0f)]
    [InlineData(false, true, "own", 0f, "to", 90f)]
    [InlineData(true, true, "from", -90f, "to", 90f)]
    [InlineData(true, false, "from", -90f, "own", 0f)]
    public void A_glide_chooses_its_poses_by_the_cameras_that_are_set(bool from, bool to, string start, float startYaw, string end, float endYaw)
    {
        // With neither camera set the glide runs from (0, 2, -6), one unit behind the object, to
        // its own pose (0, 2, -5). A single camera replaces only its own end of the path.
        var lerp = new CameraLerp
        {
            fromCamera = from ? Pose("From", From, -90f) : null,
            toCamera = to ? Pose("To", To, 90f) : null,
            duration = 1f,
        };
        var o = Add(Own, 0f, lerp);
        Vector3 Where(string pose) => pose switch
        {
            "behind" => Own - new Vector3(0f, 0f, 1f),
            "own" => Own,
            "from" => From,
            _ => To,
        };

        // No frame has run since Add, so the glide must have taken its start pose on entering the
        // scene.
        AssertPose(o, Where(start), startYaw);
        m_app.Game.Sleep(0.5);
        Assert.NotEqual(Where(start), o.Transform.Position);
        // Together with the first wait this makes 1.1 seconds, just past the duration of 1.
        m_app.Game.Sleep(0.6);
        AssertPose(o, Where(end), endYaw);
    }

    [Fact]
    public void A_glide_enabled_again_starts_from_the_first_pose_and_a_touch_pauses_it()
    {
        var lerp = new CameraLerp { toCamera = Pose("To", To, 90f), duration = 1f, stopOnTouch = true };
        var o = Add(Own, 0f, lerp);
        m_app.Game.Sleep(0.4);
        // The object is 0.4 seconds into its glide here. Switching it off and on must return it to
        // Own, not adopt the halfway position as a new start.
        o.SetActive(false);
        o.SetActive(true);
        AssertPose(o, Own, 0f);

        m_app.Game.Sleep(0.3);
        m_app.Game.Press(new Vector2(100f, 100f));
        m_app.Frame();
        var paused = o.Transform.Position;
        // Only 0.7 seconds of the glide remained, so without the pause this wait would have
        // carried the object to the end pose.
        m_app.Game.Sleep(1);

        Assert.Equal(paused, o.Transform.Position);
        Assert.NotEqual(To, paused);
    }

    [Fact]
    public void The_old_pan_rig_stretches_past_its_bound_and_springs_back()
    {
        var pan = new CameraPan { speed = new Vector2(10f, 10f), rangeX = new Vector2(-1f, 1f), rangeZ = new Vector2(-1f, 1f) };
        var o = Add(Vector3.Zero, 0f, pan);
        var input = m_app.Platform.ScriptedInput;

        // A finger moving left by half the screen width asks for 5 units to the right: far past the bound of 1.
        input.Press(new Vector2(800f, 900f));
        m_app.Frame();
        // Twenty steps of 27 pixels make 540, taking the finger from x 800 to 260 while y stays at
        // 900.
        for (var i = 1; i <= 20; i++)
        {
            input.Move(new Vector2(800f - (i * 27f), 900f));
            m_app.Frame();
        }

        // The object was added at the origin, so its world X must equal the local offset. The
        // range shows resistance: beyond the bound of 1, yet short of the 5 units asked for.
        var stretched = pan.camLocalOffset.X;
        Assert.InRange(stretched, 1.2f, 4f);
        Assert.Equal(stretched, o.Transform.Position.X, 4);

        input.Release();
        m_app.Game.Sleep(2);
        // The spring returns to the bound it overshot, not to the centre, and approaches it from
        // outside. Z stays exactly 0 because the finger never moved vertically.
        Assert.InRange(pan.camLocalOffset.X, 1f, 1.01f);
        Assert.Equal(0f, pan.camLocalOffset.Z);
    }

    [Fact]
    public void Any_key_plays_the_fly_in_and_a_second_press_replays_it()
    {
        var museum = new MuseumCamera();
        var cameraObject = Add(new Vector3(3f, 10f, -10f), 0f, new Camera(), museum);
        var prop = Add(Vector3.Zero, 0f);
        var intro = Add(new Vector3(0f, 20f, -30f), 0f);
        var home = Add(new Vector3(0f, 10f, -10f), 0f);
        var mover = new CameraMover { camera = museum, introCamera = intro.Transform, defaultCamera = home.Transform, duration = 4f, hide = { prop } };
        Add(Vector3.Zero, 0f, mover);

        m_app.Game.Sleep(0.5);
        Assert.False(mover.initialized);
        m_app.Platform.ScriptedInput.TapKey(Key.G);
        m_app.Frame();
        Assert.True(mover.initialized);
        Assert.False(prop.ActiveSelf);
        m_app.Game.Sleep(3.5);
        // At 3.5 seconds the camera must be strictly between the intro at Z -30 and home at Z -10;
        // the next wait brings the run to 7.5 seconds, by when it has landed.
        var flying = cameraObject.Transform.Position;
        Assert.True(flying.Z < -10f && flying.Z > -30f, $"not on the way in: {flying}");
        m_app.Game.Sleep(4);
        Assert.Equal(home.Transform.Position, cameraObject.Transform.Position);

        var sequence = mover.Sequence;
        m_app.Platform.ScriptedInput.TapKey(Key.Space);
        m_app.Game.Sleep(2);
        // The replay reuses the same sequence object. Two seconds in, the camera is still exactly
        // at the intro pose, so the run opens with a hold before the flight.
        Assert.Same(sequence, mover.Sequence);
        Assert.Equal(intro.Transform.Position, cameraObject.Transform.Position);
    }

    [Fact]
    public void The_side_scroll_timetable_reveals_its_props_and_turns_the_character_once()
    {
        var dino = Add(Vector3.Zero, 0f);
        var torch = Add(Vector3.Zero, 0f);
        torch.SetActive(false);
        var character = Add(Vector3.Zero, 180f);
        var controller = new SideScrollController { dino = dino, dinoAppearTime = 1f, torch = torch, torchAppearTime = 2f, character = character.Transform, turnTime = 3f, turnDuration = 0.5f };
        Add(Vector3.Zero, 0f, controller);

        m_app.Frame();
        Assert.False(dino.ActiveSelf);
        m_app.Game.Sleep(1.1);
        Assert.True(dino.ActiveSelf);
        Assert.False(torch.ActiveSelf);
        m_app.Game.Sleep(1);
        Assert.True(torch.ActiveSelf);
        // Hidden by hand after its appear time, the dinosaur must come back, which shows that the
        // controller goes on applying the timetable instead of acting once at 1 second.
        dino.SetActive(false);
        m_app.Game.Sleep(1.6);

        Assert.True(dino.ActiveSelf);
        Assert.True(controller.turn);
        // The clock stands near 3.7 seconds, past the turn's end at 3.5. A dot product of 1 means
        // facing +Z; facing the other way would give -1 and a difference of 2.
        Assert.Equal(0f, MathF.Abs(Vector3.Dot(character.Transform.Forward, Vector3.UnitZ) - 1f), 4);
    }

    private static void AssertPose(SceneObject o, Vector3 position, float yaw)
    {
        Assert.True(Vector3.Distance(position, o.Transform.Position) < 1e-3f, $"expected {position}, got {o.Transform.Position}");
        var forward = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        // A quaternion and its negative are the same rotation, hence the absolute value. Comparing
        // rotations also avoids false mismatches between equal angles such as -90 and 270. A dot
        // of 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(forward, o.Transform.Rotation)) > 0.9999f, $"expected yaw {yaw}, got {o.Transform.EulerAngles}");
    }
}
