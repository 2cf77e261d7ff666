using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Dig;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// The bonus marks of each turn: when digging starts and after every tap that left moves and cells, three effects
/// drawn from the templates (repeats allowed) mark three different exposed cells; last turn's marks go.
/// </summary>
public sealed class HexSpecialEffectsManager : Component
{
    public const int effectsPerTurn = 3;
    public const int sparkCount = 18;

    /// <summary>Not consulted: whether the dig has marks is whether the manager is enabled.</summary>
    public bool fxEnabled = true;

    public DiggingSite? diggingSite;

    /// <summary>The effect templates, inactive.</summary>
    public List<HexSpecialEffect> effects = [];

    /// <summary>The sparks that fly where an effect broke a cell; they outlive the effect.</summary>
    public ParticleSystem? sparks;

    public AudioClip? fireClip;

    private readonly List<HexSpecialEffect> m_currentTurnEffects = [];
    private readonly List<HexSpecialEffect> m_spare = [];
    private readonly List<HexTransform> m_candidates = [];
    private readonly HexSpecialEffect?[] m_drawn = new HexSpecialEffect?[effectsPerTurn];
    private Action<Vector3>? m_fired;
    private Action<HexSpecialEffect>? m_released;

    public IReadOnlyList<HexSpecialEffect> currentTurnEffects => m_currentTurnEffects;

    public void TurnStart(HexGrid grid, int moves)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ClearFX();

        // Without templates there is nothing to place, rather than copies of nothing.
        if (effects.Count == 0)
        {
            return;
        }

        var candidates = m_candidates;
        grid.GetAllUpperHexes(candidates);
        for (var i = 0; i < m_drawn.Length; i++)
        {
            m_drawn[i] = effects[ExtMethods.Random(0, effects.Count)];
        }

        foreach (var template in m_drawn)
        {
            if (template is null || !AnyHex(candidates))
            {
                break;
            }

            var copy = Copy(template);
            copy.Init(grid, candidates);
            m_currentTurnEffects.Add(copy);
        }

        candidates.Clear();
        Array.Clear(m_drawn);
    }

    public void ClearFX()
    {
        foreach (var effect in m_currentTurnEffects)
        {
            if (effect.IsAlive())
            {
                effect.Clear();
            }
        }

        m_currentTurnEffects.Clear();
    }

    protected override void OnEnabled()
    {
        if (diggingSite is not null)
        {
            diggingSite.onNextTurnStart += TurnStart;
        }
    }

    protected override void OnDisabled()
    {
        ClearFX();
        if (diggingSite is not null)
        {
            diggingSite.onNextTurnStart -= TurnStart;
        }
    }

    // A mark of the template kept from an earlier turn, else a new copy under the manager.
    private HexSpecialEffect Copy(HexSpecialEffect template)
    {
        for (var i = m_spare.Count - 1; i >= 0; i--)
        {
            var spare = m_spare[i];
            if (!spare.IsAlive())
            {
                m_spare.RemoveAt(i);
            }
            else if (ReferenceEquals(spare.template, template))
            {
                m_spare.RemoveAt(i);
                return spare;
            }
        }

        var copy = SceneObject.Instantiate(template.Object, Transform).GetComponent<HexSpecialEffect>()!;
        copy.template = template;
        copy.onFired = m_fired ??= Fired;
        copy.onReleased = m_released ??= Released;
        return copy;
    }

    private void Released(HexSpecialEffect effect)
    {
        if (!m_spare.Contains(effect))
        {
            m_spare.Add(effect);
        }
    }

    private static bool AnyHex(List<HexTransform> cells)
    {
        foreach (var c in cells)
        {
            if (c is Hex)
            {
                return true;
            }
        }

        return false;
    }

    private void Fired(Vector3 position)
    {
        if (sparks.IsAlive())
        {
            sparks.Transform.Position = position;
            sparks.Emit(sparkCount);
        }

        AudioManager.Play(fireClip, 0.6f);
    }
}
