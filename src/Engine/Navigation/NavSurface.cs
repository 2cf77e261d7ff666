using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Navigation;

/// <summary>A walkable grid built at run time from walkable boxes minus obstacles (grown by the agent radius), with
/// nearest-point queries and A* paths pulled straight.</summary>
/// <remarks>
/// A cell is walkable when its centre lies inside a walkable box (in x-z), farther than <see cref="BorderMargin"/>
/// from the edge of the walkable boxes' union, and outside every grown obstacle; its height is the top of the first
/// walkable box holding it. Obstacles are the <see cref="NavObstacle"/> components active in the engine's scenes plus
/// <see cref="ExtraObstacles"/>, read when <see cref="Rebuild"/> runs (the first query builds). Queries after the
/// first build allocate nothing: the search keeps its buffers between calls.
/// </remarks>
public sealed class NavSurface : Component
{
    private bool[] _walkable = [];
    private bool[] _scratch = [];
    private float[] _height = [];
    private int _columns;
    private int _rows;
    private Vector2 _origin;
    private bool _built;

    // The search's buffers, valid for a cell only when its stamp is the current search's.
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private readonly List<Bounds> _obstacles = [];
    private readonly List<NavObstacle> _found = [];

    /// <summary>The side of a cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far agents keep from obstacles; obstacles grow by it.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>How far agents keep from the outer edge of the walkable areas (0: they walk up to it).</summary>
    public float BorderMargin { get; set; }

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

    /// <summary>The number of walkable cells.</summary>
    public int WalkableCells { get; private set; }

    /// <summary>Builds the grid again from the walkable areas and the current obstacles.</summary>
    public void Rebuild()
    {
        _built = true;
        Version++;
        WalkableCells = 0;
        if (WalkableAreas.Count == 0 || CellSize <= 0f)
        {
            _columns = _rows = 0;
            return;
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var a in WalkableAreas)
        {
            min = Vector2.Min(min, new Vector2(a.Min.X, a.Min.Z));
            max = Vector2.Max(max, new Vector2(a.Max.X, a.Max.Z));
        }

        _origin = min;
        _columns = System.Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        _rows = System.Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        var n = _columns * _rows;
        if (_walkable.Length != n)
        {
            _walkable = new bool[n];
            _scratch = new bool[n];
            _height = new float[n];
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _search = 0;
        }
        else
        {
            Array.Clear(_walkable);
        }

        foreach (var area in WalkableAreas)
        {
            Raster(area.Min.X, area.Max.X, area.Min.Z, area.Max.Z, inclusive: true, (i, top) =>
            {
                if (!_walkable[i])
                {
                    _walkable[i] = true;
                    _height[i] = top;
                }
            }, area.Max.Y);
        }

        Erode();
        GatherObstacles();
        var grow = AgentRadius;
        foreach (var o in _obstacles)
        {
            Raster(o.Min.X - grow, o.Max.X + grow, o.Min.Z - grow, o.Max.Z + grow, inclusive: false, (i, _) => _walkable[i] = false, 0f);
        }

        for (var i = 0; i < n; i++)
        {
            WalkableCells += _walkable[i] ? 1 : 0;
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
        if (_columns == 0 || !(maxDistance >= 0f))
        {
            return false;
        }

        // Rings of cells outward from the grid cell nearest the point, until no cell of the next ring can be nearer
        // than the best one found (the point's distance from that first cell is the slack of the bound).
        var (px, pz) = CellOf(point);
        var cx = System.Math.Clamp(px, 0, _columns - 1);
        var cz = System.Math.Clamp(pz, 0, _rows - 1);
        var first = _origin + new Vector2(cx * CellSize, cz * CellSize);
        var slack = Vector2.Distance(new Vector2(point.X, point.Z), Vector2.Clamp(new Vector2(point.X, point.Z), first, first + new Vector2(CellSize)));
        if (slack > maxDistance)
        {
            return false;
        }

        var reach = System.Math.Max(_columns, _rows);
        if (!float.IsPositiveInfinity(maxDistance))
        {
            reach = (int)MathF.Min(reach, MathF.Ceiling((maxDistance + slack) / CellSize) + 1);
        }

        var best = float.PositiveInfinity;
        var inset = CellSize * 0.001f;
        for (var r = 0; r <= reach; r++)
        {
            if (((r - 1) * CellSize) - slack > best)
            {
                break;
            }

            for (var dz = -r; dz <= r; dz++)
            {
                var edge = dz == -r || dz == r;
                for (var dx = -r; dx <= r; dx += edge ? 1 : 2 * r)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (Walkable(x, z))
                    {
                        var lo = _origin + new Vector2(x * CellSize, z * CellSize);
                        // Just inside the cell, so the point found lies in the cell it was found in.
                        var onCell = new Vector3(
                            System.Math.Clamp(point.X, lo.X + inset, lo.X + CellSize - inset),
                            _height[(z * _columns) + x],
                            System.Math.Clamp(point.Z, lo.Y + inset, lo.Y + CellSize - inset));
                        var d = Vector3.Distance(point, onCell);
                        if (d < best)
                        {
                            best = d;
                            nearest = onCell;
                        }
                    }

                    if (r == 0)
                    {
                        break;
                    }
                }
            }
        }

        return best <= maxDistance;
    }

