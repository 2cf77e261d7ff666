using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Navigation;

/// <summary>A walkable grid built at run time from walkable boxes minus obstacles (grown by the agent radius), with
/// nearest-point queries and A* paths pulled straight.</summary>
/// <remarks>
/// A cell is walkable when its centre lies inside a walkable box (in x-z) and outside every grown obstacle; its
/// height is the top of that walkable box. Obstacles are the <see cref="NavObstacle"/> components active in the
/// engine's scenes plus <see cref="ExtraObstacles"/>, read when <see cref="Rebuild"/> runs (the first query builds).
/// </remarks>
public sealed class NavSurface : Component
{
    private bool[] _walkable = [];
    private float[] _height = [];
    private int _columns;
    private int _rows;
    private Vector2 _origin;
    private bool _built;

    /// <summary>The side of a cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far agents keep from obstacles; obstacles grow by it.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>World boxes whose tops are walkable.</summary>
    public List<Bounds> WalkableAreas { get; } = [];

    /// <summary>World boxes carved out besides the obstacle components.</summary>
    public List<Bounds> ExtraObstacles { get; } = [];

    /// <summary>Counts rebuilds.</summary>
    public int Version { get; private set; }

    /// <summary>Columns of the grid (x).</summary>
    public int Columns => _columns;

    /// <summary>Rows of the grid (z).</summary>
    public int Rows => _rows;

    /// <summary>Builds the grid again from the walkable areas and the current obstacles.</summary>
    public void Rebuild()
    {
        _built = true;
        Version++;
        if (WalkableAreas.Count == 0 || CellSize <= 0f)
        {
            _columns = _rows = 0;
            _walkable = [];
            _height = [];
            return;
        }

        var min = new Vector2(WalkableAreas.Min(a => a.Min.X), WalkableAreas.Min(a => a.Min.Z));
        var max = new Vector2(WalkableAreas.Max(a => a.Max.X), WalkableAreas.Max(a => a.Max.Z));
        _origin = min;
        _columns = System.Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        _rows = System.Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        _walkable = new bool[_columns * _rows];
        _height = new float[_columns * _rows];

        var obstacles = new List<Bounds>(ExtraObstacles);
        if (Object?.Host is { } host)
        {
            foreach (var scene in host.Scenes.AllLive())
            {
                obstacles.AddRange(scene.FindAll<NavObstacle>().Where(o => o.IsActiveAndEnabled).Select(o => o.Bounds));
            }
        }

        for (var z = 0; z < _rows; z++)
        {
            for (var x = 0; x < _columns; x++)
            {
                var c = CellCentre(x, z);
                var i = (z * _columns) + x;
                foreach (var area in WalkableAreas)
                {
                    if (c.X >= area.Min.X && c.X <= area.Max.X && c.Y >= area.Min.Z && c.Y <= area.Max.Z)
                    {
                        _walkable[i] = true;
                        _height[i] = area.Max.Y;
                        break;
                    }
                }

                if (!_walkable[i])
                {
                    continue;
                }

                foreach (var o in obstacles)
                {
                    if (c.X > o.Min.X - AgentRadius && c.X < o.Max.X + AgentRadius && c.Y > o.Min.Z - AgentRadius && c.Y < o.Max.Z + AgentRadius)
                    {
                        _walkable[i] = false;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>True when the point's cell (in x-z) is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBuilt();
        var (x, z) = CellOf(point);
        return Walkable(x, z);
    }

    /// <summary>The nearest point of the walkable surface within a distance of a point; false when there is none.</summary>
    public bool NearestPoint(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        EnsureBuilt();
        nearest = point;
        if (_columns == 0)
        {
            return false;
        }

        var reach = (int)MathF.Min(System.Math.Max(_columns, _rows), MathF.Ceiling(maxDistance / CellSize) + 1);
        var (cx, cz) = CellOf(point);
        var best = float.PositiveInfinity;
        for (var z = System.Math.Max(0, cz - reach); z <= System.Math.Min(_rows - 1, cz + reach); z++)
        {
            for (var x = System.Math.Max(0, cx - reach); x <= System.Math.Min(_columns - 1, cx + reach); x++)
            {
                if (!Walkable(x, z))
                {
                    continue;
                }

                var lo = _origin + new Vector2(x * CellSize, z * CellSize);
                var onCell = new Vector3(
                    System.Math.Clamp(point.X, lo.X, lo.X + CellSize),
                    _height[(z * _columns) + x],
                    System.Math.Clamp(point.Z, lo.Y, lo.Y + CellSize));
                var d = Vector3.Distance(point, onCell);
                if (d < best)
                {
                    best = d;
                    nearest = onCell;
                }
            }
        }

        return best <= maxDistance;
    }

    /// <summary>A path from a point to another: A* over the cells (no corner cutting), then pulled straight.</summary>
    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        EnsureBuilt();
        if (!NearestPoint(from, CellSize * 2f, out var start))
        {
            return NavPath.None;
        }

        var startCell = CellOf(start);
        if (!Walkable(startCell.X, startCell.Z))
        {
            startCell = NearestWalkableCell(startCell);
        }

        var endFound = NearestPoint(to, float.PositiveInfinity, out var end);
        var endCell = CellOf(end);
        if (!Walkable(endCell.X, endCell.Z))
        {
            endCell = NearestWalkableCell(endCell);
        }

        var cells = AStar(startCell, endCell, out var reached);
        if (cells.Count == 0)
        {
            return NavPath.None;
        }

        var complete = endFound && reached && Vector3.Distance(end, to) <= CellSize;
        var goal = reached ? end : CellPoint(cells[^1]);
        var corners = Pull(start, goal, cells);
        return new NavPath(corners, complete ? NavPathStatus.Complete : NavPathStatus.Partial);
    }

    /// <summary>True when the straight segment between two points crosses only walkable cells.</summary>
    public bool IsSegmentWalkable(Vector3 a, Vector3 b)
    {
        EnsureBuilt();
        return SegmentClear(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }

    private void EnsureBuilt()
    {
        if (!_built)
        {
            Rebuild();
        }
    }

    private Vector2 CellCentre(int x, int z) => _origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    private Vector3 CellPoint((int X, int Z) c)
    {
        var p = CellCentre(c.X, c.Z);
        return new Vector3(p.X, _height[(c.Z * _columns) + c.X], p.Y);
    }

    private (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - _origin.X) / CellSize), (int)MathF.Floor((p.Z - _origin.Y) / CellSize));

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < _columns && z < _rows && _walkable[(z * _columns) + x];

    private (int X, int Z) NearestWalkableCell((int X, int Z) c)
    {
        for (var r = 1; r < System.Math.Max(_columns, _rows); r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if ((System.Math.Abs(dx) == r || System.Math.Abs(dz) == r) && Walkable(c.X + dx, c.Z + dz))
                    {
                        return (c.X + dx, c.Z + dz);
                    }
                }
            }
        }

        return c;
    }

