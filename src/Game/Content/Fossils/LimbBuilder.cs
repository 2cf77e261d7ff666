/*
 * Builds the limb bones of a mounted skeleton from the measures in its anatomy. Build runs once
 * for each side, with s at -1 for left (negative X) and 1 for right, and picks the limb types by
 * stance and body plan. Limbs that bear weight are fixed at both ends, the girdle joint from the
 * frame and a foot or hand near Y = 0, and Joint finds the knee or elbow between them. Free limbs
 * (hanging arms, spread wings, trailing legs, flippers) are laid outward bone by bone from the
 * root along chosen directions. Each segment is added to the skeleton under a name, a chain and a
 * slot counted outward, and its shapes go into that part's mesh.
 */
using System.Numerics;

namespace Strata.Game.Content.Fossils;

/// <summary>Legs, arms, wings and flippers, each a run of bones from the girdle outward.</summary>
public static class LimbBuilder
{
    /// <summary>
    /// Share of the upper arm plus forearm that ForeLegHeight counts as height, kept below 1 so
    /// that the elbow has room to bend. With two bones of length 1 and the wrist straight below the
    /// shoulder, the span is 1.86 and the elbow stands about 0.37 off the line.
    /// </summary>
    private const float ArmStraight = 0.93f;

    /// <summary>
    /// Height of the toe and finger bases above the ground at Y = 0. The two height methods and the
    /// placing of feet and hands both start from it, so a change here moves them together; a
    /// separate value in either place would stretch or over-bend the limbs.
    /// </summary>
    public static float ToeRadius(Anatomy a) => a.legRadius * 0.7f;

    /// <summary>How high a hind leg holds its hip joint.</summary>
    public static float HindLegHeight(Anatomy a) =>
        ToeRadius(a) + (a.metatarsus * MathF.Sin(Rad(a.metatarsusPitch))) + (a.legStraight * (a.femur + a.tibia));

    /// <summary>How high a front leg holds its shoulder joint, for animals on all fours.</summary>
    public static float ForeLegHeight(Anatomy a) =>
        ToeRadius(a) + (a.plan == BodyPlan.Pterosaur ? a.metacarpal * 0.9f : a.hand * 0.6f) + (ArmStraight * (a.humerus + a.forearm));

    /// <summary>
    /// Adds both sides' limbs to the frame's skeleton. The order of the tests matters: a swimming
    /// stance wins over the body plan, and a pterosaur with spread wings is taken before the
    /// standing animals, since its legs trail instead of reaching the ground.
    /// </summary>
    public static void Build(SkeletonFrame f)
    {
        var a = f.anatomy;
        foreach (var s in new[] { -1f, 1f })
        {
            if (a.stance == Stance.Swimming)
            {
                Flipper(f, s, front: true);
                Flipper(f, s, front: false);
            }
            else if (a.plan == BodyPlan.Pterosaur && !a.foldedWings)
            {
                SpreadWing(f, s);
                TrailingLeg(f, s);
            }
            else
            {
                // The remaining animals stand on their hind legs at least. A pterosaur that gets
                // here has folded wings and walks on its knuckles, whatever its stance; other
                // animals get weight-bearing front legs if quadruped and free arms if not.
                Leg(f, s);
                if (a.plan == BodyPlan.Pterosaur)
                {
                    FoldedWing(f, s);
                }
                else if (a.stance == Stance.Quadruped)
                {
                    ForeLeg(f, s);
                }
                else
                {
                    Arm(f, s);
                }
            }
        }
    }

