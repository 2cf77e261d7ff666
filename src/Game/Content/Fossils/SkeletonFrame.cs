using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Game.Content.Fossils;

/// <summary>What the parts of a skeleton share while it is built: the anatomy, the colours and the body's key points.</summary>
public sealed class SkeletonFrame
{
    public SkeletonFrame(Anatomy anatomy)
    {
        this.anatomy = anatomy;
        bone = anatomy.boneColor;
        dark = Shade(anatomy.boneColor, 0.22f);
        tooth = Color.Lerp(anatomy.boneColor, new Color(0.97f, 0.95f, 0.88f), 0.7f);
        claw = Shade(anatomy.boneColor, 0.62f);
        horn = Color.Lerp(anatomy.boneColor, new Color(0.93f, 0.88f, 0.76f), 0.35f);
        plate = Shade(anatomy.boneColor, 0.9f);
    }

    public Anatomy anatomy { get; }

    public Skeleton skeleton { get; } = new();

    public Color bone { get; }

    /// <summary>Eye sockets and skull openings: dark hollows.</summary>
    public Color dark { get; }

    public Color tooth { get; }

    public Color claw { get; }

    public Color horn { get; }

    public Color plate { get; }

    /// <summary>The height of the hip joints above the ground.</summary>
    public float hipJointY { get; set; }

    /// <summary>The spine's point over the hips and over the shoulders.</summary>
    public Vector3 hipSpine { get; set; }

    public Vector3 shoulderSpine { get; set; }

    /// <summary>The trunk's forward direction (hips to shoulders).</summary>
    public Vector3 forward { get; set; } = Vector3.UnitZ;

    public SpinePath back { get; set; } = null!;

    public SpinePath neck { get; set; } = null!;

    public SpinePath tail { get; set; } = null!;

    /// <summary>The up direction at right angles to the trunk.</summary>
    public Vector3 trunkUp => BoneShapes.Perpendicular(forward, Vector3.UnitY);

    /// <summary>The shoulder joint of one side (+1 right, -1 left).</summary>
    public Vector3 ShoulderJoint(float side) =>
        shoulderSpine - (trunkUp * (anatomy.ribDepth * 0.62f)) - (forward * (anatomy.ribDepth * 0.1f)) + (Vector3.UnitX * (side * anatomy.ribWidth * 0.8f));

    /// <summary>The hip joint of one side.</summary>
    public Vector3 HipJoint(float side) => new(side * anatomy.pelvisWidth, hipJointY, hipSpine.Z);

    /// <summary>The radius of the spine at a share (0 to 1) along the tail.</summary>
    public float TailRadius(float fraction) => anatomy.spineRadius * anatomy.tailThickness * (1f - (0.78f * fraction));

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
