using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Engine.Particles;

/// <summary>Emits, moves and ages particles every frame, and draws them as camera-facing quads with its material.</summary>
/// <remarks>The simulation needs no backend; <see cref="LiveCount"/> and <see cref="Particles"/> tell what is alive.
/// Particles in <see cref="ParticleSpace.Interface"/> are left to the interface to draw.</remarks>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitCarry;
    private float _playTime;
    private EngineRandom? _random;
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    /// <summary>The most particles alive at once; emits beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Start speed along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Start size (the quad's side).</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Start colours are picked between these two.</summary>
    public Color StartColorA { get; set; } = Color.White;

    /// <summary>The other end of the start colour range.</summary>
    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Colour multiplier at birth, blended to <see cref="EndColor"/> over the lifetime.</summary>
    public Color BirthColor { get; set; } = Color.White;

    /// <summary>Colour multiplier at death.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier at death (1 at birth, linear between).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiple of 9.81 units/s² pulling down the system's y axis.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>The emitter's shape.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>The box size of <see cref="EmitterShape.Box"/>.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>The radius of <see cref="EmitterShape.Sphere"/> and <see cref="EmitterShape.Circle"/>.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds a non-looping play lasts.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>True to play again when the duration ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>True to start playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Where particles live.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>True to run on unscaled time (interface effects while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while emission runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The number of live particles.</summary>
    public int LiveCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, from the shape with the system's start values.</summary>
    public void Emit(int count) => Emit(default, count);

    /// <summary>Emits particles at once with some start values given.</summary>
    public void Emit(EmitParams overrides, int count = 1)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            Spawn(overrides);
        }
    }

    /// <summary>Advances the simulation by some seconds (the update does this every frame).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        if (IsPlaying)
        {
            _playTime += seconds;
            _emitCarry += EmissionRate * seconds;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            if (!Looping && _playTime >= Duration)
            {
                IsPlaying = false;
            }
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        var keep = System.Math.Max(0f, 1f - (Drag * seconds));
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * seconds)) * keep;
            p.Position += p.Velocity * seconds;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = p.StartColor * Color.Lerp(BirthColor, EndColor, t);
            _particles[write++] = p;
        }

        _count = write;
    }

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, default);
            }

            var b = new Bounds(ToWorld(_particles[0].Position), default);
            for (var i = 1; i < _count; i++)
            {
                b = b.Encapsulate(ToWorld(_particles[i].Position));
            }

            return b;
        }
    }

    /// <inheritdoc/>
    protected internal override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    /// <inheritdoc/>
    protected internal override Mesh? GetMesh(Camera camera)
    {
        if (_count == 0 || Space == ParticleSpace.Interface)
        {
            return null;
        }

        var toWorld = camera.CameraToWorldMatrix;
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, toWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toWorld));
        var facing = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        var eye = camera.CameraPosition;
        EnsureQuads(_count);
        var vertices = _vertices;
        var colors = _colors;
        var normals = _normals;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var c = ToWorld(p.Position);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            var v = i * 4;
            vertices[v] = c - r - u;
            vertices[v + 1] = c - r + u;
            vertices[v + 2] = c + r + u;
            vertices[v + 3] = c + r - u;
            TowardTheEye(vertices.AsSpan(v, 4), camera, eye, facing, Vector3.Dot(eye - c, facing), p.Size * 0.5f);
            for (var k = 0; k < 4; k++)
            {
                colors[v + k] = p.Color;
                normals[v + k] = facing;
            }
        }

        // The quads beyond the live ones fold to a point on the first particle: they cover no pixel and leave the
        // bounds as they are, so the buffers keep their size while particles come and go.
        var rest = vertices.AsSpan(_count * 4);
        rest.Fill(vertices[0]);
        colors.AsSpan(_count * 4).Fill(default);
        normals.AsSpan(_count * 4).Fill(facing);
        if (!ReferenceEquals(_mesh!.Vertices, vertices))
        {
            _mesh.Clear();
            _mesh.Vertices = vertices;
            _mesh.Normals = normals;
            _mesh.Uvs = _uvs;
            _mesh.Colors = colors;
            _mesh.Triangles = _triangles;
        }
        else
        {
            _mesh.MarkModified();
        }

        return _mesh;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _particles = new Particle[_particles.Length];
        _count = 0;
        _random = null;
        _mesh = null;
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        _triangles = [];
    }

    // The quad buffers grow by doubling and never shrink, so a burst of particles allocates once and then never again.
    private void EnsureQuads(int count)
    {
        _mesh ??= new Mesh("Particles " + Name) { Dynamic = true };
        if (_vertices.Length >= count * 4)
        {
            return;
        }

        var quads = System.Math.Max(count, System.Math.Min(Mesh.MaxVertices / 4, System.Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))));
        _vertices = new Vector3[quads * 4];
        _normals = new Vector3[quads * 4];
        _colors = new Color[quads * 4];
        _uvs = new Vector2[quads * 4];
        _triangles = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            var v = i * 4;
            _uvs[v] = new Vector2(0, 0);
            _uvs[v + 1] = new Vector2(0, 1);
            _uvs[v + 2] = new Vector2(1, 1);
            _uvs[v + 3] = new Vector2(1, 0);

            // Seen from the camera (x right, y up) these corners run clockwise, the engine's front.
            var t = i * 6;
            _triangles[t] = v;
            _triangles[t + 1] = v + 1;
            _triangles[t + 2] = v + 2;
            _triangles[t + 3] = v;
            _triangles[t + 4] = v + 2;
            _triangles[t + 5] = v + 3;
        }
    }

    // A flat sprite stands for a round puff, and where it meets a surface the depth test would cut it along a straight
    // line. Drawn at the depth of the puff's nearest point to the eye, a sprite whose centre is clear of a surface is
    // not cut. The corners move along their own lines of sight, so the sprite covers the same pixels; never nearer
    // than the near plane allows.
    private static void TowardTheEye(Span<Vector3> corners, Camera camera, Vector3 eye, Vector3 towardEye, float depth, float radius)
    {
        var nearest = MathF.Max(depth - radius, MathF.Min(depth, camera.NearClip * 1.01f));
        if (!(depth > 0f) || nearest >= depth)
        {
            return;
        }

        for (var k = 0; k < corners.Length; k++)
        {
            corners[k] = camera.Orthographic
                ? corners[k] + (towardEye * (depth - nearest))
                : eye + ((corners[k] - eye) * (nearest / depth));
        }
    }

    private Vector3 ToWorld(Vector3 p) => Space == ParticleSpace.World ? p : Transform.TransformPoint(p);

    private void Spawn(EmitParams o)
    {
        _random ??= new EngineRandom(Object.Host is { } host ? (int)host.Random.NextUInt() : 7);
        var random = _random;
        Vector3 localPos;
        Vector3 dir;
        switch (Shape)
        {
            case EmitterShape.Box:
                localPos = new Vector3(random.Range(-0.5f, 0.5f) * ShapeSize.X, random.Range(-0.5f, 0.5f) * ShapeSize.Y, random.Range(-0.5f, 0.5f) * ShapeSize.Z);
                dir = Vector3.UnitY;
                break;
            case EmitterShape.Sphere:
                dir = RandomDirection(random);
                localPos = dir * (ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case EmitterShape.Circle:
                var disc = random.InsideUnitCircle();
                localPos = new Vector3(disc * ShapeRadius, 0f);
                dir = disc.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(disc, 0f)) : Vector3.UnitY;
                break;
            default:
                localPos = Vector3.Zero;
                dir = RandomDirection(random);
                break;
        }

        var speed = StartSpeed.Sample(random);
        var velocity = dir * speed;
        Vector3 position;
        if (Space == ParticleSpace.World)
        {
            position = Transform.TransformPoint(localPos);
            velocity = Transform.TransformDirection(velocity);
        }
        else
        {
            position = localPos;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, System.Math.Min(System.Math.Max(_particles.Length * 2, 16), System.Math.Max(MaxParticles, 16)));
        }

        var size = o.Size ?? StartSize.Sample(random);
        var color = o.Color ?? Color.Lerp(StartColorA, StartColorB, random.Value);
        _particles[_count++] = new Particle
        {
            Position = o.Position ?? position,
            Velocity = o.Velocity ?? velocity,
            Age = 0f,
            Lifetime = MathF.Max(1e-4f, o.Lifetime ?? StartLifetime.Sample(random)),
            StartSize = size,
            StartColor = color,
            Size = size,
            Color = color * BirthColor,
        };
    }

    private static Vector3 RandomDirection(EngineRandom random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