    /// <summary>The middle joint of a two-bone limb from a root to an end, bent toward a direction.</summary>
    public static Vector3 Joint(Vector3 root, Vector3 end, float first, float second, Vector3 bend)
    {
        var d = end - root;
        // Keeps the distance within what two bones can span, so that a triangle exists. If the end
        // is out of reach, the first bone keeps its length and the caller's second bone stretches:
        // lengths 1 and 1 with an end 3 away put the joint about 1 along, leaving 2 to cover. Both
        // lengths must be at least about 1e-4, or the lower bound passes the upper and Math.Clamp
        // throws.
        var dist = Math.Clamp(d.Length(), MathF.Abs(first - second) + 1e-4f, first + second - 1e-4f);
        // A root and end that coincide have no direction, and normalizing a zero vector gives NaN,
        // so the limb then points straight down.
        var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -Vector3.UnitY;
        // Law of cosines for the angle at the root. Lengths 3 and 4 over a distance of 5 give (9 +
        // 25 - 16) / 30 = 0.6 and a sine of 0.8, so the joint lies 1.8 along the line and 2.4 to
        // the side. The clamp keeps rounding from making the square root below negative.
        var cos = Math.Clamp(((first * first) + (dist * dist) - (second * second)) / (2f * first * dist), -1f, 1f);
        var sin = MathF.Sqrt(1f - (cos * cos));
        return root + (dir * (first * cos)) + (BoneShapes.Perpendicular(dir, bend) * (first * sin));
    }

