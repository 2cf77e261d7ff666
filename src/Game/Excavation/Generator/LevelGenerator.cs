using System.Collections;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Excavation.Generator;

/// <summary>
/// Builds a board for a level and owns it while it is played: it removes broken cells, pays out coin cells as they
/// break, reveals the board cell by cell from the bottom layer up, and destroys everything at the end of the dig.
/// </summary>
public abstract class LevelGenerator : Component
{
    /// <summary>Cells revealed per second of game time.</summary>
    public const float revealRate = 160f;

    public const float coinRiseSeconds = 1f;
    public const double collectCoinsDelaySeconds = 0.5;

    /// <summary>The flying coin.</summary>
    public SceneObject? coin;

    /// <summary>Not used by the generator; the collectible of coins levels is the dig's.</summary>
    public SceneObject? blueprint;

    /// <summary>The debris emitter handed to every cell that has none of its own.</summary>
    public ParticleSystem? debris;

    public HexGrid grid = new();

    /// <summary>Walls and stencil cells.</summary>
    public HexGrid nonDestructable = new();

    /// <summary>Cells of a coins level that still hide a coin.</summary>
    public List<Hex> coinHexes = [];

    protected LevelProperties? m_levelSettings;
    protected int m_singleCoinsValue;

    private Action<Hex>? m_onHexBroken;
    private Routine? m_reveal;
    private int m_revealedCount;

    public int collectedCoinsValue { get; protected set; }

    public int singleCoinsValue => m_singleCoinsValue;

    public LevelProperties? levelSettings => m_levelSettings;

    /// <summary>True while the reveal runs.</summary>
    public bool isRevealing => m_reveal is { IsRunning: true };

    /// <summary>The cells the running or last reveal has shown so far.</summary>
    public int revealedCount => m_revealedCount;

    /// <summary>Builds the board of a level with the fragments buried in it; the caller hides it at once and reveals it later.</summary>
    public abstract HexGrid GetLevel(LevelProperties levelSettings, IReadOnlyList<BuriedShard> shards);

    /// <summary>True when a coordinate lies outside the level's board; taps there are ignored.</summary>
    public abstract bool IsOutsideGrid(HexCoord position);

    /// <summary>Buries the fragments under the deepest layer, largest first; returns where columns may still be removed.</summary>
    public List<HexCoord> PlaceShardsLastLayer(IReadOnlyList<BuriedShard> shards)
    {
        var candidates = new HexGrid(grid.GetLayer(grid.MaxDepth()));
        foreach (var shard in shards.OrderByDescending(s => s.shardSize))
        {
            candidates = shard.PlaceShard(candidates);
        }

        return candidates.Select(c => c.position).ToList();
    }

    /// <summary>Buries the fragments in any layer, largest first; returns where top-layer columns may still be removed.</summary>
    public List<HexCoord> PlaceShardsAllLayers(IReadOnlyList<BuriedShard> shards)
    {
        var candidates = new HexGrid(grid.grid);
        foreach (var shard in shards.OrderByDescending(s => s.shardSize))
        {
            candidates = shard.PlaceShard(candidates);
        }

        return candidates.GetLayer(0).Select(c => c.position).ToList();
    }

    /// <summary>Hides coins in a third of the level's cells, sharing its reward among them (the remainder is dropped).</summary>
    public void PlaceCoins()
    {
        var level = m_levelSettings!;
        var n = (int)MathF.Floor(0.33f * level.hexCount);
        m_singleCoinsValue = n > 0 ? level.coinsReward / n : 0;
        coinHexes = grid.grid.OfType<Hex>().TakeRandom(n);
        collectedCoinsValue = 0;
    }

    /// <summary>
    /// A copy of a template at a coordinate, as a child of the generator; none when the grid already has a cell there.
    /// A destructible copy gets the health and reports its break here.
    /// </summary>
    public HexTransform? InstantiateHex(HexTransform template, HexCoord position, HexGrid target, int hexHealth)
    {
        if (target[position] is not null)
        {
            return null;
        }

        var copy = template.CreateCopy();
        copy.position = position;
        if (copy is Hex hex)
        {
            hex.health = hexHealth;
            hex.psystem ??= debris;
            hex.onBreak += m_onHexBroken ??= onHexBroken;
        }

        // Cells draw in the board's layer, which the dig's off-screen cameras single out.
        copy.Object.Layer = Object.Layer;
        copy.Object.SetActive(true);
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        target.Add(copy);
        return copy;
    }