    /// <summary>A path from a point to another: A* over the cells (no corner cutting), then pulled straight.</summary>
    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        var status = FindPath(from, to, corners);
        return status == NavPathStatus.Invalid ? NavPath.None : new NavPath(corners, status);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from a point to another, its first corner the start on the
    /// surface; a destination that cannot be reached is replaced by the reachable point nearest it (Partial).
    /// </summary>
    /// <param name="from">Where the path starts; within <see cref="StartSearchRadius"/> of the surface.</param>
    /// <param name="to">Where it should end.</param>
    /// <param name="corners">Cleared, then filled; empty when the path is Invalid.</param>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        EnsureBuilt();
        corners.Clear();
        if (!NearestPoint(from, StartSearchRadius, out var start))
        {
            return NavPathStatus.Invalid;
        }

        var startCell = CellOf(start);
        var endFound = NearestPoint(to, float.PositiveInfinity, out var end);
        if (!endFound)
        {
            return NavPathStatus.Invalid;
        }

        var endCell = CellOf(end);
        if (!AStar(startCell, endCell, out var reached))
        {
            return NavPathStatus.Invalid;
        }

        var complete = reached && Vector3.Distance(end, to) <= CellSize;
        var goal = reached ? end : CellPoint(_cells[^1]);
        Pull(start, goal, corners);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>How far from the surface a path may start (an agent that a new obstacle covered walks out of it).</summary>
    public float StartSearchRadius { get; set; } = 2f;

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

    // Calls the action for every cell whose centre lies in the box (on its edges too when inclusive).
    private void Raster(float minX, float maxX, float minZ, float maxZ, bool inclusive, Action<int, float> action, float value)
    {
        var x0 = System.Math.Max(0, (int)MathF.Floor(((minX - _origin.X) / CellSize) - 0.5f));
        var x1 = System.Math.Min(_columns - 1, (int)MathF.Ceiling(((maxX - _origin.X) / CellSize) - 0.5f));
        var z0 = System.Math.Max(0, (int)MathF.Floor(((minZ - _origin.Y) / CellSize) - 0.5f));
        var z1 = System.Math.Min(_rows - 1, (int)MathF.Ceiling(((maxZ - _origin.Y) / CellSize) - 0.5f));
        for (var z = z0; z <= z1; z++)
        {
            var cz = _origin.Y + ((z + 0.5f) * CellSize);
            if (inclusive ? cz < minZ || cz > maxZ : cz <= minZ || cz >= maxZ)
            {
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                var cx = _origin.X + ((x + 0.5f) * CellSize);
                if (inclusive ? cx >= minX && cx <= maxX : cx > minX && cx < maxX)
                {
                    action((z * _columns) + x, value);
                }
            }
        }
    }

