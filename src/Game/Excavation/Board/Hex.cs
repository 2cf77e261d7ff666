using System.Numerics;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Tweening;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// A destructible board cell: health, damage looks, the hit bounce and debris, and the break notification that
/// removes it from the board. Power left over after a break passes to the cell below (<see cref="HexGrid.DigColumn(IReadOnlyList{HexTransform}, int)"/>).
/// </summary>
public class Hex : HexTransform
{
    public const float hitAnimationSeconds = 0.8f;
    public const float hitDip = 0.1f;
    public const int debrisCount = 10;

    public HexType type = HexType.Sand;
    public HexTier tier = HexTier.Sand5;

    /// <summary>The debris emitter, a world-space system shared by the board so that debris outlives the cell.</summary>
    public ParticleSystem? psystem;

    public int health = 5;

    /// <summary>Turn the looks randomly (a whole 60° step and a small tilt) when the cell starts.</summary>
    public bool randomizeRotation = true;

    public float yPosition;
    public float yPositionDown;

    public Tween? animationTween;

    protected int m_maxHealth;
    protected int m_activeMesh;
    protected Color m_particlesColor = Color.White;

    private Quaternion[] m_lookRotations = [];
    private bool m_broken;
    private bool m_started;

    /// <summary>Told when the cell breaks, once.</summary>
    public event Action<Hex>? onBreak;

    /// <summary>Told at the start of every hit.</summary>
    public event Action? onDig;

    public int maxHealth => m_maxHealth;

    /// <summary>The index of the look shown.</summary>
    public int activeMesh => m_activeMesh;

    public Color particlesColor => m_particlesColor;

    public bool isBroken => m_broken;

    public override HexTransform CreateCopy()
    {
        var copy = new Hex
        {
            type = type,
            tier = tier,
            psystem = psystem,
            health = health,
            randomizeRotation = randomizeRotation,
        };
        CopyTo(copy);
        return copy;
    }

    /// <summary>One hit: returns the power left over (positive) or the health still missing (zero or negative).</summary>
    public int Dig(int power)
    {
        EnsureStarted();
        var worldPosition = Transform.Position;
        onDig?.Invoke();
        var before = health;
        health = before - power;
        if (health <= 0)
        {
            Break();
        }
        else
        {
            UpdateVisuals();
            DoAnimation();
        }

        EmitShards(worldPosition);
        return power - before;
    }

    /// <summary>Tells the listeners, hides and destroys the cell; a second call does nothing.</summary>
    public void Break()
    {
        if (m_broken)
        {
            return;
        }

        m_broken = true;
        // A cell breaks once, so its listeners are let go before they hear it: their own unsubscribing then
        // rebuilds no list of the others.
        var listeners = onBreak;
        onBreak = null;
        listeners?.Invoke(this);
        Object.SetActive(false);
        animationTween?.Kill();
        animationTween = null;
        SceneObject.Destroy(Object);
    }

    /// <summary>Shows the damage look for the remaining share of health; the first damaging hit never shows look 0.</summary>
    public void UpdateVisuals()
    {
        var n = meshes.Count;
        if (n == 0)
        {
            return;
        }

        var fraction = m_maxHealth > 0 ? health / (float)m_maxHealth : 1f;
        var index = (int)MathF.Round(((1f - fraction) * (n - 2)) + 1f);
        var clamped = System.Math.Clamp(index, 0, n - 1);
        if (clamped != index)
        {
            Log.Warning($"Cell {m_position} has {n} looks; damage look {index} shows as {clamped}.");
        }

        m_activeMesh = clamped;
        ShowLook(clamped);
        ApplyLookRotation();
    }

    /// <summary>The hit bounce: the look dips and springs back to its rest height.</summary>
    public void DoAnimation()
    {
        animationTween?.Kill();
        animationTween = null;
        if (m_lookTransform is null || Object.Host is null)
        {
            return;
        }

        m_lookTransform.LocalPosition = new Vector3(0f, yPositionDown, 0f);
        animationTween = m_lookTransform.TweenLocalPositionY(yPosition, hitAnimationSeconds).SetEase(Ease.OutElastic);
    }

    public void EmitShards() => EmitShards(Transform.Position);

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureStarted();
    }

    protected override void OnDestroyed()
    {
        animationTween?.Kill();
        animationTween = null;
    }

    private void EmitShards(Vector3 worldPosition)
    {
        if (!psystem.IsAlive())
        {
            return;
        }

        psystem.Transform.Position = worldPosition;
        psystem.Emit(new EmitParams { Color = m_particlesColor }, debrisCount);
    }

    // The start of a cell, run when it first becomes active, or at its first hit when it never was.
    private void EnsureStarted()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        m_activeMesh = 0;
        ShowLook(0);
        var material = depthMaterial;
        var t = MaterialColor(material, "_HexTint");
        var u = MaterialColor(material, "_Tint");
        m_particlesColor = new Color(MathF.Sqrt(t.R) * u.R, MathF.Sqrt(t.G) * u.G, MathF.Sqrt(t.B) * u.B, t.A * u.A);
        yPosition = m_lookTransform?.LocalPosition.Y ?? 0f;
        yPositionDown = yPosition - hitDip;
        m_lookRotations = new Quaternion[meshes.Count];
        Array.Fill(m_lookRotations, Quaternion.Identity);
        if (randomizeRotation)
        {
            // Five whole steps, not six: one turn is never drawn.
            var k = ExcavationRandom.Range(0, 5);
            for (var i = 0; i < m_lookRotations.Length; i++)
            {
                var euler = new Vector3(ExcavationRandom.Range(-3f, 3f), (60f * k) + ExcavationRandom.Range(-6f, 6f), ExcavationRandom.Range(-3f, 3f));
                m_lookRotations[i] = Transform.FromEuler(euler);
            }
        }

        ApplyLookRotation();
        m_maxHealth = health;
    }

    private void ApplyLookRotation()
    {
        if (m_lookTransform is not null && m_activeMesh < m_lookRotations.Length)
        {
            m_lookTransform.LocalRotation = m_lookRotations[m_activeMesh];
        }
    }
}
