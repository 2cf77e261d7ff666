using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Characters;

/// <summary>
/// The jointed low-poly figure every character stands on: its parts and their paths, the breathing idle the
/// restorers and guides share, the helpers their clips are written with, and the wiring of trigger-played states.
/// </summary>
public static class FigureRig
{
    public const string Idle = "Idle";

    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";

    /// <summary>A figure named <paramref name="name"/> standing at its origin, facing +z, driven by <paramref name="animator"/>.</summary>
    public static SceneObject Assemble(string name, FigureLook look, Material material, Animator animator)
    {
        ArgumentNullException.ThrowIfNull(look);
        var p = FigureMeshes.Proportions(look);
        var hips = new SceneObject(Hips);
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

        var root = new SceneObject(name) { Components = { animator } };
        root.Children.Add(hips);
        return root;
    }

    /// <summary>
    /// Adds a state for each clip, a clip that does not loop returning to idle when it ends, and lets every one of
    /// them play each of <paramref name="triggers"/> on the trigger of the state's name.
    /// </summary>
    public static void AddTriggeredStates(Animator animator, IReadOnlyList<string> triggers, params AnimationClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var states = new List<AnimatorState>();
        foreach (var clip in clips)
        {
            var state = animator.AddState(clip.Name, clip);
            if (!clip.Loop)
            {
                state.ExitTo = Idle;
            }

            states.Add(state);
        }

        foreach (var state in states)
        {
            foreach (var trigger in triggers)
            {
                state.OnTrigger(trigger, trigger);
            }
        }
    }

    /// <summary>
    /// Breathing, the head looking about; <paramref name="legsHeldInEveryAxis"/> holds the legs' turn and lean too,
    /// for a figure whose other states move them.
    /// </summary>
    public static AnimationClip IdleClip(float hip, bool legsHeldInEveryAxis) => Clip(Idle, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (1.5f, hip - 0.008f), (3f, hip)), null),
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 0f), (1.5f, 2f), (3f, 0f)), Still(3f), Still(3f)),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (1.5f, -2f), (3f, 0f)), Keys((0f, 0f), (1.2f, 6f), (2.4f, -4f), (3f, 0f)), Still(3f)),
        Track(ArmL, TrackProperty.EulerAngles, Still(3f), Still(3f), Keys((0f, -5f), (1.5f, -7f), (3f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, Still(3f), Still(3f), Keys((0f, 5f), (1.5f, 7f), (3f, 5f))),
        Track(LegL, TrackProperty.EulerAngles, Still(3f), legsHeldInEveryAxis ? Still(3f) : null, legsHeldInEveryAxis ? Still(3f) : null),
        Track(LegR, TrackProperty.EulerAngles, Still(3f), legsHeldInEveryAxis ? Still(3f) : null, legsHeldInEveryAxis ? Still(3f) : null));

    public static AnimationClip Clip(string name, bool loop, params TransformTrack[] tracks)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.Tracks.AddRange(tracks);
        return clip;
    }

    public static TransformTrack Track(string path, TrackProperty property, KeyframeCurve? x, KeyframeCurve? y, KeyframeCurve? z) => new(path, property, x, y, z);

    public static KeyframeCurve Keys(params (float Time, float Value)[] keys) => KeyframeCurve.Smooth(keys);

    /// <summary>A curve held at zero for <paramref name="length"/> seconds.</summary>
    public static KeyframeCurve Still(float length) => Keys((0f, 0f), (length, 0f));

    private static SceneObject Part(string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject(name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
        part.Transform.LocalPosition = at;
        return part;
    }
}
