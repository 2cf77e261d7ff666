using System.Numerics;
using Strata.Engine.Math;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// Cuts a skeleton into shards along its bones: neighbouring bones of one run (tail vertebrae, the ribs of a side,
/// the bones of a leg) are joined first, smallest first, and bones of different runs only across a real joint.
/// Each shard then gets the footprint that suits its length and a pose lying flat inside it.
/// </summary>
public static class ShardCutter
{
    /// <summary>Joining across runs costs this much more than joining along one, so runs keep together.</summary>
    private const float CrossJoint = 3f;

    /// <summary>How far a buried shard keeps from the outline of its cells.</summary>
    public const float Margin = 0.015f;

    /// <summary>The runs that meet at a joint: the bone of the first run at which it meets the second (-1: its last bone).</summary>
    private static readonly (BoneChain A, int AtA, BoneChain B, int AtB)[] Joints =
    [
        (BoneChain.Skull, 0, BoneChain.Jaw, 0),
        (BoneChain.Neck, -1, BoneChain.Skull, 0),
        (BoneChain.Neck, 0, BoneChain.Back, 0),
        (BoneChain.Back, -1, BoneChain.Hips, 0),
        (BoneChain.Hips, 0, BoneChain.Tail, 0),
        (BoneChain.Hips, 0, BoneChain.LegLeft, 0),
        (BoneChain.Hips, 0, BoneChain.LegRight, 0),
        (BoneChain.Back, 0, BoneChain.ArmLeft, 0),
        (BoneChain.Back, 0, BoneChain.ArmRight, 0),
        (BoneChain.RibsLeft, -2, BoneChain.Belly, -2),
        (BoneChain.RibsRight, -2, BoneChain.Belly, -2),
        (BoneChain.Tail, -1, BoneChain.TailWeapon, 0),
        (BoneChain.Back, -2, BoneChain.Armour, -2),
        (BoneChain.Back, -2, BoneChain.RibsLeft, -2),
        (BoneChain.Back, -2, BoneChain.RibsRight, -2),
    ];

    /// <summary>The order shards are numbered in: tail first, the skull last (the last shard is the hardest to find).</summary>
    private static readonly BoneChain[] Order =
    [
        BoneChain.TailWeapon, BoneChain.Tail, BoneChain.LegLeft, BoneChain.LegRight, BoneChain.Hips, BoneChain.Belly, BoneChain.RibsLeft, BoneChain.RibsRight,
        BoneChain.Back, BoneChain.Armour, BoneChain.ArmLeft, BoneChain.ArmRight, BoneChain.Neck, BoneChain.Jaw, BoneChain.Skull,
    ];

    public static List<ShardPiece> Cut(Skeleton skeleton, int count)
    {
        var last = skeleton.bones.GroupBy(b => b.chain).ToDictionary(g => g.Key, g => g.Max(b => b.index));
        var all = skeleton.bones.Select(b => new Group([b], JointEnds(b, last))).ToArray();
        var n = all.Length;
        var alive = Enumerable.Repeat(true, n).ToArray();
        var costs = new float[n, n];
        for (var a = 0; a < n; a++)
        {
            for (var b = a + 1; b < n; b++)
            {
                costs[a, b] = MergeCost(all[a], all[b]);
            }
        }

        for (var left = n; left > count; left--)
        {
            var (bestA, bestB, best) = (-1, -1, float.MaxValue);
            for (var a = 0; a < n; a++)
            {
                if (!alive[a])
                {
                    continue;
                }

                for (var b = a + 1; b < n; b++)
                {
                    if (alive[b] && costs[a, b] < best)
                    {
                        (bestA, bestB, best) = (a, b, costs[a, b]);
                    }
                }
            }

            if (bestA < 0)
            {
                break;
            }

            all[bestA] = all[bestA].With(all[bestB]);
            alive[bestB] = false;
            for (var k = 0; k < n; k++)
            {
                if (alive[k] && k != bestA)
                {
                    var (lo, hi) = k < bestA ? (k, bestA) : (bestA, k);
                    costs[lo, hi] = MergeCost(all[lo], all[hi]);
                }
            }
        }

        var groups = all.Where((_, k) => alive[k]).ToList();
        while (groups.Count < count && groups.Any(g => g.bones.Count > 1))
        {
            var largest = groups.Where(g => g.bones.Count > 1).MaxBy(g => g.Size)!;
            groups.Remove(largest);
            var ordered = largest.bones.OrderBy(b => b.chain).ThenBy(b => b.index).ToList();
            groups.Add(Group.Of(ordered[..(ordered.Count / 2)], last));
            groups.Add(Group.Of(ordered[(ordered.Count / 2)..], last));
        }

        var pieces = groups
            .OrderBy(g => g.bones.Max(b => Array.IndexOf(Order, b.chain)))
            .ThenByDescending(g => g.bones.Max(b => b.index))
            .Select(g => new ShardPiece(g.bones))
            .ToList();
        Lay(pieces);
        return pieces;
    }

