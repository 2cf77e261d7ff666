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

    private Hex? m_parentHex;
    private HexGrid? m_grid;
    private bool m_fired;
    private Tween? m_spin;

    public Hex? parentHex => m_parentHex;

    public bool fired => m_fired;

    /// <summary>Marks one of the candidates, taken out of the list so that no other mark of the turn shares it.</summary>
    public void Init(HexGrid grid, List<HexTransform> candidates)
    {
        m_grid = grid;
        var hexes = candidates.OfType<Hex>().ToList();
        if (hexes.Count == 0)
        {
            Clear();
            return;
        }

        var hex = hexes.TakeRandom()!;
        candidates.Remove(hex);
        m_parentHex = hex;
        hex.onDig += ApplyFX;
        Transform.Position = hex.Transform.Position;
        fx?.SetActive(false);
        icon?.SetActive(true);
        Object.SetActive(true);
        if (icon is not null)
        {
            icon.Transform.LocalPosition = new Vector3(0f, iconHeight, 0f);
            m_spin = icon.Transform.TweenRotateBy(Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1);
        }
    }

    /// <summary>The marked cell is hit: a random exposed cell breaks.</summary>
    public void ApplyFX()
    {
        if (m_parentHex is { } marked)
        {
            marked.onDig -= ApplyFX;
        }

        m_fired = true;
        var target = m_grid?.GetAllUpperHexes().OfType<Hex>().Where(h => !h.isBroken).ToList().TakeRandom();
        var at = target?.Transform.Position ?? Transform.Position;
        target?.Dig(target.health);
        m_spin?.Kill();
        icon?.SetActive(false);
        PlayFX(at);
        onFired?.Invoke(at);
        m_parentHex = null;
    }

    public void PlayFX(Vector3 position)
    {
        if (fx is not null)
        {
            fx.Transform.Position = position;
            fx.Transform.LocalScale = new Vector3(0.3f);
            fx.SetActive(true);
            fx.Transform.TweenScale(1.6f, fxSeconds).SetEase(Ease.OutQuad);
        }

        Schedule.After(this, fxSeconds, () =>
        {
            fx?.SetActive(false);
            SceneObject.Destroy(Object);
        });
    }

    /// <summary>Takes the mark away, unless it fired (its burst destroys it).</summary>
    public void Clear()
    {
        if (m_fired)
        {
            return;
        }

        if (m_parentHex is { } marked)
        {
            marked.onDig -= ApplyFX;
        }

        m_parentHex = null;
        SceneObject.Destroy(Object);
    }

    protected override void OnDestroyed()
    {
        m_spin?.Kill();
        if (m_parentHex is { } marked)
        {
            marked.onDig -= ApplyFX;
        }
    }
}