    // Drops the cells nearer the outer edge than the margin: a square neighbourhood, first along rows, then columns.
    private void Erode()
    {
        if (BorderMargin <= 0f)
        {
            return;
        }

        var k = (int)MathF.Ceiling((BorderMargin / CellSize) + 0.5f) - 1;
        if (k <= 0)
        {
            return;
        }

        for (var z = 0; z < _rows; z++)
        {
            for (var x = 0; x < _columns; x++)
            {
                var ok = true;
                for (var d = -k; d <= k && ok; d++)
                {
                    ok = Walkable(x + d, z);
                }

                _scratch[(z * _columns) + x] = ok;
            }
        }

        for (var z = 0; z < _rows; z++)
        {
            for (var x = 0; x < _columns; x++)
            {
                var ok = true;
                for (var d = -k; d <= k && ok; d++)
                {
                    var zz = z + d;
                    ok = zz >= 0 && zz < _rows && _scratch[(zz * _columns) + x];
                }

                _walkable[(z * _columns) + x] = ok;
            }
        }
    }

    private void GatherObstacles()
    {
        _obstacles.Clear();
        _obstacles.AddRange(ExtraObstacles);
        if (Object?.Host is not { } host)
        {
            return;
        }

        foreach (var scene in host.Scenes.AllLive())
        {
            _found.Clear();
            _found.AddRange(scene.FindAll<NavObstacle>());
            foreach (var o in _found)
            {
                if (o.IsActiveAndEnabled)
                {
                    _obstacles.Add(o.Bounds);
                }
            }
        }
    }

    private Vector2 CellCentre(int x, int z) => _origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    private Vector3 CellPoint(int index)
    {
        var p = CellCentre(index % _columns, index / _columns);
        return new Vector3(p.X, _height[index], p.Y);
    }

    private Vector3 CellPoint((int X, int Z) c) => CellPoint((c.Z * _columns) + c.X);

    private (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - _origin.X) / CellSize), (int)MathF.Floor((p.Z - _origin.Y) / CellSize));

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < _columns && z < _rows && _walkable[(z * _columns) + x];

    // Fills _cells with the cells from the start to the goal, or to the explored cell nearest the goal when it cannot be reached.
    private bool AStar((int X, int Z) start, (int X, int Z) goal, out bool reached)
    {
        reached = false;
        _cells.Clear();
        if (!Walkable(start.X, start.Z))
        {
            return false;
        }

        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }

        _open.Clear();
        var s = Index(start);
        var goalIndex = Index(goal);
        _seen[s] = _search;
        _g[s] = 0f;
        _parent[s] = -1;
        _open.Enqueue(s, Heuristic(start, goal));
        var bestIndex = s;
        var bestH = Heuristic(start, goal);
        while (_open.TryDequeue(out var current, out _))
        {
            if (_closed[current] == _search)
            {
                continue;
            }

            _closed[current] = _search;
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

                    var next = current + (dz * _columns) + dx;
                    var cost = _g[current] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (_seen[next] != _search || cost < _g[next])
                    {
                        _seen[next] = _search;
                        _g[next] = cost;
                        _parent[next] = current;
                        _open.Enqueue(next, cost + Heuristic((cx + dx, cz + dz), goal));
                    }
                }
            }
        }

        _open.Clear();
        for (var i = bestIndex; i >= 0; i = _parent[i])
        {
            _cells.Add(i);
        }

        _cells.Reverse();
        return true;
    }

    private int Index((int X, int Z) c) => (c.Z * _columns) + c.X;

    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        var dx = System.Math.Abs(a.X - b.X);
        var dz = System.Math.Abs(a.Z - b.Z);
        return System.Math.Max(dx, dz) + (0.41421356f * System.Math.Min(dx, dz));
    }

    private void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        _points.Clear();
        _points.Add(start);
        for (var i = 1; i < _cells.Count - 1; i++)
        {
            _points.Add(CellPoint(_cells[i]));
        }

        _points.Add(goal);
        corners.Add(start);
        var anchor = 0;
        while (anchor < _points.Count - 1)
        {
            var next = anchor + 1;
            for (var j = _points.Count - 1; j > anchor + 1; j--)
            {
                if (SegmentClear(new Vector2(_points[anchor].X, _points[anchor].Z), new Vector2(_points[j].X, _points[j].Z)))
                {
                    next = j;
                    break;
                }
            }

            corners.Add(_points[next]);
            anchor = next;
        }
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
