using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Window.Tests;

/// <summary>
/// The render fixture built headless at a window's size, to find by geometry where things land in a screenshot of the
/// real window: the main camera projects world points to pixels, and segments are tested against the fixture's meshes.
/// </summary>
internal sealed class RenderFixtureView
{
    private readonly Camera _camera;
    private readonly List<MeshRenderer> _meshes;

    private RenderFixtureView(EngineHost host)
    {
        _camera = Cameras.MainOf(host)!;
        _meshes = host.Scenes.Active!.FindAll<MeshRenderer>();
        var spot = host.Scenes.FindFirst<SpotLight>()!;
        Spot = spot.Transform.Position;
        SpotAxis = spot.Transform.Forward;
        SpotHalfAngleDegrees = spot.cone * 0.5f;
    }

    /// <summary>Where the main spot light stands.</summary>
    public Vector3 Spot { get; }

    /// <summary>The direction the spot shines in.</summary>
    public Vector3 SpotAxis { get; }

    /// <summary>Where the spot's axis meets the ground.</summary>
    public Vector3 SpotTarget => Spot + (SpotAxis * (Spot.Y / -SpotAxis.Y));

    /// <summary>The spot's half angle.</summary>
    public float SpotHalfAngleDegrees { get; }

    public static RenderFixtureView Build(int width, int height)
    {
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform { Screen = new FixedScreen(width, height) });
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        host.RunFrames(3);
        return new RenderFixtureView(host);
    }

    public MeshRenderer Mesh(string name) => _meshes.Single(m => m.Object.Name == name);

    /// <summary>A world point as a screenshot pixel (top-left origin).</summary>
    public (int X, int Y) Pixel(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, $"{world} is behind the camera.");
        return ((int)MathF.Floor(screen.X), _camera.PixelHeight - 1 - (int)MathF.Floor(screen.Y));
    }

    /// <summary>The fixture's meshes, other than the excepted ones, that a segment passes through.</summary>
    public IReadOnlyList<string> Blocking(Vector3 from, Vector3 to, params string[] except) =>
        _meshes.Where(m => !except.Contains(m.Object.Name) && Crosses(m, from, to)).Select(m => m.Object.Name).ToList();

    /// <summary>The meshes between the camera and a world point.</summary>
    public IReadOnlyList<string> Hiding(Vector3 world, params string[] except) => Blocking(_camera.CameraPosition, world, except);

    /// <summary>Whether a point is inside the spot's cone with a margin of degrees to its edge.</summary>
    public bool InsideSpot(Vector3 world, float marginDegrees)
    {
        var toPoint = Vector3.Normalize(world - Spot);
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(SpotAxis), toPoint), -1f, 1f)) * 180f / MathF.PI;
        return degrees < SpotHalfAngleDegrees - marginDegrees;
    }

    /// <summary>Where the ray from the spot through a point meets the ground (y = 0).</summary>
    public Vector3 GroundBehind(Vector3 through)
    {
        var t = Spot.Y / (Spot.Y - through.Y);
        return Spot + ((through - Spot) * t);
    }

    // The test is made in the mesh's own space against its own bounds: exact for boxes and quads, and on the safe side
    // (larger than the shape) for the round ones.
    private static bool Crosses(MeshRenderer renderer, Vector3 from, Vector3 to)
    {
        if (renderer.Mesh is not { } mesh)
        {
            return false;
        }

        var toLocal = renderer.Transform.WorldToLocal;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var length = Vector3.Distance(a, b);

        // The segment's own ends lie on surfaces (the ground, a face); only what lies strictly between them counts.
        const float Slack = 0.02f;
        var ray = new Ray(a, b - a);
        return mesh.Bounds.IntersectRay(new Ray(ray.GetPoint(Slack), ray.Direction), out var distance) && distance < length - (2f * Slack);
    }
}
