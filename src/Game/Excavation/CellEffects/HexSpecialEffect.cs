using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// A bonus mark on an exposed cell for one turn: when the marked cell is hit, before its own damage, a random exposed
/// cell of the board (the marked one may be drawn) breaks at once and the burst flashes there.
/// </summary>
/// <remarks>A mark that goes is destroyed, unless its manager keeps it for a later turn (<see cref="onReleased"/>):
/// marks come and go with every tap, and a tap should allocate nothing.</remarks>
public sealed class HexSpecialEffect : Component
{
    public const float fxSeconds = 0.15f;
    public const float iconHeight = 0.12f;

    /// <summary>The marker over the cell.</summary>
    public SceneObject? icon;

    /// <summary>The burst shown where the effect breaks a cell.</summary>
    public SceneObject? fx;

    /// <summary>Told where the effect broke a cell, for the sparks and sound that outlive the effect.</summary>
    public Action<Vector3>? onFired;

    /// <summary>The template this mark was copied from.</summary>
    public HexSpecialEffect? template;

    /// <summary>Takes a mark that went back for reuse; without it the mark is destroyed.</summary>
    public Action<HexSpecialEffect>? onReleased;

    private List<HexTransform> m_exposed = [];
    private Hex? m_parentHex;
    private HexGrid? m_grid;
    private bool m_fired;
    private Tween? m_spin;
    private Tween? m_burst;
    private Action? m_apply;
    private Action? m_burstEnded;

    public Hex? parentHex => m_parentHex;

    public bool fired => m_fired;

    /// <summary>Marks one of the candidates, taken out of the list so that no other mark of the turn shares it.</summary>
    public void Init(HexGrid grid, List<HexTransform> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        m_grid = grid;
        m_fired = false;
        var hex = RandomHex(candidates, includeBroken: true);
        if (hex is null)
        {
            Clear();
            return;
        }

        candidates.Remove(hex);
        m_parentHex = hex;
        hex.onDig += m_apply ??= ApplyFX;
        Transform.Position = hex.Transform.Position;
        fx?.SetActive(false);
        icon?.SetActive(true);
        Object.SetActive(true);
        if (icon is not null)
        {
            icon.Transform.LocalPosition = new Vector3(0f, iconHeight, 0f);
            if (m_spin is { IsActive: true } spin)
            {
                spin.Restart();
            }
            else
            {
                m_spin = icon.Transform.TweenRotateBy(Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1);
            }
        }
    }

    /// <summary>The marked cell is hit: a random exposed cell breaks.</summary>
    public void ApplyFX()
    {
        Unmark();
        m_fired = true;
        Hex? target = null;
        if (m_grid is not null)
        {
            m_grid.GetAllUpperHexes(m_exposed);
            target = RandomHex(m_exposed, includeBroken: false);
            m_exposed.Clear();
        }

        var at = target?.Transform.Position ?? Transform.Position;
        target?.Dig(target.health);
        m_spin?.Pause();
        icon?.SetActive(false);
        PlayFX(at);
        onFired?.Invoke(at);
        m_parentHex = null;
    }

    public void PlayFX(Vector3 position)
    {
        m_burstEnded ??= BurstEnded;
        if (fx is null)
        {
            Schedule.After(this, fxSeconds, m_burstEnded);
            return;
        }

        fx.Transform.Position = position;
        fx.Transform.LocalScale = new Vector3(0.3f);
        fx.SetActive(true);

        // The burst's tween is kept with the mark and replayed from the same start; its end takes the mark away.
        if (m_burst is { IsActive: true } burst)
        {
            burst.Restart();
        }
        else
        {
            m_burst = fx.Transform.TweenScale(1.6f, fxSeconds).SetEase(Ease.OutQuad).SetAutoKill(false).OnComplete(m_burstEnded);
        }
    }

    /// <summary>Takes the mark away, unless it fired (its burst destroys it).</summary>
    public void Clear()
    {
        if (m_fired)
        {
            return;
        }

        Unmark();
        Release();
    }

    // A copy shares nothing of its template's: its own list, tweens and bound calls.
    protected override void OnCloned(Component original)
    {
        m_exposed = [];
        m_spin = m_burst = null;
        m_apply = m_burstEnded = null;
        m_parentHex = null;
        m_grid = null;
        m_fired = false;
    }

    protected override void OnDestroyed()
    {
        m_spin?.Kill();
        m_burst?.Kill();
        Unmark();
    }

    private void BurstEnded()
    {
        fx?.SetActive(false);
        Release();
    }

    private void Release()
    {
        if (onReleased is null)
        {
            SceneObject.Destroy(Object);
            return;
        }

        m_spin?.Pause();
        m_grid = null;
        Object.SetActive(false);
        onReleased(this);
    }

    private void Unmark()
    {
        if (m_parentHex is { } marked && m_apply is not null)
        {
            marked.onDig -= m_apply;
        }

        m_parentHex = null;
    }

    // One cell of a list drawn at random as the shared random draws it for a list of those cells, without building the list.
    private static Hex? RandomHex(List<HexTransform> cells, bool includeBroken)
    {
        var count = 0;
        foreach (var c in cells)
        {
            if (c is Hex h && (includeBroken || !h.isBroken))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = ExtMethods.Random(0, count);
        foreach (var c in cells)
        {
            if (c is Hex h && (includeBroken || !h.isBroken) && pick-- == 0)
            {
                return h;
            }
        }

        return null;
    }
}
