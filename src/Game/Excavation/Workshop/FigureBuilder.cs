using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using static Strata.Game.Content.Characters.FigureRig;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// Builds one of the two restorers as a jointed figure with its animator: it breathes while idle and plays "Talk",
/// "Yes", "Happy", "Cry" and "Angry" on the trigger of the same name, each returning to idle.
/// </summary>
public static class FigureBuilder
{
    public const string Idle = FigureRig.Idle;

    private static readonly string[] Clips = [WorkshopCharacters.Talk, WorkshopCharacters.Yes, WorkshopCharacters.Happy, WorkshopCharacters.Cry, WorkshopCharacters.Angry];

    /// <summary>A figure standing at its origin, facing +z.</summary>
    public static (SceneObject Root, Animator Animator) Build(string name, FigureLook look, Material material)
    {
        ArgumentNullException.ThrowIfNull(look);
        var p = FigureMeshes.Proportions(look);
        var animator = new Animator();
        var hip = p.hip;
        AddTriggeredStates(animator, Clips, IdleClip(hip, legsHeldInEveryAxis: false), TalkClip(), YesClip(hip), HappyClip(hip), CryClip(hip), AngryClip(hip));
        return (FigureRig.Assemble(name, look, material, animator), animator);
    }

    // Explaining with the right hand while the head nods and the body turns a little.
    private static AnimationClip TalkClip() => Clip(WorkshopCharacters.Talk, loop: false,
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 0f), (0.4f, -55f), (0.9f, -35f), (1.4f, -60f), (1.9f, -30f), (2.4f, 0f)), null, Keys((0f, 5f), (0.4f, 18f), (1.4f, 10f), (2.4f, 5f))),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, 0f), (1.2f, -25f), (2.4f, 0f)), null, null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.5f, 8f), (0.9f, -3f), (1.4f, 8f), (1.9f, -2f), (2.4f, 0f)), Keys((0f, 0f), (0.8f, 12f), (1.7f, -10f), (2.4f, 0f)), null),
        Track(Torso, TrackProperty.EulerAngles, null, Keys((0f, 0f), (0.8f, 8f), (1.7f, -6f), (2.4f, 0f)), null));

    // A fist raised high with a little hop.
    private static AnimationClip YesClip(float hip) => Clip(WorkshopCharacters.Yes, loop: false,
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, -165f), (0.6f, -145f), (0.9f, -165f), (1.4f, 0f)), null, Keys((0f, 5f), (0.3f, 15f), (1.4f, 5f))),
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.15f, hip - 0.05f), (0.35f, hip + 0.14f), (0.55f, hip), (1.4f, hip)), null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, -12f), (1f, -8f), (1.4f, 0f)), null, null));

    // Both arms up and two jumps.
    private static AnimationClip HappyClip(float hip) => Clip(WorkshopCharacters.Happy, loop: false,
        Track(ArmL, TrackProperty.EulerAngles, null, null, Keys((0f, -5f), (0.25f, -150f), (1.3f, -140f), (1.8f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, null, null, Keys((0f, 5f), (0.25f, 150f), (1.3f, 140f), (1.8f, 5f))),
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.1f, hip - 0.05f), (0.3f, hip + 0.2f), (0.5f, hip), (0.6f, hip - 0.04f), (0.8f, hip + 0.2f), (1f, hip), (1.8f, hip)), null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, -15f), (1.2f, -10f), (1.8f, 0f)), null, null));

    // Bent over with the hands at the face, the shoulders shaking.
    private static AnimationClip CryClip(float hip) => Clip(WorkshopCharacters.Cry, loop: false,
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 0f), (0.4f, 22f), (2f, 22f), (2.6f, 0f)), null, Keys((0f, 0f), (0.6f, 3f), (0.8f, -3f), (1f, 3f), (1.2f, -3f), (1.4f, 3f), (1.6f, -3f), (1.8f, 0f), (2.6f, 0f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.4f, 25f), (2f, 25f), (2.6f, 0f)), null, null),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, 0f), (0.4f, -125f), (2f, -125f), (2.6f, 0f)), null, Keys((0f, -5f), (0.4f, 28f), (2f, 28f), (2.6f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 0f), (0.4f, -125f), (2f, -125f), (2.6f, 0f)), null, Keys((0f, 5f), (0.4f, -28f), (2f, -28f), (2.6f, 5f))),
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.4f, hip - 0.04f), (2f, hip - 0.04f), (2.6f, hip)), null));

    // Fists on the hips, a stamp of the foot and a shake of the head.
    private static AnimationClip AngryClip(float hip) => Clip(WorkshopCharacters.Angry, loop: false,
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, 20f), (1.5f, 20f), (1.9f, 0f)), null, Keys((0f, -5f), (0.3f, -40f), (1.5f, -40f), (1.9f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, 20f), (1.5f, 20f), (1.9f, 0f)), null, Keys((0f, 5f), (0.3f, 40f), (1.5f, 40f), (1.9f, 5f))),
        Track(LegR, TrackProperty.EulerAngles, Keys((0f, 0f), (0.35f, 0f), (0.55f, -30f), (0.7f, 0f), (1.9f, 0f)), null, null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, 6f), (1.5f, 6f), (1.9f, 0f)), Keys((0f, 0f), (0.8f, 0f), (0.95f, -18f), (1.1f, 18f), (1.25f, -18f), (1.4f, 12f), (1.55f, 0f), (1.9f, 0f)), null),
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.7f, hip), (0.75f, hip - 0.03f), (0.85f, hip), (1.9f, hip)), null));
}
