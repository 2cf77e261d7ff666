/*
 * Checks which outline lines a GizmoPlane hands to the overlay, using a graphics device that
 * records them instead of drawing. Start builds a host with one fixed main camera and returns the
 * device and camera, so a test can add a plane, let the host run and read LastOverlayLines.
 * Expected points come from projecting world corners through that same camera.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.DevTools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.DevTools;

public sealed class GizmoPlaneTests
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void ADevelopmentBuild_DrawsTheUnitSquareOfTheObjectsPlane_AsTheMainCameraSeesIt(bool developmentBuild, int lines)
    {
        using var game = Start(developmentBuild, out var graphics, out var camera);
        var plane = new SceneObject("Plinth") { Components = { new GizmoPlane { color = Color.Red } } };
        plane.Transform.LocalPosition = new Vector3(1f, 0f, 4f);
        plane.Transform.LocalScale = new Vector3(2f);
        game.Scene.Add(plane);
        game.Wait(1);

        Assert.Equal(lines, graphics.LastOverlayLines.Count);
        if (lines == 0)
        {
            return;
        }

        // WorldToScreenPoint measures y from the bottom and overlay lines from the top, hence the
        // flip by PixelHeight.
        Vector2 Seen(float x, float z)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
            return new Vector2(p.X, camera.PixelHeight - p.Y);
        }

        // Centre (1, 0, 4) with scale 2 spans x 0 to 2 and z 3 to 5; the order matters, since side
        // i must run from corner i to corner i + 1, wrapping at 3.
        Vector2[] corners = [Seen(0f, 3f), Seen(2f, 3f), Seen(2f, 5f), Seen(0f, 5f)];
        for (var i = 0; i < 4; i++)
        {
            var line = graphics.LastOverlayLines[i];
            Assert.Equal(Color.Red, line.Color);
            Assert.True(Vector2.Distance(corners[i], line.From) < 0.01f && Vector2.Distance(corners[(i + 1) % 4], line.To) < 0.01f, $"side {i}: {line.From} to {line.To}");
        }

        Assert.True(corners[0].Y > corners[3].Y, "the near side is lower on the screen than the far side");
    }

    [Fact]
    public void ASideReachingBehindTheCamera_IsLeftOut()
    {
        using var game = Start(developmentBuild: true, out var graphics, out _);
        var plane = new SceneObject("Floor") { Components = { new GizmoPlane() } };
        plane.Transform.LocalPosition = new Vector3(0f, 0f, -8f);
        plane.Transform.LocalScale = new Vector3(10f);
        game.Scene.Add(plane);
        game.Wait(1);

        // The floor spans z -13 to -3. With the camera at z -6 pitched down, the corners at z -13
        // lie behind it, which drops three sides and leaves the far one.
        Assert.Single(graphics.LastOverlayLines);
    }

    private static GameTestHost Start(bool developmentBuild, out NullGraphicsDevice graphics, out Camera camera)
    {
        graphics = new NullGraphicsDevice();
        // A lambda cannot capture an out parameter, so the scene callback uses this local.
        var eye = new Camera { IsMain = true, FieldOfView = 60f };
        camera = eye;
        return GameTestHost.Build(
            "gizmo",
            scene =>
            {
                var obj = new SceneObject("Eye") { Components = { eye } };
                obj.Transform.LocalPosition = new Vector3(1f, 6f, -6f);
                obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.7f, 0f);
                scene.Add(obj);
            },
            new HeadlessPlatform { Screen = new FixedScreen(540, 960), Graphics = graphics, Flags = new AppFlags { IsDevelopmentBuild = developmentBuild } });
    }
}