    /// <summary>The break of a board cell: it leaves the board, and a coin cell pays its coin.</summary>
    public void onHexBroken(Hex hex)
    {
        hex.onBreak -= m_onHexBroken ??= onHexBroken;
        grid.Remove(hex);
        if (coinHexes.Remove(hex))
        {
            SpawnCoin(hex, coin);
            collectedCoinsValue += m_singleCoinsValue;
        }
    }

    /// <summary>A coin rises from the cell and flies to the top-right corner of the screen.</summary>
    public void SpawnCoin(HexTransform hex, SceneObject? template)
    {
        var seconds = ExcavationRandom.Range(1.05f, 1.15f);
        if (template is null || Object.Host is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        var t = copy.Transform;
        t.Position = hex.Transform.Position;
        t.EulerAngles = new Vector3(0f, ExcavationRandom.Range(0, 360), 0f);
        var target = ScreenCorner.TopRight(Cameras.MainOf(Host));
        Host.Tweens.Sequence().SetTarget(t)
            .Append(t.TweenPositionY(t.Position.Y + 1f, coinRiseSeconds).SetEase(Ease.OutQuint))
            .Append(t.TweenPosition(target, seconds).SetEase(Ease.InCubic))
            .AppendCallback(() => SceneObject.Destroy(copy));
    }

    /// <summary>Half a second of real time later, pays and sends every coin still hidden; the cells stay.</summary>
    public void CollectAllCoins() => Schedule.After(this, collectCoinsDelaySeconds, CollectNow, realTime: true);

    public void HideGrid()
    {
        foreach (var hex in grid)
        {
            hex.Object.SetActive(false);
        }
    }

    /// <summary>Reveals the board at <see cref="revealRate"/> cells a second, deepest layer first, then calls back.</summary>
    public void ShowGrid(Action? onComplete)
    {
        m_reveal?.Stop();
        var cells = grid.grid
            .OrderByDescending(h => h.position.z)
            .ThenBy(h => h.position.r)
            .ThenBy(h => h.position.q)
            .ToList();
        m_revealedCount = 0;
        m_reveal = StartRoutine(Reveal(cells, onComplete));
    }

    /// <summary>Destroys every wall, stencil and board cell and empties the lists.</summary>
    public void Dispose()
    {
        m_reveal?.Stop();
        m_reveal = null;
        coinHexes.Clear();
        var cells = new HashSet<HexTransform>(nonDestructable.Concat(grid));
        foreach (var cell in grid)
        {
            if (cell is Hex hex)
            {
                hex.onBreak -= onHexBroken;
            }
        }

        nonDestructable.Clear();
        grid.Clear();

        // In the order they hang under the board, so that each one leaves the front of the child list.
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Object.GetComponent<HexTransform>() is { } cell && cells.Remove(cell))
            {
                SceneObject.Destroy(child.Object);
            }
        }

        foreach (var cell in cells)
        {
            SceneObject.Destroy(cell.Object);
        }
    }

    // The fraction of a cell left over from one frame is carried to the next, so that the board shows at its rate
    // whatever the frame time, even when a frame is far shorter than a cell's share of a second.
    private IEnumerator Reveal(List<HexTransform> cells, Action? onComplete)
    {
        var index = 0;
        var t0 = Time.TimeSeconds;
        var carry = 0.0;
        while (true)
        {
            if (index >= cells.Count)
            {
                onComplete?.Invoke();
                yield break;
            }

            var exact = ((Time.TimeSeconds - t0) * revealRate) + carry;
            var n = (int)System.Math.Round(exact);
            carry = exact - n;
            var end = System.Math.Min(cells.Count, index + n);
            for (var i = index; i < end; i++)
            {
                if (cells[i].IsAlive())
                {
                    cells[i].Object.SetActive(true);
                }
            }

            index += System.Math.Max(0, n);
            m_revealedCount = System.Math.Min(index, cells.Count);
            t0 = Time.TimeSeconds;
            yield return null;
        }
    }

    private void CollectNow()
    {
        collectedCoinsValue += m_singleCoinsValue * coinHexes.Count;
        foreach (var hex in coinHexes)
        {
            SpawnCoin(hex, coin);
        }

        // Paid once: a cell that breaks later must not pay its coin again.
        coinHexes.Clear();
    }
}
