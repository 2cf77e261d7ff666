/*
 * Turns an anatomy into a finished skeleton in one pass of fixed order. Layout works out the hip
 * and shoulder points and the back, neck and tail curves in a shared SkeletonFrame, with the trunk
 * as one unit of length. The later steps read those points and add named bones, each with its own
 * mesh, to the frame's skeleton. Finish measures the bones, moves them to their final size and
 * place, and hands the result to the stand builder. The points in the frame itself stay in the
 * unscaled units.
 */
using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// Builds a skeleton from its anatomy: stance, spine with neck and tail, rib cage, hips, limbs, skull and armour,
/// then scales it to its length and stands it on the ground (or raises it on a stand).
/// </summary>
public static class SkeletonGenerator
{
    /// <summary>A skeleton whose longest horizontal side is <paramref name="targetLength"/>, centred over the origin.</summary>
    public static Skeleton Build(Anatomy anatomy, float targetLength)
    {
        var frame = new SkeletonFrame(anatomy);
        // Has to run first: the back, neck and tail curves are null until it sets them.
        Layout(frame);
        Spine(frame);
        RibCage(frame);
        Pelvis(frame);
        LimbBuilder.Build(frame);
        SkullBuilder.Build(frame);
        ArmourBuilder.Build(frame);
        // Bones added after this call would miss the scaling and weathering, and would not count
        // in the bounds that set the size.
        Finish(frame, targetLength);
        return frame.skeleton;
    }

    /// <summary>Places the hips and shoulders: legs fix the height of the hips, and of the shoulders on all fours.</summary>
    private static void Layout(SkeletonFrame f)
    {
        var a = f.anatomy;
        // Bodies that do not stand get a hip joint at height 0, and Finish sets their final height
        // from the bounds. A pterosaur with folded wings counts as standing whatever its stance.
        var onLegs = a.stance is Stance.Biped or Stance.Quadruped || (a.plan == BodyPlan.Pterosaur && a.foldedWings);
        f.hipJointY = onLegs ? LimbBuilder.HindLegHeight(a) : 0f;
        f.hipSpine = new Vector3(0f, f.hipJointY + (a.iliumHeight * 0.55f), 0f);

        var tilt = a.tilt;
        if (a.stance == Stance.Quadruped || (a.plan == BodyPlan.Pterosaur && a.foldedWings))
        {
            var shoulderJointY = LimbBuilder.ForeLegHeight(a);
            // Undoes the drop of 0.62 rib depths that SkeletonFrame.ShoulderJoint takes from spine
            // to joint, so the two factors have to change together.
            var shoulderSpineY = shoulderJointY + (a.ribDepth * 0.62f);
            // With a trunk one unit long, the height of the shoulders over the hips is the sine of
            // its pitch: 0.5 gives 30 degrees. The clamp keeps Asin in its domain and the trunk
            // within about 48.6 degrees of level; past that, the shoulders miss the height the
            // forelegs ask for.
            tilt = MathF.Asin(Math.Clamp(shoulderSpineY - f.hipSpine.Y, -0.75f, 0.75f)) * 180f / MathF.PI;
        }

        f.forward = SpinePath.Direction(tilt, 0f);
        f.shoulderSpine = f.hipSpine + f.forward;

        // trunkUp is worked out from forward on each read, so forward must already be set here.
        var up = f.trunkUp;
        var points = new List<Vector3>();
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            // The arch is a parabola that is 0 at both ends, so the curve still meets the hip and
            // shoulder points. It reaches the full backArch at t = 0.5 and 0.75 of it at t = 0.25.
            points.Add(Vector3.Lerp(f.hipSpine, f.shoulderSpine, t) + (up * (a.backArch * 4f * t * (1f - t))));
        }

