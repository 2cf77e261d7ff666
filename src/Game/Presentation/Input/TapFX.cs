using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Input;

/// <summary>
/// Marks every new touch: a ring that spins a quarter and three quarters while it grows and fades (0.5 s), and a puff
/// of 8 particles thrown outwards. The ring and the particles live in an interface layer above everything.
/// </summary>
public sealed class TapFX : Component
{
    public const int particlesPerTap = 8;
    public const float ringSeconds = 0.5f;

    /// <summary>Scene data: the group of the tap ring.</summary>
    public CanvasGroup? cg;

    /// <summary>Scene data: the particles, in interface space, on an element over the whole screen.</summary>
    public ParticleSystem? psystem;

    private Sequence? m_sequence;
    private EngineRandom? m_random;

    protected override void OnCreate()
    {
        // The effect draws from its own generator, so taps never shift the game's random rolls.
        m_random = new EngineRandom(Host.Platform.Seed ^ 0x7A9F);
        if (cg is null)
        {
            return;
        }

        var ring = cg.Transform;
        cg.Object.SetActive(false);
        m_sequence = this.Tweens().Add(Tween.Sequence()
            .AppendCallback(() =>
            {
                cg.Object.SetActive(true);
                ring.LocalScale = Vector3.One;
                cg.Alpha = 1f;
            })
            .Append(Tween.To(() => cg.Alpha, a => cg.Alpha = a, 0f, ringSeconds).SetTarget(cg))
            .Join(Tween.To(() => ring.LocalScale, s => ring.LocalScale = s, new Vector3(1.5f), ringSeconds).SetTarget(ring))
            .Join(Tween.To(() => 0f, degrees => ring.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f), 270f, ringSeconds)
                .SetEase(Ease.Linear)
                .SetTarget(ring))
            .AppendCallback(() => cg.Object.SetActive(false))
            .SetTarget(this)
            .SetAutoKill(false)
            .Pause());
    }

    protected override void OnUpdate()
    {
        var touches = InputHelper.GetTouches();
        if (touches.Count == 0 || touches[0].Phase != TouchPhase.Began)
        {
            return;
        }

        var screen = touches[0].Position;
        if (cg is not null)
        {
            cg.Transform.Position = new Vector3(screen, 0f);
            m_sequence?.Restart();
        }

        if (psystem is null || m_random is null)
        {
            return;
        }

        var local = psystem.Transform.InverseTransformPoint(new Vector3(screen, 0f));
        for (var i = 0; i < particlesPerTap; i++)
        {
            var speed = m_random.Range(170, 200);
            psystem.Emit(new EmitParams
            {
                Position = new Vector3(local.X, local.Y, 0f),
                Velocity = new Vector3(m_random.InsideUnitCircle() * speed, 0f),
                Size = m_random.Range(5, 10),
                Lifetime = m_random.Range(0.5f, 0.7f),
            });
        }
    }
}
