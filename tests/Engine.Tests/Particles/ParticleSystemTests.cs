/*
 * Checks the particle system from birth to drawing: lifetime, motion, fading, the cap on live
 * particles, emission rate, emitter shapes and the mesh handed to the renderer. Each test gets an
 * emitter and a camera in a render test host, emits particles, advances the host's time, and then
 * reads either the live particles or the recorded draws. Automatic play is off, so particles
 * appear only when a test calls Emit or Play.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Engine.Tests.Rendering;

namespace Strata.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The setup action runs after the defaults, so it can override them, and before the host is
    /// built, so the settings are in place when the component goes live. The material is assigned
    /// last because the host supplies it.
    /// </summary>
    private static (ParticleSystem System, RenderTestHost Test) Emitter(Action<ParticleSystem>? setup = null)
    {
        var ps = new ParticleSystem { PlayOnEnable = false, StartLifetime = 0.5f, StartSpeed = new FloatRange(1f, 2f) };
        setup?.Invoke(ps);
        var camera = new Camera();
        var camObject = new SceneObject("Camera") { Components = { camera } };
        camObject.Transform.LocalPosition = new Vector3(0, 0, -5);
        var test = new RenderTestHost(100, 100, camObject, new SceneObject("Dust") { Components = { ps } });
        ps.SharedMaterial = test.Material("Strata/Particle", "Dust");
        return (ps, test);
    }

    [Fact]
    public void EmitTen_GivesTenLiveParticles_ThatAreGoneAfterTheirLifetime()
    {
        var (ps, test) = Emitter();
        ps.Emit(10);
        Assert.Equal(10, ps.LiveCount);
        // The lifetime is 0.5 s: at 0.25 s the ten are still alive, and after another 0.3 s, at
        // 0.55 s, they are gone.
        test.Host.RunFor(0.25);
        Assert.Equal(10, ps.LiveCount);
        test.Host.RunFor(0.3);
        Assert.Equal(0, ps.LiveCount);
    }

    [Fact]
    public void Particles_Move_FallWithGravity_AndFadeOverTheirLife()
    {
        var (ps, test) = Emitter(p =>
        {
            p.StartLifetime = 2f;
            p.GravityModifier = 1f;
            p.EndColor = new Color(1f, 1f, 1f, 0f);
            p.EndSizeFactor = 3f;
        });
        // After 1 s of a 2 s life the particle is halfway: x = 1 × 1 = 1, alpha goes from 1 to 0
        // and stands at 0.5, and the size factor goes from 1 to 3 and gives 2.
        ps.Emit(new EmitParams { Position = Vector3.Zero, Velocity = new Vector3(1f, 0f, 0f), Size = 1f, Color = Color.White }, 1);
        test.Host.RunFor(1.0);
        var p = ps.Particles[0];
        Assert.Equal(1f, p.Position.X, 0.05f);
        Assert.True(p.Position.Y < -3f, "falls about 4.9 units in a second");
        Assert.Equal(0.5f, p.Color.A, 0.05f);
        Assert.Equal(2f, p.Size, 0.05f);
    }

    [Fact]
    public void Emission_IsCappedAtTheMaximum_AndPlayEmitsAtItsRate()
    {
        var (ps, test) = Emitter(p =>
        {
            // The lifetime of 10 s outlasts the test, so the counts below change only through
            // emission and Clear.
            p.MaxParticles = 25;
            p.StartLifetime = 10f;
        });
        ps.Emit(40);
        Assert.Equal(25, ps.LiveCount);
        ps.Clear();

        // 20 per second over 0.5 s makes 10; the range allows one either way for how the frames
        // divide the time.
        ps.EmissionRate = 20f;
        ps.Play();
        test.Host.RunFor(0.5);
        Assert.InRange(ps.LiveCount, 9, 11);
        // Stop ends the emission but leaves the live particles, so the count must hold steady.
        ps.Stop();
        var count = ps.LiveCount;
        test.Host.RunFor(0.5);
        Assert.Equal(count, ps.LiveCount);
    }

    [Fact]
    public void LiveParticles_AreDrawnAsOneQuadEach()
    {
        var (ps, test) = Emitter(p => p.StartLifetime = 5f);
        ps.Emit(7);
        test.Host.Step(1f / 60f);
        var draw = Assert.Single(test.Recorder.Draws);
        // Seven quads of two triangles each.
        Assert.Equal(14, CoveringTriangles(draw.Mesh));

        // Fewer particles keep the buffers (nothing is allocated while a burst dies down); the spare quads cover nothing.
        var mesh = draw.Mesh;
        var vertices = mesh.Vertices;
        // 5.1 s is past the lifetime of 5 s, so the first seven are dead before two new ones are
        // emitted.
        test.Host.RunFor(5.1);
        ps.Emit(2);
        // Earlier frames were recorded too; without this the Single below would see more than one
        // draw.
        test.Recorder.ClearRecords();
        test.Host.Step(1f / 60f);
        Assert.Same(vertices, Assert.Single(test.Recorder.Draws).Mesh.Vertices);
        // Two live quads give four triangles with an area, although the vertex array is still the
        // one made for seven.
        Assert.Equal(4, CoveringTriangles(mesh));

        // In interface space the particles give this renderer no draw at all, although two are
        // still alive.
        ps.Space = ParticleSpace.Interface;
        test.Recorder.ClearRecords();
        test.Host.Step(1f / 60f);
        Assert.Empty(test.Recorder.Draws);
    }

    /// <summary>
    /// The camera stands at z = -5 and the sprite has a radius of 1, so a centre at z = 0 lies at
    /// depth 5 and its nearest point at 4. With the centre at z = -4.5 the same sum gives 0.5 - 1,
    /// behind the camera, and the depth expected is 0.303 instead.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4f)]
    [InlineData(true, 0f, 4f)]
    [InlineData(false, -4.5f, 0.303f)]
    public void ASprite_IsDrawnAtTheDepthOfItsNearestPoint_OverTheSamePixels(bool orthographic, float z, float depth)
    {
        var (ps, test) = Emitter(p => p.StartLifetime = 5f);
        var camera = test.Host.Scenes.FindFirst<Camera>()!;
        camera.Orthographic = orthographic;
        var centre = new Vector3(0.4f, -0.3f, z);
        ps.Emit(new EmitParams { Position = centre, Velocity = Vector3.Zero, Size = 2f });
        test.Host.Step(1f / 60f);

        var corners = Assert.Single(test.Recorder.Draws).Mesh.Vertices;
        // The corners of the sprite as it would lie at its centre's depth, in the same order as
        // the mesh's vertices.
        var flat = new[] { new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, -1f, 0f) };
        for (var k = 0; k < 4; k++)
        {
            var drawn = camera.WorldToScreenPoint(corners[k]);
            // Drawing nearer must not make the sprite look bigger. In perspective, a quad moved
            // from depth 5 to 4 has to shrink to 4/5 of its size to cover the same pixels.
            var sprite = camera.WorldToScreenPoint(centre + flat[k]);
            Assert.Equal(depth, drawn.Z, 3);
            Assert.Equal(sprite.X, drawn.X, 2);
            Assert.Equal(sprite.Y, drawn.Y, 2);
        }
    }

    [Theory]
    [InlineData(EmitterShape.Box)]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Circle)]
    public void Shapes_BirthParticlesInsideThemselves(EmitterShape shape)
    {
        var (ps, _) = Emitter(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 0.5f;
            p.ShapeSize = new Vector3(2f, 0.2f, 1f);
        });
        // No frame is stepped afterwards, so the positions checked are those at birth.
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            switch (shape)
            {
                case EmitterShape.Box:
                    // ShapeSize is the full extent, so the limits are its halves: 1, 0.1 and 0.5.
                    Assert.True(MathF.Abs(p.Position.X) <= 1f && MathF.Abs(p.Position.Y) <= 0.1f && MathF.Abs(p.Position.Z) <= 0.5f);
                    break;
                case EmitterShape.Circle:
                    Assert.Equal(0f, p.Position.Z);
                    // The small slack takes up float rounding for points right on the rim.
                    Assert.True(p.Position.Length() <= 0.5f + 1e-4f);
                    break;
                default:
                    Assert.True(p.Position.Length() <= 0.5f + 1e-4f);
                    break;
            }
        }
    }

    // Triangles of a mesh that cover some area.
    private static int CoveringTriangles(Mesh mesh)
    {
        var n = 0;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            // The cross product's length is twice the triangle's area, so a spare quad with its
            // corners collapsed gives zero. The comparison is on the squared length, so 1e-12
            // stands for a length of 1e-6.
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f)
            {
                n++;
            }
        }

        return n;
    }
}