    /// <summary>
    /// A standing hind leg, solved from the ground up: toe base, then ankle, then the knee between
    /// hip and ankle, bent forward.
    /// </summary>
    private static void Leg(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.LegLeft : BoneChain.LegRight;
        var hip = f.HipJoint(s);
        var pitch = Rad(a.metatarsusPitch);
        // Opposite signs put one foot ahead and the other behind. ForeLeg and FoldedWing use the
        // opposite sign, so the front and hind limbs of one side step in opposite directions.
        var stride = -s * a.stride;
        // The metatarsus' run along Z is added here and taken off again for the ankle, which
        // leaves the ankle level with the hip along Z except for the stride. Its height equals the
        // first two terms of HindLegHeight, so the two must change together.
        var toeBase = new Vector3(s * a.pelvisWidth * 1.15f, ToeRadius(a), hip.Z + (a.metatarsus * MathF.Cos(pitch)) + stride);
        var ankle = toeBase + new Vector3(0f, a.metatarsus * MathF.Sin(pitch), -a.metatarsus * MathF.Cos(pitch));
        var knee = Joint(hip, ankle, a.femur, a.tibia, Vector3.UnitZ);

        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " thigh bone", chain, 0).mesh, hip, knee, a.legRadius, f.bone);
        var shin = f.skeleton.Add(Side(s) + " shin bones", chain, 1).mesh;
        BoneShapes.LongBone(shin, knee, ankle, a.legRadius * 0.85f, f.bone);
        // The second, thinner shin bone runs beside the first on the outer side, starting a little
        // behind the knee and closing in toward the ankle.
        var outward = Vector3.UnitX * (s * a.legRadius * 1.1f);
        BoneShapes.Rod(shin, knee + outward - (Vector3.UnitZ * (a.legRadius * 0.6f)), ankle + (outward * 0.6f), a.legRadius * 0.35f, a.legRadius * 0.3f, f.bone, 5);

        var foot = f.skeleton.Add(Side(s) + " foot", chain, 2).mesh;
        Foot(f, foot, ankle, toeBase, s, a.toes, a.toe, a.legRadius, sauropod: a.plan == BodyPlan.Sauropod, sickle: a.sickleClaw);
    }

    /// <summary>
    /// Fans the toes out around the forward direction. Because of the -s in the sideways offset,
    /// toe 0 is the outermost and the last toe the innermost, which is the one that carries the
    /// sickle claw when that length is above zero.
    /// </summary>
    private static void Foot(SkeletonFrame f, BoneMesh mesh, Vector3 ankle, Vector3 toeBase, float s, int toes, float toeLength, float radius, bool sauropod, float sickle)
    {
        // Narrower steps for more toes hold the fan steady: three toes at 24 degrees and four at
        // 16 both cover 48 degrees in all.
        var spread = toes <= 3 ? 24f : 16f;
        for (var k = 0; k < toes; k++)
        {
            var centered = k - ((toes - 1) / 2f);
            var yaw = s * centered * spread;
            var dir = SpinePath.Direction(-4f, yaw);
            var lateral = Vector3.UnitX * (centered * radius * 0.9f * -s);
            var knuckle = toeBase + lateral;
            BoneShapes.Rod(mesh, ankle + (lateral * 0.4f), knuckle, radius * 0.42f, radius * 0.38f, f.bone, 5);
            // Toes shorten by 18% for each step away from the middle: three toes get 0.82, 1 and
            // 0.82 of the length, four get 0.73, 0.91, 0.91 and 0.73.
            var length = toeLength * (sauropod ? 0.45f : 1f) * (1f - (0.18f * MathF.Abs(centered)));
            if (sickle > 0f && k == toes - 1)
            {
                // The killing claw is carried raised, clear of the ground.
                var joint = knuckle + (SpinePath.Direction(35f, yaw) * (length * 0.45f));
                BoneShapes.Rod(mesh, knuckle, joint, radius * 0.35f, radius * 0.3f, f.bone, 5);
                BoneShapes.Claw(mesh, joint, SpinePath.Direction(30f, yaw), sickle, radius * 0.32f, -Vector3.UnitY, f.claw);
                continue;
            }

            var p = knuckle;
            var segments = sauropod ? 2 : 3;
            for (var j = 0; j < segments; j++)
            {
                // Equal segments laid end to end, so the toe's bones add up to length and p ends
                // at the tip, where the claw is set.
                var next = p + (dir * (length / segments));
                BoneShapes.LongBone(mesh, p, next, radius * 0.3f * (1f - (0.15f * j)), f.bone, 1.3f, 5);
                p = next;
            }

            var claw = sauropod ? (k < 2 ? radius * 2.2f : radius * 0.9f) : radius * 1.6f;
            BoneShapes.Claw(mesh, p, dir, claw, radius * 0.28f, -Vector3.UnitY, f.claw);
        }
    }

    /// <summary>
    /// A weight-bearing front leg, solved like Leg from hand and shoulder, but with the elbow bent
    /// backward. The shoulder blade takes slot 0 of the chain, so the arm bones count from 1.
    /// </summary>
    private static void ForeLeg(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.ArmLeft : BoneChain.ArmRight;
        var shoulder = f.ShoulderJoint(s);
        Scapula(f, chain, s, shoulder);
        var handBase = new Vector3(s * a.ribWidth * 0.9f, ToeRadius(a), shoulder.Z + (s * a.stride * 0.8f));
        // The same 0.6 of the hand stands in ForeLegHeight. If only one of them changed, the
        // distance from shoulder to wrist would no longer match the arm's straightness.
        var rise = a.hand * 0.6f;
        var wrist = handBase + new Vector3(0f, rise, -rise * 0.25f);
        var elbow = Joint(shoulder, wrist, a.humerus, a.forearm, -Vector3.UnitZ);
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " upper arm", chain, 1).mesh, shoulder, elbow, a.armRadius, f.bone);
        ForearmBones(f, f.skeleton.Add(Side(s) + " forearm", chain, 2).mesh, elbow, wrist, s, a.armRadius);

        var hand = f.skeleton.Add(Side(s) + " hand", chain, 3).mesh;
        // At least three fingers are built, so the hand has something to stand on even where the
        // anatomy gives fewer.
        var fingers = Math.Max(a.fingers, 3);
        for (var k = 0; k < fingers; k++)
        {
            var centered = k - ((fingers - 1) / 2f);
            var yaw = s * centered * 14f;
            var lateral = Vector3.UnitX * (centered * a.armRadius * 0.9f * -s);
            var knuckle = handBase + lateral;
            BoneShapes.Rod(hand, wrist + (lateral * 0.5f), knuckle, a.armRadius * 0.4f, a.armRadius * 0.35f, f.bone, 5);
            var tip = knuckle + (SpinePath.Direction(-5f, yaw) * (a.hand * (a.plan == BodyPlan.Sauropod ? 0.15f : 0.35f)));
            BoneShapes.Rod(hand, knuckle, tip, a.armRadius * 0.3f, a.armRadius * 0.22f, f.bone, 5);
        }

        // A claw on the inner side of the hand. Its length is the larger of the spike and 0.3 of
        // the hand, so a sauropod with no spike still gets one.
        if (a.plan == BodyPlan.Sauropod || a.thumbSpike > 0f)
        {
            var inner = handBase + (Vector3.UnitX * (-s * a.armRadius * 1.6f));
            BoneShapes.Claw(hand, inner + (Vector3.UnitY * (a.armRadius * 0.6f)), new Vector3(-s * 0.4f, 0.5f, 0.7f), Math.Max(a.thumbSpike, a.hand * 0.3f), a.armRadius * 0.45f, -Vector3.UnitY, f.claw);
        }
    }

    /// <summary>
    /// A free arm, built from angles outward instead of solved between two ends, so each bone keeps
    /// its exact length and no hand position is promised.
    /// </summary>
    private static void Arm(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.ArmLeft : BoneChain.ArmRight;
        var shoulder = f.ShoulderJoint(s);
        Scapula(f, chain, s, shoulder);
        // Angle from straight down toward the trunk's forward direction. The two arms differ by 12
        // degrees: a reach of 30 gives 36 on the right and 24 on the left, so the pose is not a
        // mirror image.
        var reach = Rad(a.armReach + (s * 6f));
        var x = Vector3.UnitX * s;
        var upperDir = Vector3.Normalize((-Vector3.UnitY * MathF.Cos(reach)) + (f.forward * MathF.Sin(reach)) + (x * 0.22f));
        var elbow = shoulder + (upperDir * a.humerus);
        var bend = Rad(a.elbowBend);
        // The forearm turns from the upper arm's line toward this direction: a bend of 0 continues
        // straight on, 90 stands at a right angle to it.
        var ahead = BoneShapes.Perpendicular(upperDir, f.forward);
        var lowerDir = Vector3.Normalize((upperDir * MathF.Cos(bend)) + (ahead * MathF.Sin(bend)));
        var wrist = elbow + (lowerDir * a.forearm);
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " upper arm", chain, 1).mesh, shoulder, elbow, a.armRadius, f.bone);
        ForearmBones(f, f.skeleton.Add(Side(s) + " forearm", chain, 2).mesh, elbow, wrist, s, a.armRadius);

        var hand = f.skeleton.Add(Side(s) + " hand", chain, 3).mesh;
        var handDir = Vector3.Normalize(lowerDir - (Vector3.UnitY * 0.5f));
        // The line along which the fingers are spread. Finger 0 and the thumb spike both lie on
        // its negative side, so turning its sign moves both. The hand must not point exactly up or
        // down, as the cross product would then be zero and normalize to NaN.
        var across = Vector3.Normalize(Vector3.Cross(handDir, Vector3.UnitY)) * s;
        for (var k = 0; k < a.fingers; k++)
        {
            var centered = k - ((a.fingers - 1) / 2f);
            var dir = Vector3.Normalize(handDir + (across * (centered * 0.22f)));
            // Finger 0 is shortened further only when there are more than two: three fingers get
            // about 0.62, 1 and 0.88 of the hand's length, two get 0.94 each.
            var length = a.hand * (1f - (0.12f * MathF.Abs(centered))) * (k == 0 && a.fingers > 2 ? 0.7f : 1f);
            var start = wrist + (across * (centered * a.armRadius * 0.8f));
            var mid = start + (dir * (length * 0.5f));
            var end = mid + (Vector3.Normalize(dir - (Vector3.UnitY * 0.3f)) * (length * 0.5f));
            BoneShapes.Tube(hand, [start, mid, end], [a.armRadius * 0.42f, a.armRadius * 0.34f, a.armRadius * 0.3f], f.bone, 5);
            var claw = a.bigClaw > 0f && k == 0 ? a.bigClaw : a.hand * 0.35f;
            BoneShapes.Claw(hand, end, dir, claw, a.armRadius * (a.bigClaw > 0f ? 0.55f : 0.32f), -Vector3.UnitY, f.claw);
        }

        if (a.thumbSpike > 0f)
        {
            BoneShapes.Cone(hand, wrist, wrist + (Vector3.Normalize(Vector3.UnitY - (across * 0.8f)) * a.thumbSpike), a.armRadius * 0.5f, f.claw);
        }
    }

    /// <summary>
    /// Adds slot 0 of the arm's chain for ForeLeg, Arm and FoldedWing, which number their own bones
    /// from 1. The blade runs up and back from the shoulder along the trunk's own axes, so it
    /// follows a tilted trunk; the flat ellipsoid sits ahead of the joint and below it.
    /// </summary>
    private static void Scapula(SkeletonFrame f, BoneChain chain, float s, Vector3 shoulder)
    {
        var a = f.anatomy;
        var blade = f.skeleton.Add(Side(s) + " shoulder blade", chain, 0).mesh;
        var top = shoulder + (f.trunkUp * (a.ribDepth * 0.5f)) - (f.forward * (a.ribDepth * 0.45f)) + (Vector3.UnitX * (s * a.ribWidth * 0.1f));
        BoneShapes.Blob(blade, shoulder, top, a.armRadius * 2.4f, a.armRadius * 0.35f, f.bone, f.forward);
        BoneShapes.Ellipsoid(blade, shoulder + (f.forward * (a.armRadius * 1.5f)) - (f.trunkUp * (a.armRadius * 1.2f)),
            Vector3.UnitX * (a.armRadius * 0.5f), f.trunkUp * (a.armRadius * 1.6f), f.forward * (a.armRadius * 1.6f), f.bone, 8, 5);
    }

    /// <summary>
    /// Two parallel bones, set to either side of the line from elbow to wrist. The wrist must
    /// differ from the elbow, or that line has no direction.
    /// </summary>
    private static void ForearmBones(SkeletonFrame f, BoneMesh mesh, Vector3 elbow, Vector3 wrist, float s, float radius)
    {
        var side = BoneShapes.Perpendicular(Vector3.Normalize(wrist - elbow), Vector3.UnitX * s) * (radius * 0.55f);
        BoneShapes.LongBone(mesh, elbow + side, wrist + side, radius * 0.6f, f.bone, 1.35f, 6);
        BoneShapes.LongBone(mesh, elbow - side, wrist - side, radius * 0.55f, f.bone, 1.35f, 6);
    }

    /// <summary>
    /// An outstretched wing, laid outward bone by bone from a shoulder raised above the frame's
    /// joint. Its directions use the world axes, not the trunk's, so the wings keep their attitude
    /// when the trunk is tilted. It builds its own girdle in slot 0 in place of Scapula.
    /// </summary>
    private static void SpreadWing(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.ArmLeft : BoneChain.ArmRight;
        var shoulder = f.ShoulderJoint(s) + (f.trunkUp * (a.ribDepth * 0.35f));
        var x = Vector3.UnitX * s;
        var fw = Vector3.UnitZ;
        var y = Vector3.UnitY;

        var blade = f.skeleton.Add(Side(s) + " shoulder girdle", chain, 0).mesh;
        // Two struts brace the shoulder: this one to the spine, the next down and inward toward
        // the breast.
        BoneShapes.Rod(blade, shoulder, f.shoulderSpine + (x * (a.spineRadius * 1.2f)) - (fw * (a.ribDepth * 0.2f)), a.armRadius * 0.5f, a.armRadius * 0.4f, f.bone, 5);
        BoneShapes.Rod(blade, shoulder, shoulder - (y * (a.ribDepth * 0.45f)) + (fw * (a.ribDepth * 0.15f)) - (x * (a.ribWidth * 0.4f)), a.armRadius * 0.5f, a.armRadius * 0.4f, f.bone, 5);

        // Raised a little into a shallow V, so that the spread wings read from the front as well as from above.
        var elbow = shoulder + (Vector3.Normalize(x + (y * 0.42f) + (fw * 0.12f)) * a.humerus);
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " upper arm", chain, 1).mesh, shoulder, elbow, a.armRadius * 1.15f, f.bone);
        var wrist = elbow + (Vector3.Normalize(x + (y * 0.4f) + (fw * 0.5f)) * a.forearm);
        var forearm = f.skeleton.Add(Side(s) + " forearm", chain, 2).mesh;
        ForearmBones(f, forearm, elbow, wrist, s, a.armRadius);
        BoneShapes.Rod(forearm, wrist, wrist + (Vector3.Normalize(-x + (fw * 0.9f)) * (a.forearm * 0.35f)), a.armRadius * 0.3f, a.armRadius * 0.12f, f.bone, 4);

        var hand = f.skeleton.Add(Side(s) + " hand", chain, 3).mesh;
        var knuckle = wrist + (Vector3.Normalize(x + (y * 0.36f) + (fw * 0.22f)) * a.metacarpal);
        BoneShapes.LongBone(hand, wrist, knuckle, a.armRadius * 0.7f, f.bone, 1.3f, 6);
        for (var k = 0; k < 3; k++)
        {
            var dir = Vector3.Normalize(fw + (x * (0.25f - (k * 0.2f))) - (y * 0.3f));
            BoneShapes.Claw(hand, knuckle + (fw * (a.armRadius * 0.5f)), dir, a.metacarpal * 0.16f + a.forearm * 0.05f, a.armRadius * 0.25f, -y, f.claw);
        }

        // The upward share of the directions falls from 0.42 at the upper arm to 0.12 here at the
        // tip, and the forward share turns from 0.5 at the forearm to -0.8, so the wing leads at
        // the wrist, then flattens and sweeps back. Changing one entry alone puts a kink in that
        // curve.
        var directions = new[] { x + (y * 0.34f) - (fw * 0.05f), x + (y * 0.3f) - (fw * 0.28f), x + (y * 0.22f) - (fw * 0.5f), x + (y * 0.12f) - (fw * 0.8f) };
        WingFinger(f, chain, s, knuckle, directions, 0.75f, splitTip: true);
    }

    /// <summary>
    /// A pterosaur's wing used as a front leg: the knuckle rests near the ground and the elbow is
    /// solved between shoulder and wrist, bent back and outward.
    /// </summary>
    private static void FoldedWing(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.ArmLeft : BoneChain.ArmRight;
        var shoulder = f.ShoulderJoint(s);
        Scapula(f, chain, s, shoulder);
        var x = Vector3.UnitX * s;
        var knuckle = new Vector3(s * a.ribWidth * 1.3f, ToeRadius(a) + (a.armRadius * 0.5f), shoulder.Z + (s * a.stride * 0.6f) + 0.05f);
        // 0.9 up and 0.42 back make a length of about 0.99, so the bone keeps nearly its full
        // metacarpal length. The 0.9 is also the rise counted in ForeLegHeight.
        var wrist = knuckle + new Vector3(s * 0.02f, a.metacarpal * 0.9f, -a.metacarpal * 0.42f);
        var elbow = Joint(shoulder, wrist, a.humerus, a.forearm, -Vector3.UnitZ + (x * 0.4f));
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " upper arm", chain, 1).mesh, shoulder, elbow, a.armRadius * 1.15f, f.bone);
        ForearmBones(f, f.skeleton.Add(Side(s) + " forearm", chain, 2).mesh, elbow, wrist, s, a.armRadius);
        var hand = f.skeleton.Add(Side(s) + " hand", chain, 3).mesh;
        BoneShapes.LongBone(hand, wrist, knuckle, a.armRadius * 0.75f, f.bone, 1.3f, 6);
        for (var k = 0; k < 3; k++)
        {
            BoneShapes.Claw(hand, knuckle, Vector3.Normalize(Vector3.UnitZ + (x * (0.3f - (k * 0.25f))) - (Vector3.UnitY * 0.4f)), a.metacarpal * 0.12f, a.armRadius * 0.25f, -Vector3.UnitY, f.claw);
        }

        // Folded, the long wing finger runs from the knuckle up along the forearm, then back over the body.
        var directions = new[] { Vector3.Normalize(elbow - knuckle) + (x * 0.08f), (Vector3.UnitY * 0.6f) - Vector3.UnitZ + (x * 0.12f), (Vector3.UnitY * 0.3f) - Vector3.UnitZ + (x * 0.08f), (Vector3.UnitY * 0.1f) - Vector3.UnitZ };
        // Starting 1.6 arm radii further out keeps the folded finger beside the hand and forearm
        // instead of running through them.
        WingFinger(f, chain, s, knuckle + (x * (a.armRadius * 1.6f)), directions, 0.7f, splitTip: false);
    }

    /// <summary>The four long bones of the wing finger, from the knuckle along the given directions, tapering as they go.</summary>
    private static void WingFinger(SkeletonFrame f, BoneChain chain, float s, Vector3 knuckle, Vector3[] directions, float thickness, bool splitTip)
    {
        var a = f.anatomy;
        // The shares add up to 1, so the bones together are exactly wingFinger long: a finger of 2
        // gives 0.6, 0.54, 0.46 and 0.4.
        var shares = new[] { 0.3f, 0.27f, 0.23f, 0.2f };
        var p = knuckle;
        var finger = f.skeleton.Add(Side(s) + " wing finger", chain, 4).mesh;
        for (var k = 0; k < 4; k++)
        {
            // With a split tip the last two bones go into a part of their own in slot 5; otherwise
            // all four stay in slot 4 and the chain ends there.
            if (splitTip && k == 2)
            {
                finger = f.skeleton.Add(Side(s) + " wing tip", chain, 5).mesh;
            }

            // Directions are normalized here, so callers may pass them at any length but zero, and
            // must pass at least four.
            var next = p + (Vector3.Normalize(directions[k]) * (a.wingFinger * shares[k]));
            BoneShapes.LongBone(finger, p, next, a.armRadius * (thickness - ((thickness * 0.2f) * k)), f.bone, 1.25f, 6);
            p = next;
        }
    }

    /// <summary>
    /// Legs of a flying pterosaur, stretched back and down from the hip with no ground to meet, so
    /// Joint is not needed and the bones keep their lengths. The foot has four toes whatever the
    /// anatomy's toe count; their sideways share runs from 0.35 outward to 0.31 inward.
    /// </summary>
    private static void TrailingLeg(SkeletonFrame f, float s)
    {
        var a = f.anatomy;
        var chain = s < 0f ? BoneChain.LegLeft : BoneChain.LegRight;
        var hip = f.HipJoint(s);
        var x = Vector3.UnitX * s;
        var knee = hip + (Vector3.Normalize((-Vector3.UnitZ * 0.7f) - (Vector3.UnitY * 0.45f) + (x * 0.5f)) * a.femur);
        var ankle = knee + (Vector3.Normalize((-Vector3.UnitZ * 0.9f) - (Vector3.UnitY * 0.25f) + (x * 0.25f)) * a.tibia);
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " thigh bone", chain, 0).mesh, hip, knee, a.legRadius, f.bone);
        BoneShapes.LongBone(f.skeleton.Add(Side(s) + " shin bones", chain, 1).mesh, knee, ankle, a.legRadius * 0.85f, f.bone);
        var foot = f.skeleton.Add(Side(s) + " foot", chain, 2).mesh;
        for (var k = 0; k < 4; k++)
        {
            var dir = Vector3.Normalize((-Vector3.UnitZ * 0.8f) - (Vector3.UnitY * 0.5f) + (x * (0.35f - (k * 0.22f))));
            var tip = ankle + (dir * a.toe);
            BoneShapes.Rod(foot, ankle, tip, a.legRadius * 0.35f, a.legRadius * 0.25f, f.bone, 5);
            BoneShapes.Claw(foot, tip, dir, a.toe * 0.3f, a.legRadius * 0.25f, -Vector3.UnitY, f.claw);
        }
    }

    /// <summary>
    /// One paddle, swept back and slightly down, with the hind pair swept further. There is no
    /// separate shoulder blade, so the upper bone takes slot 0 and the paddle slot 1, unlike the
    /// other front limbs.
    /// </summary>
    private static void Flipper(SkeletonFrame f, float s, bool front)
    {
        var a = f.anatomy;
        var length = front ? a.foreFlipper : a.hindFlipper;
        // An animal without this pair has a length of zero and gets no parts for it.
        if (length <= 0f)
        {
            return;
        }

        var chain = front ? (s < 0f ? BoneChain.ArmLeft : BoneChain.ArmRight) : (s < 0f ? BoneChain.LegLeft : BoneChain.LegRight);
        var x = Vector3.UnitX * s;
        var root = front
            ? f.shoulderSpine - (f.trunkUp * (a.ribDepth * 0.7f)) + (x * (a.ribWidth * 0.7f)) - (f.forward * (a.ribDepth * 0.1f))
            : f.HipJoint(s) - (f.trunkUp * (a.iliumHeight * 0.2f));
        var dir = Vector3.Normalize((x * 0.85f) - (f.forward * (front ? 0.38f : 0.55f)) - (Vector3.UnitY * 0.22f));
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * -s;
        // Makes across point forward on both sides, so that a positive offset below means the
        // leading edge on the left and right alike.
        if (Vector3.Dot(across, f.forward) < 0f)
        {
            across = -across;
        }

        var upper = f.skeleton.Add(Side(s) + (front ? " upper arm" : " thigh bone"), chain, 0).mesh;
        var elbow = root + (dir * (length * 0.26f));
        BoneShapes.LongBone(upper, root, elbow, length * 0.065f, f.bone, 1.4f, 7);
        if (front)
        {
            BoneShapes.Ellipsoid(upper, root - (x * (a.ribWidth * 0.35f)) - (f.trunkUp * (a.spineRadius * 0.5f)) + (f.forward * (a.ribWidth * 0.2f)),
                x * (a.ribWidth * 0.42f), f.trunkUp * (a.spineRadius * 0.3f), f.forward * (a.ribWidth * 0.6f), f.bone, 10, 5);
        }

        var paddle = f.skeleton.Add(Side(s) + (front ? " fore paddle" : " hind paddle"), chain, 1).mesh;
        var width = length * 0.17f;
        // These two short bones end at 0.35 of the flipper's length, just before the digits start
        // at 0.36.
        BoneShapes.Blob(paddle, elbow + (across * (width * 0.3f)), elbow + (dir * (length * 0.09f)) + (across * (width * 0.3f)), length * 0.035f, length * 0.045f, f.bone, Vector3.UnitY);
        BoneShapes.Blob(paddle, elbow - (across * (width * 0.3f)), elbow + (dir * (length * 0.09f)) - (across * (width * 0.3f)), length * 0.035f, length * 0.045f, f.bone, Vector3.UnitY);
        // At least three digits also keep the division for offset valid, since a single digit
        // would make it 0 / 0.
        var digits = Math.Max(a.flipperDigits, 3);
        var phalanges = a.plan == BodyPlan.Mosasaur ? 5 : a.plan == BodyPlan.Ichthyosaur ? 9 : 8;
        var start = elbow + (dir * (length * 0.1f));
        for (var k = 0; k < digits; k++)
        {
            // Position across the paddle from -1 at the trailing edge to 1 at the leading edge:
            // five digits give -1, -0.5, 0, 0.5 and 1.
            var offset = (k - ((digits - 1) / 2f)) / ((digits - 1) / 2f);
            // Outer digits are up to 28% shorter, and those not ahead of the middle lose another
            // 8%: the leading edge gets 0.72, the middle 0.92 and the trailing edge about 0.66.
            var digitLength = length * 0.62f * (1f - (0.28f * MathF.Abs(offset))) * (offset > 0f ? 1f : 0.92f);
            for (var j = 0; j < phalanges; j++)
            {
                var t0 = j / (float)phalanges;
                // Each bone fills 0.8 of its step and leaves a gap before the next: with five, the
                // first covers 0 to 0.16 and the second starts at 0.2.
                var t1 = (j + 0.8f) / phalanges;
                // The digits draw together to a quarter of their spread toward the tip, and the
                // squared term bends them back, hardly at the base and most at the end. Both ends
                // of a bone use the same formula, so the bones follow one curve.
                var p0 = start + (dir * (t0 * digitLength)) + (across * (offset * width * (1f - (0.75f * t0)))) - (f.forward * (0.06f * length * t0 * t0));
                var p1 = start + (dir * (t1 * digitLength)) + (across * (offset * width * (1f - (0.75f * t1)))) - (f.forward * (0.06f * length * t1 * t1));
                var r = length * 0.03f * (1f - (0.7f * t0)) * (a.plan == BodyPlan.Ichthyosaur ? 1.3f : 1f);
                BoneShapes.Blob(paddle, p0, p1, r * 0.6f, r, f.bone, Vector3.UnitY, 7, 4);
            }
        }
    }

    /// <summary>
    /// Uses the same test as the choice of chain, so a part's name and its chain agree on the side.
    /// </summary>
    private static string Side(float s) => s < 0f ? "left" : "right";

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
