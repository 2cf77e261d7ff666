using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.UI;

namespace Strata.Game.Excavation.Results;

/// <summary>A firework drawn over the interface: while it plays, bursts of sparks go off one after another about the middle of its area.</summary>
public sealed class UIFirework : Component
{
    public const int sparksPerBurst = 36;
    public const float burstSeconds = 0.3f;

    /// <summary>Scene data: the particles, in interface space, on an element over the area.</summary>
    public ParticleSystem? particles;

    /// <summary>How far from the middle a burst may go off, as a fraction of the area's half size.</summary>
    public Vector2 spread = new(0.55f, 0.35f);

    public Color[] colors = [];

    private EngineRandom? m_random;
    private float m_nextBurst;
    private bool m_playing;

    public bool playing => m_playing;

    public void Play()
    {
        m_playing = true;
        m_nextBurst = 0f;
        particles?.Play();
    }

    public void Stop() => m_playing = false;

    protected override void OnCreate() => m_random = new EngineRandom(Host.Platform.Seed ^ 0x51F3);

    protected override void OnUpdate()
    {
        if (!m_playing || particles is null || m_random is null)
        {
            return;
        }

        m_nextBurst -= Time.UnscaledDeltaTime;
        if (m_nextBurst > 0f)
        {
            return;
        }

        m_nextBurst = burstSeconds;
        var size = (Transform as UiRect)?.Rect.Size ?? new Vector2(400f);
        var scale = MathF.Max(0.01f, Transform.LocalScale.X);
        var centre = new Vector3(
            m_random.Range(-spread.X, spread.X) * size.X * 0.5f / scale,
            m_random.Range(-spread.Y, spread.Y) * size.Y * 0.5f / scale,
            0f);
        var colour = colors.Length > 0 ? colors[m_random.Range(0, colors.Length)] : Color.White;
        for (var i = 0; i < sparksPerBurst; i++)
        {
            var angle = (i / (float)sparksPerBurst * MathF.Tau) + m_random.Range(-0.08f, 0.08f);
            var speed = m_random.Range(90f, 130f);
            particles.Emit(new EmitParams
            {
                Position = centre,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                Size = m_random.Range(7f, 12f),
                Lifetime = m_random.Range(0.7f, 1f),
                Color = colour,
            });
        }
    }
}
