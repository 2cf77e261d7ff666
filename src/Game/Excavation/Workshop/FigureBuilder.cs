using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// Builds one of the two restorers as a jointed figure with its animator: it breathes while idle and plays "Talk",
/// "Yes", "Happy", "Cry" and "Angry" on the trigger of the same name, each returning to idle.
/// </summary>
public static class FigureBuilder
{
    public const string Idle = "Idle";

    private const string Hips = "Hips";
    private const string Torso = "Hips/Torso";
    private const string Head = "Hips/Torso/Head";
    private const string ArmL = "Hips/Torso/ArmL";
    private const string ArmR = "Hips/Torso/ArmR";
    private const string LegL = "Hips/LegL";
    private const string LegR = "Hips/LegR";

    private static readonly string[] Clips = [WorkshopCharacters.Talk, WorkshopCharacters.Yes, WorkshopCharacters.Happy, WorkshopCharacters.Cry, WorkshopCharacters.Angry];

    /// <summary>A figure standing at its origin, facing +z.</summary>
    public static (SceneObject Root, Animator Animator) Build(string name, FigureLook look, Material material)
    {
        ArgumentNullException.ThrowIfNull(look);
        var p = FigureMeshes.Proportions(look);
        var hips = new SceneObject("Hips");
        hips.Transform.LocalPosition = new Vector3(0f, p.hip, 0f);
        hips.Children.Add(Part("LegL", FigureMeshes.Leg(look), material, new Vector3(-p.hipWidth, 0f, 0f)));
        hips.Children.Add(Part("LegR", FigureMeshes.Leg(look), material, new Vector3(p.hipWidth, 0f, 0f)));
        var torso = Part("Torso", FigureMeshes.Torso(look), material, Vector3.Zero);
        torso.Children.Add(Part("Head", FigureMeshes.Head(look), material, new Vector3(0f, p.torsoLength * 1.06f, 0f)));
        var shoulder = p.torsoLength * 0.95f;
        var reach = p.shoulderWidth + (p.hipWidth * 0.5f);
        torso.Children.Add(Part("ArmL", FigureMeshes.Arm(look), material, new Vector3(-reach, shoulder, 0f)));
        torso.Children.Add(Part("ArmR", FigureMeshes.Arm(look), material, new Vector3(reach, shoulder, 0f)));
        hips.Children.Add(torso);

        var animator = new Animator();
        var hip = p.hip;
        var idle = animator.AddState(Idle, IdleClip(hip));
        var states = new List<AnimatorState> { idle };
        foreach (var clip in new[] { TalkClip(), YesClip(hip), HappyClip(hip), CryClip(hip), AngryClip(hip) })
        {
            var state = animator.AddState(clip.Name, clip);
            state.ExitTo = Idle;
            states.Add(state);
        }

        foreach (var state in states)
        {
            foreach (var trigger in Clips)
            {
                state.OnTrigger(trigger, trigger);
            }
        }

        var root = new SceneObject(name) { Components = { animator } };
        root.Children.Add(hips);
        return (root, animator);
    }

    private static SceneObject Part(string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        part.Transform.LocalPosition = at;
        return part;
    }

    private static AnimationClip IdleClip(float hip) => Clip(Idle, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (1.5f, hip - 0.008f), (3f, hip)), null),
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 0f), (1.5f, 2f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)), Keys((0f, 0f), (3f, 0f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (1.5f, -2f), (3f, 0f)), Keys((0f, 0f), (1.2f, 6f), (2.4f, -4f), (3f, 0f)), Keys((0f, 0f), (3f, 0f))),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, 0f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)), Keys((0f, -5f), (1.5f, -7f), (3f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 0f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)), Keys((0f, 5f), (1.5f, 7f), (3f, 5f))),
        Track(LegL, TrackProperty.EulerAngles, Keys((0f, 0f), (3f, 0f)), null, null),
        Track(LegR, TrackProperty.EulerAngles, Keys((0f, 0f), (3f, 0f)), null, null));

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

    private static AnimationClip Clip(string name, bool loop, params TransformTrack[] tracks)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.Tracks.AddRange(tracks);
        return clip;
    }

    private static TransformTrack Track(string path, TrackProperty property, KeyframeCurve? x, KeyframeCurve? y, KeyframeCurve? z) => new(path, property, x, y, z);

    private static KeyframeCurve Keys(params (float Time, float Value)[] keys) => KeyframeCurve.Smooth(keys);
}
