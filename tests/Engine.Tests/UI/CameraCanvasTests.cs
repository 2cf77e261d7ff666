/*
 * Compares a canvas drawn through a camera with the same canvas drawn as an overlay. Each test
 * runs a frame in the starting mode and keeps the button's quad as the reference, then switches
 * the render mode, runs another frame and expects the quad in the same screen place. The reference
 * has to be taken before the switch, because both modes use one canvas.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class CameraCanvasTests
{
    public static TheoryData<bool, float> Cameras => new()
    {
        { false, 5f },
        { false, 0.303f },
        { true, 40f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ACameraSpaceCanvas_ShowsAndIsHitWhereTheOverlayWas_WhereverItsCameraLooks(bool orthographic, float planeDistance)
    {
        var ui = new UiFixture();
        var camera = new Camera { Orthographic = orthographic, FieldOfView = 50f, OrthographicSize = 8f };
        var eye = new SceneObject("Eye") { Components = { camera } };
        eye.Transform.LocalPosition = new Vector3(3f, 7f, -12f);
        eye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0.1f);
        ui.Host.Scenes.Persistent.Add(eye);
        var (button, clicks) = ui.AddButton(null, "Button", new Vector2(200f, -300f), new Vector2(160f, 120f));
        ui.Frame();
        var overlay = ui.Recorder.Quads.Single();

        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Canvas.Camera = camera;
        ui.Canvas.PlaneDistance = planeDistance;
        ui.Frame();
        var seen = ui.Recorder.Quads.Single();

        // Half a unit of slack per corner absorbs float rounding from projecting through a turned
        // and tilted camera.
        Assert.True(Vector2.Distance(overlay.BottomLeft, seen.BottomLeft) < 0.5f, $"{seen.BottomLeft} instead of {overlay.BottomLeft}");
        Assert.True(Vector2.Distance(overlay.TopRight, seen.TopRight) < 0.5f, $"{seen.TopRight} instead of {overlay.TopRight}");
        // The dot product with the forward vector gives depth along the view axis, not straight
        // distance from the eye.
        var plane = Vector3.Dot(ui.RootRect.Position - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(planeDistance, plane, 2);
        ui.Tap(UiFixture.Center(button));
        Assert.Equal(1, clicks());
        // A point 20 units left of and below the corner is outside the button, so the count has to
        // stay at 1.
        ui.Tap(overlay.BottomLeft - new Vector2(20f, 20f));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ACameraSpaceCanvas_WithoutACamera_IsAnOverlay()
    {
        var ui = new UiFixture();
        ui.AddButton(null, "Button", new Vector2(200f, -300f), new Vector2(160f, 120f));
        ui.Frame();
        var overlay = ui.Recorder.Quads.Single();

        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Frame();

        Assert.Equal(overlay.BottomLeft, ui.Recorder.Quads.Single().BottomLeft);
    }
}
