/*
 * Adds two bones to the skeleton in the frame, the skull and the lower jaw, shaped from the
 * anatomy's skull values. Build derives a set of axes from the end of the neck curve, so the curve
 * must exist first, and passes them to Cranium, Jaw and Ornaments. These place every part by
 * distances along those axes, as shares of skull length, height and width. SnoutPoints and
 * SnoutRadii define the snout once, and SnoutAt samples it, so teeth, horns and crests sit on the
 * same shape that Cranium draws.
 */
using System.Numerics;

namespace Strata.Game.Content.Fossils;

/// <summary>The skull at the end of the neck and the lower jaw beneath it, with teeth, beak, horns, frill and crest as the animal had.</summary>
public static class SkullBuilder
{
    /// <summary>The skull's own axes: forward along the snout, up, and to the animal's right.</summary>
    private readonly record struct Axes(Vector3 Origin, Vector3 Forward, Vector3 Up, Vector3 Side);

    /// <summary>
    /// Continues the direction in which the neck ends, with skullPitch added to its pitch. Horns,
    /// frill and crest go into the skull's mesh, so they stay with it as one bone, while the jaw is
    /// separate.
    /// </summary>
    public static void Build(SkeletonFrame f)
    {
        var a = f.anatomy;
        var tangent = f.neck.TangentAt(f.neck.length);
        // Rounding can leave Y a hair above 1, for which Asin returns NaN, so it is clamped first.
        var pitch = MathF.Asin(Math.Clamp(tangent.Y, -1f, 1f)) * 180f / MathF.PI;
        // Yaw counts as positive toward -x, hence the minus sign; a tangent along +z gives 0.
        var yaw = MathF.Atan2(-tangent.X, tangent.Z) * 180f / MathF.PI;
        var forward = SpinePath.Direction(pitch + a.skullPitch, yaw);
        // Taken from the world's up, not from the neck, so the head never rolls however the neck
        // twists.
        var up = BoneShapes.Perpendicular(forward, Vector3.UnitY);
        var axes = new Axes(f.neck.end + (forward * (a.spineRadius * 0.4f)), forward, up, Vector3.Cross(up, forward));

        var skull = f.skeleton.Add("skull", BoneChain.Skull, 0).mesh;
        var jaw = f.skeleton.Add("lower jaw", BoneChain.Jaw, 0).mesh;
        Cranium(f, skull, axes);
        Jaw(f, jaw, axes);
        Ornaments(f, skull, axes);
    }