        f.back = new SpinePath(points);
        // The neck takes on only 0.3 of the trunk's tilt: a trunk pitched up 30 degrees raises the
        // neck's base by 9.
        var neckBase = a.neckBasePitch + tilt * 0.3f;
        // Smooth lets the pitch change gently at both ends of the neck. The sideways turn gathers
        // toward the head: at s = 0.5 it has reached only about 0.38 of neckYaw.
        f.neck = SpinePath.FromAngles(f.shoulderSpine, a.neckLength, s =>
            (Lerp(neckBase, a.neckEndPitch, Smooth(s)), a.neckYaw * MathF.Pow(s, 1.4f)));
        f.tail = SpinePath.FromAngles(f.hipSpine, a.tailLength, s =>
        {
            var pitch = Lerp(a.tailBasePitch - (tilt * 0.5f), a.tailEndPitch, s);
            if (a.tailBendAt > 0f && s > a.tailBendAt)
            {
                // The extra bend fades in over a twelfth of the range of s instead of making a
                // sharp kink. With tailBendAt at 0.6, s = 0.65 gets 0.6 of the bend, and from
                // about 0.683 on it is complete.
                pitch += a.tailBend * Math.Min(1f, (s - a.tailBendAt) * 12f);
            }

            return (pitch, a.tailYaw * MathF.Pow(s, 1.3f));
        }, backward: true);
    }

    /// <summary>
    /// Adds one bone per vertebra, back first, then neck, then tail, each in the middle of an equal
    /// slice of its curve. With 10 back vertebrae, t runs from 0.95 at the shoulders to 0.05 at the
    /// hips. A count of zero skips its loop, and with it the division by that count.
    /// </summary>
    private static void Spine(SkeletonFrame f)
    {
        var a = f.anatomy;
        var spineHeight = a.backSpine;
        for (var i = 0; i < a.backCount; i++)
        {
            // Numbered from the shoulders back to the hips.
            var t = 1f - ((i + 0.5f) / a.backCount);
            var s = t * f.back.length;
            // The sail rises from nothing near the hips to its full height at mid-back and falls
            // again toward the shoulders. The inner Max matters because MathF.Sin(MathF.PI) comes
            // out slightly below zero, and a negative base with the exponent 1.3 would give NaN.
            var sail = a.sail * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * Math.Clamp((t - 0.05f) / 0.9f, 0f, 1f)), 0f), 1.3f);
            var bone = f.skeleton.Add("dorsal vertebra " + (i + 1), BoneChain.Back, i);
            Vertebra(f, bone.mesh, f.back.At(s), f.back.TangentAt(s), a.spineRadius, f.back.length / a.backCount, spineHeight + sail, 0.18f, transverse: true, chevron: false);
        }

        for (var i = 0; i < a.neckCount; i++)
        {
            var t = (i + 0.5f) / a.neckCount;
            var s = t * f.neck.length;
            var radius = a.spineRadius * a.neckThickness * (1f - (0.25f * t));
            var bone = f.skeleton.Add("neck vertebra " + (i + 1), BoneChain.Neck, i);
            Vertebra(f, bone.mesh, f.neck.At(s), f.neck.TangentAt(s), radius, f.neck.length / a.neckCount, a.backSpine * 0.45f * (1f - (0.5f * t)), 0.3f, transverse: false, chevron: false);
            if (a.neckSpines > 0f)
            {
                NeckSpines(f, bone.mesh, f.neck.At(s), f.neck.TangentAt(s), radius, a.neckSpines * (1f - (0.55f * t)));
            }

            if (a.plan == BodyPlan.Sauropod)
            {
                CervicalRibs(f, bone.mesh, f.neck.At(s), f.neck.TangentAt(s), radius, f.neck.length / a.neckCount);
            }
        }

        for (var i = 0; i < a.tailCount; i++)
        {
            var t = (i + 0.5f) / a.tailCount;
            var s = t * f.tail.length;
            var height = a.backSpine * 0.8f * MathF.Pow(1f - t, 1.5f);
            var bone = f.skeleton.Add("tail vertebra " + (i + 1), BoneChain.Tail, i);
            // The tail curve runs away from the hips, so its tangent is negated to point toward
            // the head, as Vertebra expects. Side processes end at 0.3 of the tail and chevrons at
            // 0.75, which leaves the tip plain.
            Vertebra(f, bone.mesh, f.tail.At(s), -f.tail.TangentAt(s), f.TailRadius(t), f.tail.length / a.tailCount, height, 0.3f, transverse: t < 0.3f, chevron: t < 0.75f);
        }
    }

    /// <summary>One vertebra: the centrum along the spine, the neural spine above it, side processes and a chevron below.</summary>
    /// <remarks>tangent: The spine's direction toward the head. lean: How far the neural spine leans toward the tail, as a share of its height.</remarks>
    public static void Vertebra(SkeletonFrame f, BoneMesh mesh, Vector3 center, Vector3 tangent, float radius, float spacing, float spineHeight, float lean, bool transverse, bool chevron)
    {
        var up = BoneShapes.Perpendicular(tangent, Vector3.UnitY);
        // For a tangent along +z, up is +y and this order of the cross product gives +x, the
        // animal's right; swapping the operands would flip it.
        var side = Vector3.Cross(up, tangent);
        // The centrum normally fills 0.8 of its spacing, leaving a gap to its neighbours. Where
        // vertebrae are crowded, the radius sets a minimum so that they do not shrink to thin
        // discs.
        var half = Math.Max(spacing * 0.4f, radius * 0.6f);
        BoneShapes.Ellipsoid(mesh, center, side * radius, up * radius, tangent * half, f.bone, 8, 5);
        if (spineHeight > radius * 0.3f)
        {
            var top = center + (up * (radius + spineHeight)) - (tangent * (spineHeight * lean));
            // The neural spine starts at 0.6 of the radius, inside the centrum, so no gap shows
            // between the two.
            BoneShapes.Tube(mesh, [center + (up * (radius * 0.6f)), Vector3.Lerp(center + (up * radius), top, 0.5f), top],
                [Math.Min(spacing * 0.35f, radius * 0.8f), Math.Min(spacing * 0.3f, radius * 0.6f), radius * 0.3f], f.bone, 6, 0.35f, tangent);
        }

        if (transverse)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                BoneShapes.Rod(mesh, center + (up * (radius * 0.5f)), center + (up * (radius * 0.7f)) + (side * (s * radius * 2.1f)), radius * 0.32f, radius * 0.2f, f.bone, 5);
            }
        }

        if (chevron)
        {
            // The chevron follows the neural spine's height but keeps at least 1.4 radii, since
            // toward the tail's end that height falls to almost nothing.
            var length = Math.Max(spineHeight * 0.75f, radius * 1.4f);
            BoneShapes.Rod(mesh, center - (up * (radius * 0.7f)), center - (up * (radius + length)) - (tangent * (length * 0.45f)), radius * 0.35f, radius * 0.15f, f.bone, 5, 0.45f, tangent);
        }
    }

    /// <summary>
    /// Adds a pair of spines to a vertebra's existing mesh, so they stay with that bone when the
    /// skeleton is cut. Each leans back by 0.55 of its height and slightly outward, which parts the
    /// tips.
    /// </summary>
    private static void NeckSpines(SkeletonFrame f, BoneMesh mesh, Vector3 center, Vector3 tangent, float radius, float height)
    {
        var up = BoneShapes.Perpendicular(tangent, Vector3.UnitY);
        var side = Vector3.Cross(up, tangent);
        foreach (var s in new[] { -1f, 1f })
        {
            var root = center + (up * radius) + (side * (s * radius * 0.5f));
            var tip = root + (up * height) - (tangent * (height * 0.55f)) + (side * (s * height * 0.12f));
            BoneShapes.Rod(mesh, root, tip, radius * 0.35f, radius * 0.08f, f.bone, 5);
        }
    }

    /// <summary>
    /// Adds two thin rods under a neck vertebra. At 1.6 spacings long they reach back past the next
    /// vertebra, so neighbouring ribs overlap in a bundle.
    /// </summary>
    private static void CervicalRibs(SkeletonFrame f, BoneMesh mesh, Vector3 center, Vector3 tangent, float radius, float spacing)
    {
        var up = BoneShapes.Perpendicular(tangent, Vector3.UnitY);
        var side = Vector3.Cross(up, tangent);
        foreach (var s in new[] { -1f, 1f })
        {
            var root = center - (up * (radius * 0.6f)) + (side * (s * radius * 0.9f));
            BoneShapes.Rod(mesh, root, root - (tangent * (spacing * 1.6f)) - (up * (radius * 0.3f)), radius * 0.22f, radius * 0.08f, f.bone, 4);
        }
    }

    /// <summary>
    /// Hangs a left and a right rib at the same places along the back where Spine puts its
    /// vertebrae, so rib 3 belongs to dorsal vertebra 3. Changing the spacing in one loop only
    /// would part them.
    /// </summary>
    private static void RibCage(SkeletonFrame f)
    {
        var a = f.anatomy;
        var depthScale = a.plan is BodyPlan.Plesiosaur or BodyPlan.Ichthyosaur or BodyPlan.Mosasaur ? 0.9f : 1f;
        for (var i = 0; i < a.backCount; i++)
        {
            // From the shoulders (u = 0) to the hips (u = 1): longest just behind the shoulders, short at the hips.
            var u = (i + 0.5f) / a.backCount;
            var t = 1f - u;
            var s = t * f.back.length;
            var center = f.back.At(s);
            var tangent = f.back.TangentAt(s);
            var up = BoneShapes.Perpendicular(tangent, Vector3.UnitY);
            // Share of the full rib depth: about 0.68 at the shoulders, a peak of about 0.91 near
            // u = 0.4, and 0.42 at the hips.
            var profile = (0.5f + (0.5f * MathF.Sin(MathF.PI * (0.12f + (0.7f * u))))) * (1f - (0.45f * u * u));
            var depth = a.ribDepth * profile * depthScale;
            var width = a.ribWidth * (0.75f + (0.35f * MathF.Sin(MathF.PI * Math.Clamp(u * 1.1f, 0f, 1f))));
            foreach (var sideSign in new[] { -1f, 1f })
            {
                var chain = sideSign < 0f ? BoneChain.RibsLeft : BoneChain.RibsRight;
                var bone = f.skeleton.Add((sideSign < 0f ? "left rib " : "right rib ") + (i + 1), chain, i);
                var points = new List<Vector3>();
                var radii = new List<float>();
                const int steps = 8;
                for (var k = 0; k <= steps; k++)
                {
                    // The rib follows a half ellipse from near the spine, at 70 degrees, round to
                    // the belly. With belly ribs it stops at -55 degrees instead of -75, so its
                    // end stays 0.57 of the width from the midline rather than 0.26.
                    var phi = Lerp(70f, a.gastralia ? -55f : -75f, k / (float)steps) * MathF.PI / 180f;
                    var c = center - (up * (depth * 0.5f));
                    // The last term sweeps the rib toward the tail as it descends, from almost
                    // nothing at the top to about 0.22 of its depth at -75 degrees.
                    var p = c + (Vector3.UnitX * (sideSign * width * MathF.Cos(phi))) + (up * (depth * 0.5f * MathF.Sin(phi)))
                            - (tangent * (depth * 0.22f * (1f - MathF.Sin(phi)) * 0.5f));
                    points.Add(p);
                    radii.Add(a.spineRadius * Lerp(0.36f, 0.2f, k / (float)steps));
                }

                BoneShapes.Tube(bone.mesh, points, radii, f.bone, 5);
            }
        }

        if (a.gastralia)
        {
            Gastralia(f);
        }
    }

    /// <summary>
    /// Closes the underside with seven bones, each one tube across both sides with its ends raised.
    /// They count from the hips forward, the opposite way to the ribs, at shares 0.12 to 0.72 of
    /// the back.
    /// </summary>
    private static void Gastralia(SkeletonFrame f)
    {
        var a = f.anatomy;
        const int count = 7;
        for (var i = 0; i < count; i++)
        {
            var t = 0.12f + (0.6f * i / (count - 1));
            var s = t * f.back.length;
            var center = f.back.At(s);
            var up = BoneShapes.Perpendicular(f.back.TangentAt(s), Vector3.UnitY);
            var depth = a.ribDepth * (0.8f + (0.2f * MathF.Sin(MathF.PI * t)));
            var width = a.ribWidth * 0.75f;
            var bone = f.skeleton.Add("belly rib " + (i + 1), BoneChain.Belly, i);
            var bottom = center - (up * depth);
            BoneShapes.Tube(bone.mesh,
                [bottom + (Vector3.UnitX * (-width)) + (up * (depth * 0.18f)), bottom - (f.forward * 0.02f), bottom + (Vector3.UnitX * width) + (up * (depth * 0.18f))],
                [a.spineRadius * 0.18f, a.spineRadius * 0.22f, a.spineRadius * 0.18f], f.bone, 4);
        }
    }

    /// <summary>
    /// Builds both halves of the hips into one bone. In the loop x points outward on the current
    /// side, so a negative factor on it always moves a part toward the midline.
    /// </summary>
    private static void Pelvis(SkeletonFrame f)
    {
        var a = f.anatomy;
        var bone = f.skeleton.Add("pelvis", BoneChain.Hips, 0);
        var m = bone.mesh;
        var fw = f.forward;
        var down = -f.trunkUp;
        var marine = a.stance == Stance.Swimming;
        foreach (var s in new[] { -1f, 1f })
        {
            var joint = f.HipJoint(s);
            var x = Vector3.UnitX * s;
            var iliumCenter = f.hipSpine + (down * (a.iliumHeight * 0.45f)) + (x * (a.pelvisWidth * 0.85f)) + (fw * (a.iliumLength * 0.05f));
            BoneShapes.Ellipsoid(m, iliumCenter, x * (a.spineRadius * 0.35f), f.trunkUp * (a.iliumHeight * 0.5f), fw * (a.iliumLength * 0.5f), f.bone, 10, 6);
            if (marine)
            {
                // A broad plate under the belly in place of the long hip bones of walkers.
                BoneShapes.Ellipsoid(m, joint + (down * (a.ribDepth * 0.3f)) + (x * (-a.pelvisWidth * 0.4f)), x * (a.ribWidth * 0.45f), f.trunkUp * (a.spineRadius * 0.3f), fw * (a.ribWidth * 0.55f), f.bone, 10, 5);
                continue;
            }

            var pubisLength = a.femur * 0.55f;
            var ischiumLength = a.femur * 0.45f;
            // A bird hip turns the pubis back almost alongside the ischium, and the forward prong
            // is added below; the other hips point it down and forward.
            var pubisEnd = a.birdHip
                ? joint + (Vector3.Normalize(down - (fw * 0.75f)) * pubisLength) + (x * (-a.pelvisWidth * 0.5f))
                : joint + (Vector3.Normalize(down + (fw * 0.45f)) * pubisLength) + (x * (-a.pelvisWidth * 0.7f));
            BoneShapes.Rod(m, joint + (fw * 0.02f), pubisEnd, a.legRadius * 0.55f, a.legRadius * 0.4f, f.bone, 6);
            if (a.birdHip)
            {
                BoneShapes.Rod(m, joint + (fw * 0.03f), joint + (fw * (pubisLength * 0.55f)) + (down * (pubisLength * 0.1f)), a.legRadius * 0.45f, a.legRadius * 0.3f, f.bone, 6);
            }
            else if (a.plan == BodyPlan.Theropod)
            {
                BoneShapes.Ellipsoid(m, pubisEnd + (fw * (pubisLength * 0.04f)), x * (a.legRadius * 0.5f), f.trunkUp * (a.legRadius * 0.7f), fw * (pubisLength * 0.22f), f.bone, 8, 5);
            }

            var ischiumEnd = joint + (Vector3.Normalize(down - (fw * 0.85f)) * ischiumLength) + (x * (-a.pelvisWidth * 0.5f));
            BoneShapes.Rod(m, joint - (fw * 0.02f), ischiumEnd, a.legRadius * 0.5f, a.legRadius * 0.3f, f.bone, 6);
        }
    }

    /// <summary>Scales the skeleton to its length, centres it, stands it on the ground or raises it, weathers its colours and builds the stand.</summary>
    private static void Finish(SkeletonFrame f, float targetLength)
    {
        var skeleton = f.skeleton;
        // Aggregate without a seed throws on an empty list, but the pelvis, skull and jaw are
        // added for every body.
        var all = skeleton.bones.Select(b => b.mesh.bounds).Aggregate((x, y) => x.Encapsulate(y));
        var longest = MathF.Max(all.Size.X, all.Size.Z);
        var scale = targetLength / Math.Max(longest, 1e-4f);
        var raised = f.anatomy.stance is Stance.Swimming or Stance.Flying;
        var lift = raised ? f.anatomy.raise * targetLength : 0f;
        // Works in scaled units, because the transform scales first and moves second. If the
        // lowest point is -0.1 and the scale 2, the lift to the ground is 0.2; raised bodies get a
        // further share of the target length.
        var offset = new Vector3(-all.Center.X * scale, (-all.Min.Y * scale) + lift, -all.Center.Z * scale);
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset);
        foreach (var bone in skeleton.bones)
        {
            // A uniform scale and a move leave every normal as it was.
            var positions = bone.mesh.positions;
            for (var i = 0; i < positions.Count; i++)
            {
                positions[i] = Vector3.Transform(positions[i], transform);
            }

            // Comes after the move because the pattern is read from the final vertex positions.
            Weather(bone.mesh, targetLength);
        }

        skeleton.length = targetLength;
        var supports = new List<Vector3> { f.hipSpine, f.shoulderSpine };
        if (f.anatomy.neckLength > 0.75f)
        {
            supports.Add(f.neck.AtFraction(0.6f));
        }

        if (f.anatomy.tailLength > 1.1f && !raised)
        {
            supports.Add(f.tail.AtFraction(0.45f));
        }

        foreach (var point in supports)
        {
            // The frame's points are still unscaled, so they take the same transform as the bones;
            // without it the stand would miss the skeleton.
            skeleton.mountPoints.Add(Vector3.Transform(point, transform));
        }

        // Needs the final length and mount points, so it stays the last step.
        MountBuilder.Build(skeleton, targetLength);
    }

    /// <summary>Varies the bone colour like stone, the same wherever a piece of the skeleton ends up.</summary>
    private static void Weather(BoneMesh mesh, float length)
    {
        // Makes the target length span 7 units of noise, so the pattern looks the same on a small
        // skeleton and a large one.
        var k = 7f / length;
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var p = mesh.positions[i] * k;
            // The noise takes two coordinates, so height is mixed into both; otherwise all
            // vertices on one vertical line would get the same shade.
            var n = PerlinNoise.Sample(p.X + (p.Y * 0.7f) + 31.7f, p.Z - (p.Y * 0.4f) + 12.3f);
            var fine = PerlinNoise.Sample((p.X * 4.1f) + 5.2f, (p.Z * 4.1f) + (p.Y * 3.3f) + 8.9f);
            var shade = 0.8f + (0.26f * n) + (0.1f * fine);
            var c = mesh.colors[i];
            // Shade can exceed 1, so each channel is capped; blue is held 2 percent lower, which
            // warms the stone.
            mesh.colors[i] = new Color(Math.Min(c.R * shade, 1f), Math.Min(c.G * shade, 1f), Math.Min(c.B * shade * 0.98f, 1f), c.A);
        }
    }

    /// <summary>
    /// Does not clamp t, so a share outside 0 to 1 runs on past the ends.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end: 0.25 gives about 0.16 and 0.5 gives 0.5. It
    /// expects t within 0 to 1.
    /// </summary>
    public static float Smooth(float t) => t * t * (3f - (2f * t));
}
