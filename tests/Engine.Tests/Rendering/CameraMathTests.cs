/*
 * Checks the camera's conversions between world space, screen pixels and rays, and its clipping.
 * Each test poses a camera in an 800 by 600 host, so the picture's centre is (400, 300), and
 * compares projected points with known pixels or sends a point there and back. Several cases are
 * deliberately off centre or lopsided, so that a mirrored axis would show. Two tests also send the
 * camera's rays at box colliders, and others cover a sloped near plane and a render texture as
 * target.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Engine.Tests.Rendering;

public sealed class CameraMathTests
{
    /// <summary>
    /// The clip distances, field of view and orthographic size are fixed here because the expected
    /// numbers in the tests depend on them. The other objects join the same host, so that ray tests
    /// can find them.
    /// </summary>
    private static (Camera Camera, RenderTestHost Test) CameraAt(Vector3 position, Vector3 euler, bool orthographic = false, params SceneObject[] others)
    {
        var camera = new Camera { FieldOfView = 60f, NearClip = 0.5f, FarClip = 100f, Orthographic = orthographic, OrthographicSize = 4f };
        var o = new SceneObject("Camera") { Components = { camera } };
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        var test = new RenderTestHost(800, 600, [o, .. others]);
        return (camera, test);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    [InlineData(-135f, false)]
    public void PointToTheCamerasRight_LandsRightOfCentre(float yaw, bool orthographic)
    {
        var (camera, _) = CameraAt(new Vector3(1f, 2f, 3f), new Vector3(10f, yaw, 0f), orthographic);
        // The points are built from the camera's own axes, so the same expectations hold whichever
        // way the yaw turns it.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10f);
        var right = ahead + (camera.Transform.Right * 1f);
        var up = ahead + (camera.Transform.Up * 1f);

        var centre = camera.WorldToScreen(ahead);
        Assert.Equal(400f, centre.X, 2f);
        Assert.Equal(300f, centre.Y, 2f);
        Assert.True(camera.WorldToScreen(right).X > 400f + 10f);
        Assert.True(camera.WorldToScreen(up).Y > 300f + 10f, "screen y grows upward");
        // The third component is the depth along the view direction in world units, not a pixel
        // value.
        Assert.Equal(10f, camera.WorldToScreenPoint(ahead).Z, 3f);
    }

    [Fact]
    public void WorldPlusX_SeenFromAnUnturnedCamera_IsOnTheRight()
    {
        var (camera, _) = CameraAt(new Vector3(0f, 0f, -10f), Vector3.Zero);
        Assert.True(camera.WorldToScreen(new Vector3(2f, 0f, 0f)).X > 400f);
        Assert.True(camera.WorldToScreen(new Vector3(-2f, 0f, 0f)).X < 400f);
    }

    [Theory]
    [InlineData(false, 400f, 300f)]
    [InlineData(false, 10f, 590f)]
    [InlineData(false, 733f, 41f)]
    [InlineData(true, 400f, 300f)]
    [InlineData(true, 120f, 500f)]
    public void ScreenPointToRay_ThenWorldToScreen_RoundTrips(bool orthographic, float x, float y)
    {
        var (camera, _) = CameraAt(new Vector3(0f, 3f, -6f), new Vector3(25f, 15f, 0f), orthographic);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4f);
        // Any point along the ray must land on the pixel it came from, so near and far distances
        // are both tried.
        foreach (var distance in new[] { 1f, 7.5f, 40f })
        {
            var back = camera.WorldToScreen(ray.GetPoint(distance));
            Assert.Equal(x, back.X, 0.05f);
            Assert.Equal(y, back.Y, 0.05f);
        }

        // Here z is an input, the wanted depth of 25, and it must come back unchanged along with
        // the pixel.
        var depthPoint = camera.ScreenToWorldPoint(new Vector3(x, y, 25f));
        var again = camera.WorldToScreenPoint(depthPoint);
        Assert.Equal(x, again.X, 0.05f);
        Assert.Equal(25f, again.Z, 0.01f);
    }

    // A camera south of the origin looking down at it: pixels count from the bottom-left corner with y up, so the
    // right of the picture is world +x and its top lies further along +z.
    [Theory]
    [InlineData(false, 400f, 300f, 0, 0)]
    [InlineData(false, 700f, 300f, 1, 0)]
    [InlineData(false, 100f, 300f, -1, 0)]
    [InlineData(false, 400f, 550f, 0, 1)]
    [InlineData(false, 400f, 50f, 0, -1)]
    [InlineData(false, 0f, 0f, -1, -1)]
    [InlineData(true, 800f, 600f, 1, 1)]
    [InlineData(true, 0f, 600f, -1, 1)]
    public void ScreenPointToRay_OnTheGroundPlane_PicksThePointUnderThePixel(bool orthographic, float x, float y, int sideX, int sideZ)
    {
        // From (0, 10, -10), tilted down by 45°, the camera looks straight at the origin. The
        // centre pixel therefore has side 0 on both axes, and the other rows state on which side
        // of the origin the ground point lies.
        var (camera, _) = CameraAt(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), orthographic);
        var ground = new Plane(Vector3.UnitY, 0f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        Assert.True(ground.Raycast(ray, out var distance));
        var point = ray.GetPoint(distance);

        Assert.Equal(0f, point.Y, 4f);
        Assert.Equal(sideX, Side(point.X));
        Assert.Equal(sideZ, Side(point.Z));
        var back = camera.WorldToScreen(point);
        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);

        // Rounding can leave a point that belongs on the axis slightly off zero, so anything
        // within 0.001 counts as neither side.
        static int Side(float v) => MathF.Abs(v) < 1e-3f ? 0 : MathF.Sign(v);
    }

    [Fact]
    public void ScreenPointToRay_AnsweredByACollider_HitsTheBoxUnderThePixel()
    {
        var box = new SceneObject("Box") { Components = { new BoxCollider { Size = new Vector3(2f, 2f, 2f) } } };
        box.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        var (camera, _) = CameraAt(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f), false, box);
        var collider = box.GetComponent<BoxCollider>()!;
        // The centre of the box's top face: the box is 2 high around y = 0, so the top is at y =
        // 1.
        var onBox = camera.WorldToScreen(new Vector3(4f, 1f, 0f));

        Assert.True(collider.Raycast(camera.ScreenPointToRay(onBox), float.PositiveInfinity, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3f);
        // Mirrored about the middle of the 800 pixel width, the ray goes to the empty side at x =
        // -4. A picture flipped left to right would swap the two results.
        Assert.False(collider.Raycast(camera.ScreenPointToRay(new Vector2(800f - onBox.X, onBox.Y)), float.PositiveInfinity, out _));
    }

    [Fact]
    public void RayThroughTheCentre_HitsWhatTheCameraLooksAt()
    {
        var target = new SceneObject("Target") { Components = { new BoxCollider() } };
        target.Transform.LocalPosition = new Vector3(3f, 1f, 8f);
        // Same height and depth as the target but on the other side of x, so a camera turned the
        // wrong way would hit this one.
        var decoy = new SceneObject("Decoy") { Components = { new BoxCollider() } };
        decoy.Transform.LocalPosition = new Vector3(-3f, 1f, 8f);
        var (camera, _) = CameraAt(new Vector3(0f, 4f, -2f), Vector3.Zero, false, target, decoy);
        camera.Transform.LookAt(target.Transform.Position);

        Assert.True(Colliders.RaycastFromScreen(camera, new Vector2(400f, 300f), out var hit));
        Assert.Same(target, hit.Collider.Object);
    }

    [Fact]
    public void ObliqueProjection_ClipsJustBelowThePlane_AndKeepsJustAbove()
    {
        var (camera, _) = CameraAt(new Vector3(0f, 2f, -5f), new Vector3(10f, 0f, 0f));
        var floor = Plane.FromPointNormal(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        // The plane is converted with the camera's current pose, so the camera has to be in place
        // first; moving it afterwards would leave the matrix clipping along a different plane.
        camera.ProjectionMatrix = camera.CalculateObliqueMatrix(camera.WorldPlaneToCameraSpace(floor));

        // The two test points lie 0.05 below and above the floor at y = 0.5, so the cut has to
        // fall between them.
        Assert.False(InsideClip(camera, new Vector3(0.2f, 0.45f, 3f)));
        Assert.True(InsideClip(camera, new Vector3(0.2f, 0.55f, 3f)));
        Assert.True(InsideClip(camera, new Vector3(0f, 1.5f, 10f)));

        // The point that was cut off comes back after the reset, which shows that the oblique
        // matrix alone had removed it.
        camera.ResetProjectionMatrix();
        Assert.True(InsideClip(camera, new Vector3(0.2f, 0.45f, 3f)), "the normal projection keeps it");
    }

    [Fact]
    public void OrthographicCamera_MapsItsSizeToTheScreenEdges_AtAnyDepth()
    {
        var (camera, _) = CameraAt(Vector3.Zero, Vector3.Zero, orthographic: true);
        var aspect = 800f / 600f;
        foreach (var depth in new[] { 2f, 50f })
        {
            // Half the view height is the size, 4, and half the width is 4 × 800/600, about 5.33,
            // so this is the top right corner. Without perspective the depth makes no difference.
            var topRight = camera.WorldToScreen(new Vector3(4f * aspect, 4f, depth));
            Assert.Equal(800f, topRight.X, 0.05f);
            Assert.Equal(600f, topRight.Y, 0.05f);
        }
    }

    [Fact]
    public void CameraWithATarget_MeasuresScreenPointsInTheTargetsPixels()
    {
        var (camera, _) = CameraAt(Vector3.Zero, Vector3.Zero);
        // From here on the target's 128 by 64 pixels replace the host's 800 by 600, so the centre
        // is (64, 32) and the aspect is 2.
        camera.TargetTexture = new RenderTexture(128, 64);
        var centre = camera.WorldToScreen(new Vector3(0f, 0f, 5f));
        Assert.Equal(64f, centre.X, 0.01f);
        Assert.Equal(32f, centre.Y, 0.01f);
        Assert.Equal(2f, camera.Aspect, 4f);
    }

    /// <summary>
    /// Tests the point in clip space before the division by w. A positive w rejects points behind
    /// the camera, and x, y and z must each lie between -w and w, so depth here runs from -w at the
    /// near plane, not from 0.
    /// </summary>
    private static bool InsideClip(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        return clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= -clip.W && clip.Z <= clip.W;
    }
}