    /// <summary>
    /// Draws the braincase, snout, beak, skull openings and upper teeth. Nothing is cut out of the
    /// mesh: openings are dark ellipsoids that bulge slightly through the bone, so they have to
    /// reach past its surface to be seen.
    /// </summary>
    private static void Cranium(SkeletonFrame f, BoneMesh m, Axes x)
    {
        var a = f.anatomy;
        var (L, H, W) = (a.skullLength, a.skullHeight, a.skullWidth);
        var cranium = (1f - a.snout) * L;
        // The braincase reaches from -0.12 to 1.12 of its nominal length, so it overlaps the
        // snout, whose root lies at 0.7. With L = 1 and a snout share of 0.6, it spans -0.048 to
        // 0.448 and the snout starts at 0.28.
        BoneShapes.Ellipsoid(m, At(x, cranium * 0.5f, H * 0.05f), x.Side * (W * 0.5f), x.Up * (H * 0.5f), x.Forward * (cranium * 0.62f), f.bone, 12, 8);

        var (s0, s1, s2) = SnoutPoints(a, x);
        var (r0, r1, r2) = SnoutRadii(a);
        BoneShapes.Tube(m, [s0, s1, s2], [r0, r1, r2], f.bone, 9, a.snoutFlatten, x.Up);

        if (a.duckBill > 0f)
        {
            BoneShapes.Ellipsoid(m, s2 + (x.Forward * (L * 0.02f)) - (x.Up * (H * 0.04f)), x.Side * (W * 0.5f * a.duckBill), x.Up * (H * 0.09f), x.Forward * (L * 0.13f), f.bone, 12, 6);
        }

        if (a.beak)
        {
            // Starts a little behind the snout's tip so that it is rooted in bone, and is at least
            // 0.1 H thick, since a pointed snout can narrow to 0.035 H.
            BoneShapes.Claw(m, s2 - (x.Forward * (L * 0.04f)), x.Forward - (x.Up * 0.15f), L * 0.13f, Math.Max(r2, H * 0.1f), -x.Up, f.claw, 7);
        }

        // The openings of the skull: eye sockets, the windows before and behind them, and the nostrils.
        var eye = a.eyeSize * H;
        foreach (var s in new[] { -1f, 1f })
        {
            var socket = At(x, cranium * 0.55f, H * 0.14f) + (x.Side * (s * W * 0.44f));
            BoneShapes.Ellipsoid(m, socket, x.Side * (eye * 0.35f), x.Up * eye, x.Forward * (eye * 1.05f), f.dark, 10, 6);
            if (a.scleroticRing)
            {
                for (var k = 0; k < 12; k++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * k / 12f);
                    // Twelve small plates, 30 degrees apart, circle at 0.78 of the eye's size.
                    // They sit 0.3 eye sizes outward, while the dark socket bulges only about 0.22
                    // there, so they stand clear of it.
                    var p = socket + (x.Side * (s * eye * 0.3f)) + (x.Up * (eye * 0.78f * sin)) + (x.Forward * (eye * 0.78f * cos));
                    BoneShapes.Ellipsoid(m, p, x.Side * (eye * 0.12f), x.Up * (eye * 0.22f), x.Forward * (eye * 0.22f), f.horn, 6, 3);
                }
            }

            if (a.windows)
            {
                // The first window lies on the snout's side before the eye, the second behind the
                // eye at 0.18 of the braincase.
                var window = Vector3.Lerp(s0, s1, 0.55f) + (x.Up * (r1 * 0.1f)) + (x.Side * (s * r1 * a.snoutFlatten * 0.9f));
                BoneShapes.Ellipsoid(m, window, x.Side * (r1 * 0.25f), x.Up * (r1 * 0.5f), x.Forward * (Vector3.Distance(s0, s1) * 0.38f), f.dark, 9, 5);
                BoneShapes.Ellipsoid(m, At(x, cranium * 0.18f, H * 0.16f) + (x.Side * (s * W * 0.42f)), x.Side * (eye * 0.3f), x.Up * (eye * 0.7f), x.Forward * (eye * 0.6f), f.dark, 8, 5);
            }

            // The minimum of 0.06 H keeps the two nostrils apart on a snout that ends in a thin
            // point.
            BoneShapes.Ellipsoid(m, Vector3.Lerp(s1, s2, 0.7f) + (x.Up * (r2 * 0.4f)) + (x.Side * (s * Math.Max(r2, H * 0.06f) * a.snoutFlatten * 0.7f)),
                x.Side * (H * 0.02f), x.Up * (H * 0.045f), x.Forward * (H * 0.08f), f.dark, 7, 4);
        }