    private List<(int X, int Z)> AStar((int X, int Z) start, (int X, int Z) goal, out bool reached)
    {
        reached = false;
        if (!Walkable(start.X, start.Z))
        {
            return [];
        }

        var n = _columns * _rows;
        var g = new float[n];
        Array.Fill(g, float.PositiveInfinity);
        var parent = new int[n];
        Array.Fill(parent, -1);
        var closed = new bool[n];
        var open = new PriorityQueue<int, float>();
        var s = Index(start);
        var goalIndex = Index(goal);
        g[s] = 0f;
        open.Enqueue(s, Heuristic(start, goal));
        var bestIndex = s;
        var bestH = Heuristic(start, goal);
        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current])
            {
                continue;
            }

            closed[current] = true;
            var cx = current % _columns;
            var cz = current / _columns;
            var h = Heuristic((cx, cz), goal);
            if (h < bestH)
            {
                bestH = h;
                bestIndex = current;
            }

            if (current == goalIndex)
            {
                reached = true;
                bestIndex = current;
                break;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Walkable(cx + dx, cz + dz))
                    {
                        continue;
                    }

                    // Diagonal steps only where both side cells are free, so paths never cut a blocked corner.
                    if (dx != 0 && dz != 0 && (!Walkable(cx + dx, cz) || !Walkable(cx, cz + dz)))
                    {
                        continue;
                    }

                    var next = Index((cx + dx, cz + dz));
                    var cost = g[current] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (cost < g[next])
                    {
                        g[next] = cost;
                        parent[next] = current;
                        open.Enqueue(next, cost + Heuristic((cx + dx, cz + dz), goal));
                    }
                }
            }
        }

        var path = new List<(int X, int Z)>();
        for (var i = bestIndex; i >= 0; i = parent[i])
        {
            path.Add((i % _columns, i / _columns));
        }

        path.Reverse();
        return path;
    }

    private int Index((int X, int Z) c) => (c.Z * _columns) + c.X;

    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        var dx = System.Math.Abs(a.X - b.X);
        var dz = System.Math.Abs(a.Z - b.Z);
        return System.Math.Max(dx, dz) + (0.41421356f * System.Math.Min(dx, dz));
    }

    private List<Vector3> Pull(Vector3 start, Vector3 goal, List<(int X, int Z)> cells)
    {
        var points = new List<Vector3> { start };
        for (var i = 1; i < cells.Count - 1; i++)
        {
            points.Add(CellPoint(cells[i]));
        }

        points.Add(goal);
        var corners = new List<Vector3> { start };
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            var next = anchor + 1;
            for (var j = points.Count - 1; j > anchor + 1; j--)
            {
                if (SegmentClear(new Vector2(points[anchor].X, points[anchor].Z), new Vector2(points[j].X, points[j].Z)))
                {
                    next = j;
                    break;
                }
            }

            corners.Add(points[next]);
            anchor = next;
        }

        return corners;
    }

    private bool SegmentClear(Vector2 a, Vector2 b)
    {
        // Walks every cell the segment touches; where it passes exactly through a cell corner both side cells count.
        var pa = (a - _origin) / CellSize;
        var pb = (b - _origin) / CellSize;
        var x = (int)MathF.Floor(pa.X);
        var z = (int)MathF.Floor(pa.Y);
        var endX = (int)MathF.Floor(pb.X);
        var endZ = (int)MathF.Floor(pb.Y);
        var d = pb - pa;
        var stepX = MathF.Sign(d.X);
        var stepZ = MathF.Sign(d.Y);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - pa.X) * tDeltaX : stepX < 0 ? (pa.X - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - pa.Y) * tDeltaZ : stepZ < 0 ? (pa.Y - z) * tDeltaZ : float.PositiveInfinity;
        var guard = _columns + _rows + 4;
        while (guard-- > 0)
        {
            if (!Walkable(x, z))
            {
                return false;
            }

            // The segment ends in this cell once its next crossing lies beyond the end.
            if ((x == endX && z == endZ) || MathF.Min(tMaxX, tMaxZ) > 1f)
            {
                return true;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Walkable(x + stepX, z) || !Walkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        return false;
    }
}
