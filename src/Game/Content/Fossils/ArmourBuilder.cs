/*
 * Turns the armour numbers of an anatomy into bones on a skeleton frame whose neck, back and tail
 * curves are already laid out, since every position is read from them. Build tests one number per
 * kind of armour and calls the matching method, so an animal gets any mix of them. Plates and
 * armour bands find their places through TopLine, which joins the three curves into one line,
 * while tail spikes and club read the tail curve directly. Each method adds a named bone to the
 * frame's skeleton and then shapes its parts into that bone's mesh.
 */
using System.Numerics;

namespace Strata.Game.Content.Fossils;

/// <summary>Back plates and tail spikes of stegosaurs, and the bony armour, spikes and tail club of ankylosaurs.</summary>
public static class ArmourBuilder
{
    /// <summary>
    /// A count or size of zero or less skips its part, so a plan without armour leaves the skeleton
    /// unchanged.
    /// </summary>
    public static void Build(SkeletonFrame f)
    {
        var a = f.anatomy;
        if (a.plates > 0)
        {
            Plates(f);
        }

        if (a.tailSpikes > 0)
        {
            TailSpikes(f);
        }

        if (a.shoulderSpikes > 0f)
        {
            ShoulderSpikes(f);
        }

        if (a.armourRows > 0)
        {
            Osteoderms(f);
        }

        if (a.tailClub > 0f)
        {
            TailClub(f);
        }
    }

    /// <summary>A point along the top line of the body from the middle of the neck (0) over the back to the first part of the tail (1).</summary>
    private static (Vector3 Point, Vector3 TowardHead) TopLine(SkeletonFrame f, float u)
    {
        // The neck and tail curves run outward from the trunk and the back runs from hip to
        // shoulder, so going from head to tail reads the neck and back in reverse. Only on the
        // tail does the tangent point away from the head, hence its minus sign.
        var neckPart = f.neck.length * 0.55f;
        var tailPart = f.tail.length * 0.6f;
        var d = u * (neckPart + f.back.length + tailPart);
        if (d < neckPart)
        {
            var s = neckPart - d;
            return (f.neck.At(s), f.neck.TangentAt(s));
        }

        d -= neckPart;
        if (d < f.back.length)
        {
            var s = f.back.length - d;
            return (f.back.At(s), f.back.TangentAt(s));
        }

        d -= f.back.length;
        return (f.tail.At(d), -f.tail.TangentAt(d));
    }

