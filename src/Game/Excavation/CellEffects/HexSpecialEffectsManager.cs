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

        var candidates = grid.GetAllUpperHexes();
        foreach (var template in effects.TakeRandomRepeating(effectsPerTurn))
        {
            if (template is null || !candidates.OfType<Hex>().Any())
            {
                break;
            }

            var copy = SceneObject.Instantiate(template.Object, Transform).GetComponent<HexSpecialEffect>()!;
            copy.onFired = Fired;
            copy.Init(grid, candidates);
            m_currentTurnEffects.Add(copy);
        }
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