        if (a.teeth > 0)
        {
            for (var k = 0; k < a.teeth; k++)
            {
                // Spreads the teeth of one side from 0.06 to 0.96 of the snout; 10 teeth stand 0.1
                // apart. A single tooth lands at 0.06, where the inner Max prevents a division by
                // zero.
                var t = 0.06f + (0.9f * k / Math.Max(a.teeth - 1, 1));
                var (p, r) = SnoutAt(a, x, t);
                // Teeth are longest at t = 0.35 and shrink to about 0.73 of that at the snout's
                // tip.
                var length = a.toothSize * H * (1f - (0.45f * MathF.Abs(t - 0.35f)));
                foreach (var s in new[] { -1f, 1f })
                {
                    var root = p - (x.Up * (r * 0.8f)) + (x.Side * (s * r * a.snoutFlatten * 0.7f));
                    BoneShapes.Cone(m, root, root - (x.Up * length) + (x.Forward * (length * 0.12f)), Math.Min(length * 0.28f, r * 0.3f), f.tooth, 5);
                }
            }
        }
    }

    /// <summary>
    /// Builds the two halves of the lower jaw between a fixed hinge under the braincase and a chin
    /// that swings with jawOpen. Only the chin is rotated; the tubes and teeth follow because they
    /// are laid out from it.
    /// </summary>
    private static void Jaw(SkeletonFrame f, BoneMesh m, Axes x)
    {
        var a = f.anatomy;
        var (L, H, W) = (a.skullLength, a.skullHeight, a.skullWidth);
        var cranium = (1f - a.snout) * L;
        // A positive turn about the side axis carries forward toward down, so a larger jawOpen
        // opens the mouth wider.
        var open = Quaternion.CreateFromAxisAngle(x.Side, a.jawOpen * MathF.PI / 180f);
        var hinge = At(x, cranium * 0.2f, -H * 0.38f);
        var chin = At(x, L * (a.duckBill > 0f ? 0.97f : 0.95f), -H * 0.32f);
        var chinOpen = hinge + Vector3.Transform(chin - hinge, open);
        foreach (var s in new[] { -1f, 1f })
        {
            var j = hinge + (x.Side * (s * W * 0.4f));
            // The halves nearly meet at the chin, 0.07 W either side of the midline; a duck bill
            // spreads them further.
            var c = chinOpen + (x.Side * (s * W * 0.07f * (1f + a.duckBill)));
            // Must stay at 0.45 of the way, because PointOn assumes that split when it places the
            // teeth.
            var mid = Vector3.Lerp(j, c, 0.45f) + (x.Side * (s * W * 0.05f));
            BoneShapes.Tube(m, [j, mid, c], [H * 0.16f, H * 0.12f, H * 0.07f], f.bone, 7, 0.38f, x.Up);
            if (a.teeth > 0)
            {
                var up = Vector3.Transform(x.Up, open);
                // Two fewer than above on each side, but at least one, so an animal with one or
                // two upper teeth still gets a lower pair.
                var lower = Math.Max(a.teeth - 2, 1);
                for (var k = 0; k < lower; k++)
                {
                    // Lower teeth fill only the front of the jaw, from 0.35 to 0.95 of the way
                    // from hinge to chin. With 12 upper teeth there are 10 here, about 0.067
                    // apart.
                    var t = 0.35f + (0.6f * k / Math.Max(lower - 1, 1));
                    var root = PointOn(j, mid, c, t) + (up * (H * 0.07f));
                    var length = a.toothSize * H * 0.85f * (1f - (0.4f * MathF.Abs(t - 0.55f)));
                    BoneShapes.Cone(m, root, root + (up * length) + (x.Forward * (length * 0.1f)), length * 0.27f, f.tooth, 5);
                }
            }
        }

        if (a.beak)
        {
            BoneShapes.Cone(m, chinOpen - (x.Forward * (L * 0.06f)), chinOpen + (x.Forward * (L * 0.05f)) + (x.Up * (H * 0.04f)), H * 0.07f, f.claw, 6);
        }
    }

    /// <summary>
    /// Adds horns, knobs, frill and crest, each on its own condition, so an animal may carry
    /// several at once. Lengths such as browHorns, frill and crestSize are shares of the skull's
    /// length, and zero leaves out a horn or frill.
    /// </summary>
    private static void Ornaments(SkeletonFrame f, BoneMesh m, Axes x)
    {
        var a = f.anatomy;
        var (L, H, W) = (a.skullLength, a.skullHeight, a.skullWidth);
        var cranium = (1f - a.snout) * L;
        var brow = At(x, cranium * 0.58f, H * 0.42f);

        if (a.browHorns > 0f)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var root = brow + (x.Side * (s * W * 0.28f));
                var dir = a.hornsSideways ? (x.Forward * 0.25f) + (x.Up * 0.4f) + (x.Side * (s * 0.9f)) : (x.Forward * 0.75f) + (x.Up * 0.62f) + (x.Side * (s * 0.12f));
                BoneShapes.Claw(m, root, dir, a.browHorns * L, (H * 0.08f) + (a.browHorns * L * 0.1f), a.hornsSideways ? x.Up : x.Forward, f.horn, 7);
            }
        }

        // The sign picks the shape: above zero a pointed horn, below zero a low rounded boss, zero
        // nothing. With -0.2 and L = 1 the boss is 0.07 in half-height and 0.2 in half-length, the
        // minus signs turning the sizes positive.
        if (a.noseHorn != 0f)
        {
            var (p, r) = SnoutAt(a, x, 0.72f);
            var top = p + (x.Up * (r * 0.85f));
            if (a.noseHorn > 0f)
            {
                BoneShapes.Claw(m, top, (x.Up * 0.85f) + (x.Forward * 0.3f), a.noseHorn * L, (H * 0.07f) + (a.noseHorn * L * 0.14f), -x.Forward, f.horn, 7);
            }
            else
            {
                BoneShapes.Ellipsoid(m, top + (x.Up * (H * 0.05f)), x.Side * (W * 0.38f), x.Up * (-a.noseHorn * L * 0.35f), x.Forward * (-a.noseHorn * L), f.horn, 10, 6);
            }
        }

        if (a.cheekHorns > 0f)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var root = At(x, cranium * 0.55f, -H * 0.28f) + (x.Side * (s * W * 0.5f));
                BoneShapes.Claw(m, root, (x.Side * (s * 0.85f)) - (x.Up * 0.5f), a.cheekHorns * L, H * 0.08f, -x.Up, f.horn, 6);
            }
        }

        if (a.skullCornerHorns > 0f)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var root = At(x, cranium * 0.1f, H * 0.15f) + (x.Side * (s * W * 0.48f));
                BoneShapes.Cone(m, root, root + (Vector3.Normalize((-x.Forward * 0.55f) + (x.Side * (s * 0.8f)) - (x.Up * 0.1f)) * (a.skullCornerHorns * L)), H * 0.12f, f.horn, 6);
                var cheek = At(x, cranium * 0.45f, -H * 0.3f) + (x.Side * (s * W * 0.5f));
                BoneShapes.Cone(m, cheek, cheek + (Vector3.Normalize((x.Side * s) - (x.Up * 0.6f)) * (a.skullCornerHorns * L * 0.6f)), H * 0.1f, f.horn, 6);
            }

            for (var k = 0; k < 6; k++)
            {
                // Two rows of knobs on the skull roof: even k goes left and odd k right, each 0.13
                // of the braincase further forward, from 0.15 to 0.8.
                var p = At(x, cranium * (0.15f + (0.13f * k)), H * 0.47f) + (x.Side * ((k % 2 == 0 ? -1f : 1f) * W * 0.18f));
                BoneShapes.Ellipsoid(m, p, x.Side * (W * 0.09f), x.Up * (H * 0.05f), x.Forward * (W * 0.09f), f.plate, 6, 3);
            }
        }

        if (a.frill > 0f)
        {
            Frill(f, m, x);
        }

        // At most one crest is built, and a kind without a case here adds nothing.
        switch (a.crest)
        {
            case CrestKind.Tube:
            {
                var (p, r) = SnoutAt(a, x, 0.3f);
                var start = p + (x.Up * (r * 0.7f));
                var over = At(x, cranium * 0.2f, H * 1.05f);
                // The tube arches over the braincase and ends behind the skull's origin; a larger
                // crestSize takes its end both further back and higher.
                var end = At(x, -a.crestSize * L * 0.75f, H * 1.1f + (a.crestSize * L * 0.3f));
                BoneShapes.Tube(m, [start, Vector3.Lerp(start, over, 0.5f) + (x.Up * (H * 0.15f)), over, end], [H * 0.12f, H * 0.13f, H * 0.13f, H * 0.1f], f.bone, 8, 0.7f, x.Up);
                break;
            }

            case CrestKind.Helmet:
                BoneShapes.Plate(m, At(x, cranium * 0.95f, H * 0.38f), x.Up, x.Forward, a.crestSize * L, L * 0.55f, W * 0.25f, f.bone, 0.15f);
                break;
            case CrestKind.Hatchet:
                BoneShapes.Plate(m, At(x, cranium * 1.05f, H * 0.38f), x.Up + (x.Forward * 0.25f), x.Forward, a.crestSize * L, L * 0.36f, W * 0.2f, f.bone, -0.35f);
                BoneShapes.Cone(m, At(x, cranium * 0.6f, H * 0.55f), At(x, -L * 0.22f, H * 0.95f), H * 0.08f, f.bone, 6);
                break;
            case CrestKind.Twin:
                foreach (var s in new[] { -1f, 1f })
                {
                    var (p, r) = SnoutAt(a, x, 0.35f);
                    BoneShapes.Plate(m, p + (x.Up * (r * 0.8f)) + (x.Side * (s * W * 0.14f)) - (x.Forward * (L * 0.05f)), x.Up + (x.Side * (s * 0.15f)), x.Forward, a.crestSize * L, L * 0.62f, W * 0.05f, f.bone, 0.3f);
                }

                break;
            case CrestKind.Transverse:
                // Passes the side axis where the other upright plates pass forward, so this crest
                // stands across the head.
                BoneShapes.Plate(m, At(x, cranium * 0.75f, H * 0.4f), x.Up - (x.Forward * 0.15f), x.Side, a.crestSize * L, W * 1.4f, L * 0.035f, f.bone);
                break;
            case CrestKind.Dome:
            {
                BoneShapes.Ellipsoid(m, At(x, cranium * 0.45f, H * 0.4f), x.Side * (W * 0.62f), x.Up * (H * 0.45f * a.crestSize), x.Forward * (cranium * 0.55f), f.horn, 14, 9);
                for (var k = 0; k < 9; k++)
                {
                    // Nine knobs follow the rear edge of the dome, from 27 to 153 degrees. The
                    // middle one, at 90, sits furthest back, at -0.05 of the braincase.
                    var angle = MathF.PI * (0.15f + (0.7f * k / 8f));
                    var p = At(x, (cranium * 0.45f) - (MathF.Sin(angle) * cranium * 0.5f), H * 0.3f) + (x.Side * (MathF.Cos(angle) * W * 0.62f));
                    BoneShapes.Cone(m, p, p - (x.Forward * (H * 0.12f)) + (x.Up * (H * 0.05f)), H * 0.05f, f.horn, 5);
                }

                break;
            }

            case CrestKind.Casque:
            {
                var (p, r) = SnoutAt(a, x, 0.25f);
                BoneShapes.Plate(m, p + (x.Up * (r * 0.6f)), x.Up, x.Forward, a.crestSize * L, L * 0.5f, W * 0.3f, f.bone, 0.2f);
                break;
            }

            case CrestKind.Backward:
                BoneShapes.Plate(m, At(x, cranium * 0.35f, H * 0.3f), (-x.Forward * 0.9f) + (x.Up * 0.38f), x.Up, a.crestSize * L, H * 0.9f, W * 0.1f, f.bone);
                break;
            case CrestKind.Sail:
            {
                var (p, r) = SnoutAt(a, x, 0.4f);
                BoneShapes.Plate(m, p + (x.Up * (r * 0.5f)), x.Up - (x.Forward * 0.25f), x.Forward, a.crestSize * L, L * 0.9f, W * 0.06f, f.bone, 0.6f);
                break;
            }
        }
    }

    /// <summary>
    /// Raises a plate that leans back from the rear of the skull and sets cones along its rim. The
    /// rim is computed here from the same height and width given to the plate, so both have to
    /// change together.
    /// </summary>
    private static void Frill(SkeletonFrame f, BoneMesh m, Axes x)
    {
        var a = f.anatomy;
        var (L, H, W) = (a.skullLength, a.skullHeight, a.skullWidth);
        var baseCenter = At(x, -L * 0.02f, H * 0.3f);
        var up = Vector3.Normalize((-x.Forward * 0.78f) + (x.Up * 0.62f));
        var height = a.frill * L;
        var width = (W * 1.5f) + (height * 0.7f);
        BoneShapes.Plate(m, baseCenter, up, x.Side, height, width, H * 0.08f, f.bone);

        // Knobs along the rim, or long spikes on the spiked frills.
        var spikes = a.frillSpikes > 0 ? a.frillSpikes : 10;
        // Cones point away from this spot. At 0.42 of the height it is level with the first and
        // last cone, so those point almost straight sideways and the others fan upward.
        var middle = baseCenter + (up * (height * 0.42f));
        for (var k = 0; k < spikes; k++)
        {
            // Runs from one side of the rim over the top to the other. At both ends rise is about
            // 0.42, and at t = pi it is 1 with across at 0, the top of the frill.
            var t = MathF.PI * (0.45f + (1.1f * k / Math.Max(spikes - 1, 1)));
            var rise = (1f - MathF.Cos(t)) * 0.5f;
            var across = MathF.Sin(t) * (1f - (0.45f * rise * rise));
            var rim = baseCenter + (up * (height * rise)) + (x.Side * (width * 0.5f * across));
            var outward = Vector3.Normalize(rim - middle);
            // Spikes grow toward the top, from about 0.46 of the frill's height at the sides to
            // 0.6; knobs stay at 0.08.
            var length = a.frillSpikes > 0 ? height * (0.35f + (0.25f * rise)) : height * 0.08f;
            BoneShapes.Cone(m, rim - (outward * (length * 0.1f)), rim + (outward * length), a.frillSpikes > 0 ? H * 0.07f : H * 0.045f, f.horn, 5);
        }
    }

    /// <summary>
    /// Gives the snout's root, middle and tip, sinking slightly toward the tip. With L = 1 and a
    /// snout share of 0.6 they lie 0.28, 0.67 and 1 ahead of the origin; the root is inside the
    /// braincase, which hides the joint.
    /// </summary>
    private static (Vector3 S0, Vector3 S1, Vector3 S2) SnoutPoints(Anatomy a, Axes x)
    {
        var cranium = (1f - a.snout) * a.skullLength;
        return (At(x, cranium * 0.7f, 0f), At(x, cranium + (a.snout * a.skullLength * 0.45f), -a.skullHeight * 0.05f), At(x, a.skullLength, -a.skullHeight * 0.12f));
    }

    /// <summary>
    /// Half-heights at the same three points. A snoutTip of 0.5 gives 0.44, 0.33 and 0.21 of the
    /// skull's height; below about 0.083 the minimum of 0.035 takes over, so the tip never closes
    /// to nothing.
    /// </summary>
    private static (float R0, float R1, float R2) SnoutRadii(Anatomy a)
    {
        var h = a.skullHeight;
        return (h * 0.44f, h * (0.18f + (0.2f * (1f + a.snoutTip) * 0.5f)), Math.Max(h * 0.42f * a.snoutTip, h * 0.035f));
    }

    /// <summary>The snout's centre and half-height at a share of the way from its root to its tip.</summary>
    private static (Vector3 Point, float Radius) SnoutAt(Anatomy a, Axes x, float t)
    {
        var (s0, s1, s2) = SnoutPoints(a, x);
        var (r0, r1, r2) = SnoutRadii(a);
        // The middle point always counts as t = 0.5, however long the two halves are: t = 0.72
        // lies 0.44 of the way from middle to tip.
        return t < 0.5f ? (Vector3.Lerp(s0, s1, t * 2f), SkeletonGenerator.Lerp(r0, r1, t * 2f)) : (Vector3.Lerp(s1, s2, (t - 0.5f) * 2f), SkeletonGenerator.Lerp(r1, r2, (t - 0.5f) * 2f));
    }

    /// <summary>
    /// Walks the bent line a, b, c with the bend at t = 0.45: 0.35 falls about 0.78 of the way from
    /// a to b.
    /// </summary>
    private static Vector3 PointOn(Vector3 a, Vector3 b, Vector3 c, float t) => t < 0.45f ? Vector3.Lerp(a, b, t / 0.45f) : Vector3.Lerp(b, c, (t - 0.45f) / 0.55f);

    /// <summary>
    /// Gives a point on the skull's middle plane; callers add their own sideways offset. Negative
    /// values reach behind or below the origin.
    /// </summary>
    private static Vector3 At(Axes x, float ahead, float above) => x.Origin + (x.Forward * ahead) + (x.Up * above);
}
