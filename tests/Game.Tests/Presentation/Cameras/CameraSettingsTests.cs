/*
 * Checks how CameraSettings mixes, copies and animates a camera's pose, lens and grade between two
 * presets. Each test takes three fresh presets from Presets: A and B are the ends of the blend,
 * and the third, Camera, is the one that gets written to. The presets live in the persistent scene
 * of one started PresentationHost, whose clock the tween tests move with Sleep or Wait. xUnit
 * builds a new instance of the class for each test case, so no preset is carried over.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Tests.Presentation.Cameras;

[Collection("Presentation")]
public sealed class CameraSettingsTests
{
    private readonly PresentationHost m_app = new();

    public CameraSettingsTests() => m_app.Start();

    private CameraSettings Preset(string name, Vector3 position, float yaw, float fov, float near, float far, float exposure)
    {
        // Gain is kept at exposure + 1 so that the two grade values differ, and a blend that mixed
        // them up or skipped one would show.
        var settings = new CameraSettings { post = new Post { exposure = exposure, gain = exposure + 1f } };
        var o = new SceneObject(name) { Components = { new Camera { FieldOfView = fov, NearClip = near, FarClip = far, Enabled = false }, settings.post, settings } };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        m_app.Host.Scenes.Persistent.Add(o);
        return settings;
    }

    /// <summary>
    /// A and B differ by round amounts (X by 10, near plane by 1, far plane by 100, exposure by 1),
    /// so an expected value can be read straight off the rate. Camera starts away from both, which
    /// makes a blend that does nothing visible.
    /// </summary>
    private (CameraSettings A, CameraSettings B, CameraSettings Camera) Presets() => (
        Preset("A", Vector3.Zero, 0f, 30f, 0.1f, 100f, 0f),
        Preset("B", new Vector3(10f, 0f, 0f), 90f, 60f, 1.1f, 200f, 1f),
        Preset("Camera", new Vector3(-3f, 2f, 1f), 45f, 50f, 0.3f, 50f, 0.5f));

    [Theory]
    [InlineData(0f, 0f, 30f, 0f)]
    [InlineData(0.25f, 2.5f, 37.5f, 22.5f)]
    [InlineData(1f, 10f, 60f, 90f)]
    [InlineData(1.5f, 10f, 60f, 90f)]
    [InlineData(-1f, 0f, 30f, 0f)]
    public void A_blend_mixes_pose_planes_field_of_view_and_grade(float rate, float x, float fov, float yaw)
    {
        var (a, b, camera) = Presets();

        camera.Lerp(a, b, rate);

        // Rates outside 0 to 1 must end on a preset and not run past it: 1.5 gives B's values and
        // -1 gives A's. At 0.25 the near plane is 0.1 + 0.25 = 0.35 and the far plane 125.
        var rc = System.Math.Clamp(rate, 0f, 1f);
        Assert.Equal(x, camera.Transform.Position.X, 4);
        Assert.Equal(yaw, Transform.EulerOf(camera.Transform.Rotation).Y, 2);
        Assert.Equal(fov, camera.Camera!.FieldOfView, 4);
        Assert.Equal(0.1f + (rc * 1f), camera.Camera.NearClip, 4);
        Assert.Equal(100f + (rc * 100f), camera.Camera.FarClip, 3);
        Assert.Equal(rc, camera.post!.exposure, 4);
        Assert.Equal(1f + rc, camera.post.gain, 4);
    }

    [Fact]
    public void A_blend_with_a_missing_preset_does_nothing_and_a_snap_copies_everything()
    {
        var (a, b, camera) = Presets();

        camera.Lerp(a, null, 0.5f);
        camera.Lerp(null, b, 0.5f);
        Assert.Equal(new Vector3(-3f, 2f, 1f), camera.Transform.Position);
        Assert.Equal(50f, camera.Camera!.FieldOfView);

        camera.Init(b);
        Assert.Equal(b.Transform.Position, camera.Transform.Position);
        Assert.Equal(b.Transform.Rotation, camera.Transform.Rotation);
        Assert.Equal((60f, 1.1f, 200f, 1f), (camera.Camera.FieldOfView, camera.Camera.NearClip, camera.Camera.FarClip, camera.post!.exposure));
    }

    [Fact]
    public void A_tween_eases_with_the_default_ease_and_the_next_tween_replaces_it()
    {
        var (a, b, camera) = Presets();

        camera.Tween(a, b, 1f);
        m_app.Game.Sleep(0.5);
        // Halfway through, an ease-out by squares has covered 1 - 0.5² = 0.75 of the 10 units; a
        // linear tween would stand at 5.
        Assert.Equal(7.5f, camera.Transform.Position.X, 1);

        // The first tween still has half a second to run here. Were it left alive, it would go on
        // pulling towards B while this one heads for A.
        camera.Tween(b, a, 1f);
        m_app.Game.Sleep(1.1);
        Assert.Equal(0f, camera.Transform.Position.X);
        Assert.Equal(0f, camera.post!.exposure);
    }

    [Fact]
    public void The_custom_tween_eases_out_and_lands_exactly_on_its_end_in_the_frame_after_its_time()
    {
        var (a, b, camera) = Presets();
        // Sets the length of the last frame to 0.3 s before the tween begins, because the first
        // step is taken inside the CustomTween call: the sample read right after it is already 10
        // × (1 - 0.7²) = 5.1.
        m_app.Game.Wait(1, 0.3f);

        camera.CustomTween(a, b, 1f);
        var xs = new List<float> { camera.Transform.Position.X };
        for (var i = 0; i < 5; i++)
        {
            m_app.Game.Wait(1, 0.3f);
            xs.Add(camera.Transform.Position.X);
        }

        // t = 0.3, 0.6, 0.9, 1.2 (past the end: 1 - 0.2² of the way), then the end frame.
        Assert.Equal([5.1f, 8.4f, 9.9f, 9.6f], xs.Take(4), (e, g) => MathF.Abs(e - g) < 1e-3f);
        Assert.Equal(b.Transform.Position, camera.Transform.Position);
        Assert.Equal(60f, camera.Camera!.FieldOfView);
        Assert.Equal(1f, camera.post!.exposure);
        Assert.Equal(10f, xs[^1]);
    }

    [Fact]
    public void A_custom_tween_stops_a_running_tween()
    {
        var (a, b, camera) = Presets();
        var tween = camera.Tween(a, b, 5f);

        camera.CustomTween(b, a, 0.5f);
        m_app.Game.Sleep(1);

        // The old tween had seconds left, so it must have been stopped and not merely have
        // finished.
        Assert.False(tween!.IsActive);
        Assert.Equal(0f, camera.Transform.Position.X);
    }
}
