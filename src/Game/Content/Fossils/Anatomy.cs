using Strata.Engine.Math;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// The proportions a skeleton is built from. Lengths are shares of the trunk (shoulder to hip along the back),
/// angles are degrees: pitch up from the horizontal, yaw to the animal's left.
/// </summary>
/// <remarks>Each body plan has a preset (the anatomy presets); a genus changes what sets it apart.</remarks>
public sealed record Anatomy
{
    public BodyPlan plan { get; init; }
    public Stance stance { get; init; }

    /// <summary>The fossil's colour; other parts are tinted from it.</summary>
    public Color boneColor { get; init; } = new(0.86f, 0.79f, 0.66f);

    public float spineRadius { get; init; } = 0.035f;
    public int backCount { get; init; } = 12;

    /// <summary>The trunk's pitch for a biped; a quadruped's follows from its legs.</summary>
    public float tilt { get; init; }

    /// <summary>How far the back bows up between hips and shoulders.</summary>
    public float backArch { get; init; } = 0.04f;

    /// <summary>Neural spine height along the back, and a sail's added height at its peak.</summary>
    public float backSpine { get; init; } = 0.08f;

    public float sail { get; init; }

    public float neckLength { get; init; } = 0.45f;
    public int neckCount { get; init; } = 9;
    public float neckThickness { get; init; } = 0.9f;
    public float neckBasePitch { get; init; } = 35f;
    public float neckEndPitch { get; init; } = 5f;
    public float neckYaw { get; init; } = 12f;

    /// <summary>Paired spines along the neck, pointing up and back (their height).</summary>
    public float neckSpines { get; init; }

    public float tailLength { get; init; } = 1.5f;
    public int tailCount { get; init; } = 28;
    public float tailBasePitch { get; init; } = -8f;
    public float tailEndPitch { get; init; } = 4f;
    public float tailYaw { get; init; } = 18f;
    public float tailThickness { get; init; } = 1f;

    /// <summary>Where along the tail it kinks down into a fluke (0 for none), and by how much.</summary>
    public float tailBendAt { get; init; }

    public float tailBend { get; init; }

    public float ribDepth { get; init; } = 0.32f;
    public float ribWidth { get; init; } = 0.15f;
    public bool gastralia { get; init; }

    public float pelvisWidth { get; init; } = 0.07f;
    public float iliumLength { get; init; } = 0.34f;
    public float iliumHeight { get; init; } = 0.11f;

    /// <summary>The pubis points back beside the ischium (bird-hipped), instead of forward and down.</summary>
    public bool birdHip { get; init; }

    public float femur { get; init; } = 0.5f;
    public float tibia { get; init; } = 0.5f;
    public float metatarsus { get; init; } = 0.28f;
    public float toe { get; init; } = 0.14f;
    public int toes { get; init; } = 3;
    public float metatarsusPitch { get; init; } = 65f;
    public float legStraight { get; init; } = 0.86f;
    public float legRadius { get; init; } = 0.028f;
    public float stride { get; init; } = 0.12f;

    public float humerus { get; init; } = 0.24f;
    public float forearm { get; init; } = 0.2f;
    public float hand { get; init; } = 0.12f;
    public int fingers { get; init; } = 3;
    public float armRadius { get; init; } = 0.016f;

    /// <summary>How far a free arm reaches forward, and the elbow's bend.</summary>
    public float armReach { get; init; } = 35f;

    public float elbowBend { get; init; } = 60f;

    /// <summary>An inward thumb spike (iguanodonts).</summary>
    public float thumbSpike { get; init; }

    /// <summary>A great curved hand claw (therizinosaurs, spinosaurs).</summary>
    public float bigClaw { get; init; }

    /// <summary>A raised sickle claw on the second toe (dromaeosaurs).</summary>
    public float sickleClaw { get; init; }

    public float skullLength { get; init; } = 0.4f;
    public float skullHeight { get; init; } = 0.16f;
    public float skullWidth { get; init; } = 0.12f;

    /// <summary>The snout's share of the skull length, its width against its height, and its tip radius.</summary>
    public float snout { get; init; } = 0.6f;

    public float snoutFlatten { get; init; } = 0.7f;
    public float snoutTip { get; init; } = 0.3f;
    public float skullPitch { get; init; } = -8f;
    public float jawOpen { get; init; } = 10f;
    public int teeth { get; init; }
    public float toothSize { get; init; } = 0.12f;
    public bool beak { get; init; }

    /// <summary>A broad flat duck bill at the snout tip (its width against the skull's).</summary>
    public float duckBill { get; init; }

    public float eyeSize { get; init; } = 0.16f;
    public bool windows { get; init; } = true;
    public bool scleroticRing { get; init; }
    public CrestKind crest { get; init; }
    public float crestSize { get; init; }
    /// <summary>A nose horn's length; a negative value makes a broad flat boss of that size instead.</summary>
    public float noseHorn { get; init; }
    public float browHorns { get; init; }

    /// <summary>The brow horns point out to the sides instead of forward (abelisaurs).</summary>
    public bool hornsSideways { get; init; }

    public float cheekHorns { get; init; }
    public float frill { get; init; }
    public int frillSpikes { get; init; }

    /// <summary>Horns at the back corners of a broad skull (ankylosaurs).</summary>
    public float skullCornerHorns { get; init; }

    public int plates { get; init; }

    /// <summary>The share of the top line, from the neck back, that the plates cover (spikes follow behind on some).</summary>
    public float plateSpan { get; init; } = 1f;
    public float plateHeight { get; init; }
    public int tailSpikes { get; init; }
    public float tailSpikeLength { get; init; }
    public float shoulderSpikes { get; init; }
    public int armourRows { get; init; }
    public float sideSpikes { get; init; }
    public float tailClub { get; init; }

    /// <summary>The wing: the long fourth finger, the hand bones before it and the small fingers' claws.</summary>
    public float wingFinger { get; init; }

    public float metacarpal { get; init; }
    public bool foldedWings { get; init; }

    public float foreFlipper { get; init; }
    public float hindFlipper { get; init; }
    public int flipperDigits { get; init; } = 5;

    /// <summary>How far a swimmer or flyer is raised above its plinth, as a share of its length.</summary>
    public float raise { get; init; } = 0.22f;
}