    /// <summary>
    /// Plates alternate sides and are tallest near the middle of the line: the sine peaks where u *
    /// plateSpan is about 0.48, and heights run from 0.28 to 1 times plateHeight.
    /// </summary>
    private static void Plates(SkeletonFrame f)
    {
        var a = f.anatomy;
        for (var j = 0; j < a.plates; j++)
        {
            var u = (j + 0.5f) / a.plates;
            var (p, towardHead) = TopLine(f, u * a.plateSpan);
            var up = BoneShapes.Perpendicular(towardHead, Vector3.UnitY);
            var side = Vector3.Cross(up, towardHead) * (j % 2 == 0 ? 1f : -1f);
            // The inner Max matters at the end of the line: the sine of a float pi is slightly
            // negative, and raising that to 1.6 would give NaN.
            var height = a.plateHeight * (0.28f + (0.72f * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * Math.Clamp((u * a.plateSpan * 1.08f) - 0.02f, 0f, 1f)), 0f), 1.6f)));
            var bone = f.skeleton.Add("back plate " + (j + 1), BoneChain.Armour, j);
            var root = p + (up * (a.spineRadius + (a.backSpine * 0.5f))) + (side * (a.spineRadius * 0.8f));
            BoneShapes.Plate(bone.mesh, root, up + (side * 0.12f), towardHead, height, height * 0.95f, Math.Max(a.spineRadius * 0.4f, height * 0.06f), f.plate, 0.18f);
        }
    }

    private static void TailSpikes(SkeletonFrame f)
    {
        var a = f.anatomy;
        // Spikes come in pairs, so an odd count rounds down, but a count of 1 still gives one
        // pair.
        var pairs = Math.Max(1, a.tailSpikes / 2);
        var start = a.tailSpikes > 4 ? 0.35f : 0.8f;
        for (var j = 0; j < pairs; j++)
        {
            // Here t is a share of the tail and s a length along it. Four spikes give pairs at 0.8
            // and 0.93; eight give 0.35, 0.54, 0.74 and 0.93, growing from 0.7 to full length. The
            // Max keeps a single pair from dividing by zero and leaves it at the start.
            var t = start + ((0.93f - start) * j / Math.Max(pairs - 1, 1));
            var s = t * f.tail.length;
            var p = f.tail.At(s);
            var back = f.tail.TangentAt(s);
            var up = BoneShapes.Perpendicular(back, Vector3.UnitY);
            var side = Vector3.Cross(up, back);
            var bone = f.skeleton.Add("tail spikes " + (j + 1), BoneChain.TailWeapon, j);
            var length = a.tailSpikeLength * (a.tailSpikes > 4 ? 0.7f + (0.3f * j / Math.Max(pairs - 1, 1)) : 1f);
            foreach (var k in new[] { -1f, 1f })
            {
                var root = p + (up * (f.TailRadius(t) * 0.8f)) + (side * (k * f.TailRadius(t)));
                var dir = (side * (k * 0.75f)) + (up * 0.45f) + (back * 0.55f);
                BoneShapes.Claw(bone.mesh, root, dir, length, length * 0.12f, back, f.plate, 7);
            }
        }
    }

    private static void ShoulderSpikes(SkeletonFrame f)
    {
        var a = f.anatomy;
        // Both spikes share one bone, numbered past the last back plate.
        var bone = f.skeleton.Add("shoulder spikes", BoneChain.Armour, a.plates + a.armourRows + 1);
        foreach (var s in new[] { -1f, 1f })
        {
            var root = f.ShoulderJoint(s) + (f.trunkUp * (a.ribDepth * 0.35f)) + (Vector3.UnitX * (s * a.ribWidth * 0.3f));
            var dir = (Vector3.UnitX * (s * 0.8f)) - (f.forward * 0.45f) + (Vector3.UnitY * 0.3f);
            BoneShapes.Claw(bone.mesh, root, dir, a.shoulderSpikes, a.shoulderSpikes * 0.13f, -f.forward, f.plate, 7);
        }
    }

    private static void Osteoderms(SkeletonFrame f)
    {
        var a = f.anatomy;
        var rows = a.armourRows;
        const int bands = 9;
        for (var band = 0; band < bands; band++)
        {
            // From just behind the head over the back to the hips.
            var u = 0.06f + (0.62f * band / (bands - 1));
            var (p, towardHead) = TopLine(f, u);
            var up = BoneShapes.Perpendicular(towardHead, Vector3.UnitY);
            // With nine bands u steps by 0.0775, so the first four (up to 0.2925) take the slim
            // neck size and the other five the ribcage size.
            var onBack = u > 0.3f;
            var depth = onBack ? a.ribDepth * 0.85f : a.spineRadius * 4f;
            var width = onBack ? a.ribWidth * 1.12f : a.spineRadius * 3f;
            var center = p - (up * (depth * 0.45f));
            var bone = f.skeleton.Add("armour band " + (band + 1), BoneChain.Armour, band);
            for (var r = 0; r < rows; r++)
            {
                var across = (r / (float)(rows - 1) * 2f) - 1f;
                // Five rows give across -1, -0.5, 0, 0.5 and 1, so phi goes from 168 degrees
                // through 90 at the top to 12, an arch that stops just above the horizontal on
                // both flanks.
                var phi = (90f - (across * 78f)) * MathF.PI / 180f;
                var outward = (Vector3.UnitX * MathF.Cos(phi)) + (up * MathF.Sin(phi));
                var q = center + (Vector3.UnitX * (MathF.Cos(phi) * width)) + (up * (MathF.Sin(phi) * ((depth * 0.5f) + (a.spineRadius * 1.5f))));
                var size = a.spineRadius * (onBack ? 1.5f : 1.1f);
                var alongSide = Vector3.Normalize(Vector3.Cross(outward, towardHead));
                BoneShapes.Ellipsoid(bone.mesh, q, alongSide * size, outward * (size * 0.45f), towardHead * size, f.plate, 7, 4);
                BoneShapes.Cone(bone.mesh, q, q + (outward * (size * 0.9f)) - (towardHead * (size * 0.3f)), size * 0.4f, f.plate, 5);
            }

            if (a.sideSpikes > 0f && onBack)
            {
                foreach (var s in new[] { -1f, 1f })
                {
                    var root = center + (Vector3.UnitX * (s * width));
                    BoneShapes.Cone(bone.mesh, root, root + (Vector3.Normalize((Vector3.UnitX * s) - (towardHead * 0.35f)) * a.sideSpikes), a.sideSpikes * 0.22f, f.plate, 6);
                }
            }
        }
    }

    private static void TailClub(SkeletonFrame f)
    {
        var a = f.anatomy;
        // The number equals the pair count in TailSpikes, whose pairs count from 0, so the club
        // follows the last pair in the same chain.
        var bone = f.skeleton.Add("tail club", BoneChain.TailWeapon, Math.Max(1, a.tailSpikes / 2));
        var end = f.tail.length * 0.97f;
        var p = f.tail.At(end);
        var back = f.tail.TangentAt(end);
        var up = BoneShapes.Perpendicular(back, Vector3.UnitY);
        var side = Vector3.Cross(up, back);
        var c = a.tailClub;
        foreach (var s in new[] { -1f, 1f })
        {
            // Offset and half-width are both 0.42 of the club's size, so the two lobes meet at the
            // midline; the smaller knob behind covers the seam's end.
            BoneShapes.Ellipsoid(bone.mesh, p + (side * (s * c * 0.42f)) - (back * (c * 0.1f)), side * (c * 0.42f), up * (c * 0.3f), back * (c * 0.55f), f.plate, 10, 6);
        }

        BoneShapes.Ellipsoid(bone.mesh, p + (back * (c * 0.45f)), side * (c * 0.3f), up * (c * 0.24f), back * (c * 0.3f), f.plate, 8, 5);
    }
}