    /// <summary>Chooses each shard's footprint by how long it is among the showpiece's shards, and fits it lying flat inside.</summary>
    /// <remarks>The longest third lie under three or four cells, the middle third under two (or a triangle of three for
    /// broad pieces), the shortest under one; long thin pieces get the footprints in a row.</remarks>
    private static void Lay(List<ShardPiece> pieces)
    {
        var axes = pieces.Select(p => PrincipalAxes(p.mesh, p.center)).ToList();
        var rank = Enumerable.Range(0, pieces.Count).OrderByDescending(i => axes[i].Extents.X).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            var (frame, extents) = axes[i];
            var third = rank.IndexOf(i) * 3 / pieces.Count;
            var elongated = extents.X > 2.1f * extents.Y;
            (ShardSize, ShardSizeVariant) footprint = third switch
            {
                0 => elongated ? (ShardSize.ThreeHexes, i % 2 == 0 ? ShardSizeVariant.VarB : ShardSizeVariant.VarC) : (ShardSize.FourHexes, ShardSizeVariant.VarA),
                1 => elongated ? (ShardSize.TwoHexes, (ShardSizeVariant)(i % 3)) : (ShardSize.ThreeHexes, ShardSizeVariant.VarA),
                _ => (ShardSize.OneHex, ShardSizeVariant.VarA),
            };
            pieces[i].shardSize = footprint.Item1;
            pieces[i].sizeVariant = footprint.Item2;
            Fit(pieces[i], frame);
        }
    }

    /// <summary>Turns the shard so its long axis follows the footprint's and its thinnest lies upright, then scales it into the cells.</summary>
    private static void Fit(ShardPiece piece, Matrix4x4 frame)
    {
        var axis2 = ShardFootprints.LongAxis(piece.shardSize, piece.sizeVariant);
        var along = new Vector3(axis2.X, 0f, axis2.Y);
        var across = Vector3.Cross(Vector3.UnitY, along);

        // The frame's rows are the shard's own long, middle and thin axes; they go to along, across and up.
        var target = new Matrix4x4(along.X, along.Y, along.Z, 0f, across.X, across.Y, across.Z, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 1f);
        Matrix4x4.Invert(frame, out var toShard);
        var turn = toShard * target;
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(turn));
        var turned = piece.mesh.positions.Select(p => Vector3.Transform(p - piece.center, rotation)).ToList();
        var box = Bounds.FromPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(turned));
        var position = -box.Center;

        var centers = ShardFootprints.Centers(piece.shardSize, piece.sizeVariant);
        var spanAlong = centers.Max(c => Vector2.Dot(c, axis2)) - centers.Min(c => Vector2.Dot(c, axis2)) + (ShardFootprints.cellSize * 1.6f);
        var spanAcross = centers.Max(c => Cross(axis2, c)) - centers.Min(c => Cross(axis2, c)) + (ShardFootprints.cellSize * 1.6f);
        var size = box.Size;
        var scale = MathF.Min(MathF.Min(spanAlong / size.X, spanAcross / Math.Max(size.Z, 1e-4f)), 0.13f / Math.Max(size.Y, 1e-4f));

        // The search runs on the outline of the shard seen from above; every point is tested once at the end.
        var outline = Hull(turned.Select(p => p + position).ToList());
        if (!Fits(piece, outline, Vector3.Zero, scale))
        {
            var (low, high) = (0f, scale);
            for (var step = 0; step < 12; step++)
            {
                var middle = (low + high) * 0.5f;
                (low, high) = Fits(piece, outline, Vector3.Zero, middle) ? (middle, high) : (low, middle);
            }

            scale = low;
        }

        while (scale > 1e-4f && !Fits(piece, turned, position, scale))
        {
            scale *= 0.97f;
        }

        piece.rotation = rotation;
        piece.position = position;
        piece.scale = scale;
    }

    /// <summary>True when every vertex of the turned shard, moved and scaled, lies inside the footprint and its layer.</summary>
    /// <remarks>Points nearer the middle than the footprint's nearest edge need no test.</remarks>
    public static bool Fits(ShardPiece piece, IReadOnlyList<Vector3> turned, Vector3 position, float scale)
    {
        var centers = ShardFootprints.Centers(piece.shardSize, piece.sizeVariant);
        var inner = ShardFootprints.InnerRadius(piece.shardSize, piece.sizeVariant) - Margin;
        foreach (var v in turned)
        {
            var p = (v + position) * scale;
            if (p.Y > ShardFootprints.roomAbove || p.Y < -ShardFootprints.roomBelow)
            {
                return false;
            }

            var flat = new Vector2(p.X, p.Z);
            if (flat.LengthSquared() < inner * inner)
            {
                continue;
            }

            if (!ShardFootprints.Contains(centers, flat, Margin))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The points on the outline of a set seen from above (its convex hull in x and z), keeping the highest and lowest points too.</summary>
    private static List<Vector3> Hull(List<Vector3> points)
    {
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Z).ToList();
        var hull = new List<Vector3>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        hull.Add(points.MaxBy(p => p.Y));
        hull.Add(points.MinBy(p => p.Y));
        return hull;
    }

    private static float Turn(Vector3 a, Vector3 b, Vector3 c) => ((b.X - a.X) * (c.Z - a.Z)) - ((b.Z - a.Z) * (c.X - a.X));

    /// <summary>The shard's own axes, longest first, as the rows of a rotation, with its extents along them.</summary>
    private static (Matrix4x4 Frame, Vector3 Extents) PrincipalAxes(BoneMesh mesh, Vector3 center)
    {
        float xx = 0f, xy = 0f, xz = 0f, yy = 0f, yz = 0f, zz = 0f;
        foreach (var p in mesh.positions)
        {
            var d = p - center;
            xx += d.X * d.X;
            xy += d.X * d.Y;
            xz += d.X * d.Z;
            yy += d.Y * d.Y;
            yz += d.Y * d.Z;
            zz += d.Z * d.Z;
        }

        var c = new float[3, 3] { { xx, xy, xz }, { xy, yy, yz }, { xz, yz, zz } };

        var (values, vectors) = Jacobi(c);
        var order = Enumerable.Range(0, 3).OrderByDescending(i => values[i]).ToArray();
        var e1 = Vector3.Normalize(new Vector3(vectors[0, order[0]], vectors[1, order[0]], vectors[2, order[0]]));
        var e3 = Vector3.Normalize(new Vector3(vectors[0, order[2]], vectors[1, order[2]], vectors[2, order[2]]));
        var e2 = Vector3.Normalize(Vector3.Cross(e3, e1));
        var frame = new Matrix4x4(e1.X, e1.Y, e1.Z, 0f, e2.X, e2.Y, e2.Z, 0f, e3.X, e3.Y, e3.Z, 0f, 0f, 0f, 0f, 1f);
        var extents = Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.positions)
        {
            var d = p - center;
            var q = new Vector3(Vector3.Dot(d, e1), Vector3.Dot(d, e2), Vector3.Dot(d, e3));
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }

        extents = max - min;
        return (frame, extents);
    }

    /// <summary>Eigenvalues and eigenvectors (columns) of a symmetric 3×3 matrix.</summary>
    private static (float[] Values, float[,] Vectors) Jacobi(float[,] a)
    {
        var m = (float[,])a.Clone();
        var v = new float[3, 3] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };
        for (var sweep = 0; sweep < 32; sweep++)
        {
            var off = MathF.Abs(m[0, 1]) + MathF.Abs(m[0, 2]) + MathF.Abs(m[1, 2]);
            if (off < 1e-9f)
            {
                break;
            }

            for (var p = 0; p < 2; p++)
            {
                for (var q = p + 1; q < 3; q++)
                {
                    if (MathF.Abs(m[p, q]) < 1e-12f)
                    {
                        continue;
                    }

                    var theta = (m[q, q] - m[p, p]) / (2f * m[p, q]);
                    var t = MathF.Sign(theta) / (MathF.Abs(theta) + MathF.Sqrt((theta * theta) + 1f));
                    if (theta == 0f)
                    {
                        t = 1f;
                    }

                    var cos = 1f / MathF.Sqrt((t * t) + 1f);
                    var sin = t * cos;
                    for (var k = 0; k < 3; k++)
                    {
                        var mkp = m[k, p];
                        var mkq = m[k, q];
                        m[k, p] = (cos * mkp) - (sin * mkq);
                        m[k, q] = (sin * mkp) + (cos * mkq);
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        var mpk = m[p, k];
                        var mqk = m[q, k];
                        m[p, k] = (cos * mpk) - (sin * mqk);
                        m[q, k] = (sin * mpk) + (cos * mqk);
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        var vkp = v[k, p];
                        var vkq = v[k, q];
                        v[k, p] = (cos * vkp) - (sin * vkq);
                        v[k, q] = (sin * vkp) + (cos * vkq);
                    }
                }
            }
        }

        return ([m[0, 0], m[1, 1], m[2, 2]], v);
    }

    private static float MergeCost(Group a, Group b)
    {
        var same = a.chain is { } ca && b.chain is { } cb && ca == cb && Adjacent(a, b);
        if (!same && ((a.firstEnds & b.secondEnds) | (a.secondEnds & b.firstEnds)) == 0)
        {
            return float.MaxValue;
        }

        var merged = a.box.Encapsulate(b.box);
        return merged.Size.Length() * (same ? 1f : CrossJoint);
    }

    private static bool Adjacent(Group a, Group b) => a.maxIndex + 1 == b.minIndex || b.maxIndex + 1 == a.minIndex;

    /// <summary>Which joints a bone is an end of: a bit per joint for its first run, a bit per joint for its second.</summary>
    private static (int First, int Second) JointEnds(Bone bone, Dictionary<BoneChain, int> last)
    {
        var (first, second) = (0, 0);
        for (var j = 0; j < Joints.Length; j++)
        {
            var (ca, atA, cb, atB) = Joints[j];
            if (IsEnd(bone, ca, atA, last))
            {
                first |= 1 << j;
            }

            if (IsEnd(bone, cb, atB, last))
            {
                second |= 1 << j;
            }
        }

        return (first, second);
    }

    /// <summary>True when the bone is the joint bone of a run: index 0, the last bone (-1), or any of its bones (-2).</summary>
    private static bool IsEnd(Bone bone, BoneChain chain, int at, Dictionary<BoneChain, int> last) =>
        bone.chain == chain && (at == -2 || bone.index == (at == -1 ? last[chain] : at));

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Bones on their way to becoming one shard.</summary>
    private sealed class Group
    {
        public Group(List<Bone> bones, (int First, int Second) ends, Bounds? box = null)
        {
            this.bones = bones;
            this.box = box ?? bones.Select(b => b.mesh.bounds).Aggregate((x, y) => x.Encapsulate(y));
            chain = bones.Select(b => b.chain).Distinct().Count() == 1 ? bones[0].chain : null;
            minIndex = bones.Min(b => b.index);
            maxIndex = bones.Max(b => b.index);
            (firstEnds, secondEnds) = ends;
        }

        public List<Bone> bones { get; }

        public Bounds box { get; }

        public BoneChain? chain { get; }

        public int minIndex { get; }

        public int maxIndex { get; }

        /// <summary>The joints the group holds an end of, as bits (see <see cref="JointEnds"/>).</summary>
        public int firstEnds { get; }

        public int secondEnds { get; }

        public float Size => box.Size.Length();

        public static Group Of(List<Bone> bones, Dictionary<BoneChain, int> last) =>
            new(bones, bones.Select(b => JointEnds(b, last)).Aggregate((x, y) => (x.First | y.First, x.Second | y.Second)));

        public Group With(Group other) => new([.. bones, .. other.bones], (firstEnds | other.firstEnds, secondEnds | other.secondEnds), box.Encapsulate(other.box));
    }
}
