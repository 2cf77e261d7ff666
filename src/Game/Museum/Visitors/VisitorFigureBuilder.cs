using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using static Strata.Game.Content.Characters.FigureRig;

namespace Strata.Game.Museum.Visitors;

/// <summary>
/// Builds one visitor's body: a jointed low-poly figure with an animator that stands breathing and glancing about,
/// and walks while the bool "Walk" is set, its stride matched to the speed its visitor walks at.
/// </summary>
public static class VisitorFigureBuilder
{
    public const string Walk = "Walk";
    public const string Idle = FigureRig.Idle;

    /// <summary>One walk cycle (two steps) at playback speed 1, seconds.</summary>
    public const float cycleSeconds = 1.6f;

    /// <summary>A body standing at its origin, facing +z; <paramref name="walkSpeedAtOne"/> is how fast its visitor walks at playback speed 1.</summary>
    public static (SceneObject Root, Animator Animator) Build(string name, FigureLook look, Material material, float walkSpeedAtOne)
    {
        ArgumentNullException.ThrowIfNull(look);
        var p = FigureMeshes.Proportions(look);

        // Two steps a cycle cover the distance walked in it: a step is the gap between the feet at full stride.
        var step = walkSpeedAtOne * cycleSeconds / 2f;
        var swing = MathF.Asin(System.Math.Clamp(step / (2f * p.legLength), 0.05f, 0.6f)) * 180f / MathF.PI;

        var animator = new Animator();
        animator.AddState(Idle, IdleClip(p.hip)).WhenBool(Walk, true, Walk);
        animator.AddState(Walk, WalkClip(p.hip, swing)).WhenBool(Walk, false, Idle);
        return (FigureRig.Assemble(name, look, material, animator), animator);
    }

    private static AnimationClip IdleClip(float hip) => Clip(Idle, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (1.6f, hip - 0.01f), (3.2f, hip)), null),
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 0f), (1.6f, 1.5f), (3.2f, 0f)), Keys((0f, 0f), (3.2f, 0f)), Keys((0f, 0f), (3.2f, 0f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, -4f), (1.6f, 2f), (3.2f, -4f)), Keys((0f, 0f), (0.9f, 14f), (1.8f, 10f), (2.6f, -12f), (3.2f, 0f)), Keys((0f, 0f), (3.2f, 0f))),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, 2f), (1.6f, -2f), (3.2f, 2f)), Keys((0f, 0f), (3.2f, 0f)), Keys((0f, -4f), (1.6f, -6f), (3.2f, -4f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 2f), (1.6f, -2f), (3.2f, 2f)), Keys((0f, 0f), (3.2f, 0f)), Keys((0f, 4f), (1.6f, 6f), (3.2f, 4f))),
        Track(LegL, TrackProperty.EulerAngles, Keys((0f, 0f), (3.2f, 0f)), null, null),
        Track(LegR, TrackProperty.EulerAngles, Keys((0f, 0f), (3.2f, 0f)), null, null));

    // Legs swing opposite each other, each arm with the other side's leg; the body dips as the feet pass and sways.
    private static AnimationClip WalkClip(float hip, float swing)
    {
        var c = cycleSeconds;
        var q = c / 4f;
        var dip = hip - (0.035f * hip);
        var arm = swing * 1.3f;
        return Clip(Walk, loop: true,
            Track(LegL, TrackProperty.EulerAngles, Keys((0f, -swing), (q, 0f), (2 * q, swing), (3 * q, 0f), (c, -swing)), null, null),
            Track(LegR, TrackProperty.EulerAngles, Keys((0f, swing), (q, 0f), (2 * q, -swing), (3 * q, 0f), (c, swing)), null, null),
            Track(ArmL, TrackProperty.EulerAngles, Keys((0f, arm), (2 * q, -arm), (c, arm)), Keys((0f, 0f), (c, 0f)), Keys((0f, -5f), (c, -5f))),
            Track(ArmR, TrackProperty.EulerAngles, Keys((0f, -arm), (2 * q, arm), (c, -arm)), Keys((0f, 0f), (c, 0f)), Keys((0f, 5f), (c, 5f))),
            Track(Hips, TrackProperty.Position, null, Keys((0f, dip), (q, hip), (2 * q, dip), (3 * q, hip), (c, dip)), null),
            Track(Torso, TrackProperty.EulerAngles, Keys((0f, 3f), (c, 3f)), Keys((0f, -4f), (2 * q, 4f), (c, -4f)), Keys((0f, 0f), (q, 1.5f), (2 * q, 0f), (3 * q, -1.5f), (c, 0f))),
            Track(Head, TrackProperty.EulerAngles, Keys((0f, -2f), (c, -2f)), Keys((0f, 3f), (2 * q, -3f), (c, 3f)), Keys((0f, 0f), (c, 0f))));
    }
}
