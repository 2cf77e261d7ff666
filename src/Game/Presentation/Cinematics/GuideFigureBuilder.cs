using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Characters;
using static Strata.Game.Content.Characters.FigureRig;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// Builds a guide for a shot's set as a jointed figure of the game's low-poly people, with the states a scene asks
/// of them: standing ("Idle"), speaking ("Talk"), waving, pointing ahead, walking and digging, all held until
/// another is asked, and a cheer and a nod that return to standing. A trigger of a state's name plays it.
/// </summary>
public static class GuideFigureBuilder
{
    public const string Idle = FigureRig.Idle;
    public const string Talk = "Talk";
    public const string Wave = "Wave";
    public const string Point = "Point";
    public const string Walk = "Walk";
    public const string Dig = "Dig";
    public const string Cheer = "Cheer";
    public const string Nod = "Nod";

    private static readonly string[] States = [Idle, Talk, Wave, Point, Walk, Dig, Cheer, Nod];

    /// <summary>True for a state a guide can play.</summary>
    public static bool IsState(string name) => Array.IndexOf(States, name) >= 0;

    /// <summary>A guide standing at its origin, facing +z.</summary>
    public static (SceneObject Root, Animator Animator) Build(string name, FigureLook look, Material material)
    {
        ArgumentNullException.ThrowIfNull(look);
        var p = FigureMeshes.Proportions(look);
        var animator = new Animator();
        var hip = p.hip;
        var clips = new[] { IdleClip(hip, legsHeldInEveryAxis: true), TalkClip(hip), WaveClip(hip), PointClip(hip), WalkClip(hip), DigClip(hip), CheerClip(hip), NodClip(hip) };
        AddTriggeredStates(animator, States, clips);
        return (FigureRig.Assemble(name, look, material, animator), animator);
    }

    // Explaining with both hands while the head nods and the body turns a little.
    private static AnimationClip TalkClip(float hip) => Clip(Talk, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (2.4f, hip)), null),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, -20f), (0.4f, -55f), (0.9f, -35f), (1.4f, -60f), (1.9f, -30f), (2.4f, -20f)), Still(2.4f), Keys((0f, 8f), (0.4f, 18f), (1.4f, 10f), (2.4f, 8f))),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, -10f), (1.2f, -30f), (2.4f, -10f)), Still(2.4f), Keys((0f, -8f), (2.4f, -8f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.5f, 8f), (0.9f, -3f), (1.4f, 8f), (1.9f, -2f), (2.4f, 0f)), Keys((0f, 0f), (0.8f, 12f), (1.7f, -10f), (2.4f, 0f)), Still(2.4f)),
        Track(Torso, TrackProperty.EulerAngles, Still(2.4f), Keys((0f, 0f), (0.8f, 8f), (1.7f, -6f), (2.4f, 0f)), Still(2.4f)),
        Track(LegL, TrackProperty.EulerAngles, Still(2.4f), Still(2.4f), Still(2.4f)),
        Track(LegR, TrackProperty.EulerAngles, Still(2.4f), Still(2.4f), Still(2.4f)));

    // The right hand high, swinging from side to side.
    private static AnimationClip WaveClip(float hip) => Clip(Wave, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (1.2f, hip)), null),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, -10f), (1.2f, -10f)), Still(1.2f), Keys((0f, 130f), (0.3f, 165f), (0.6f, 130f), (0.9f, 165f), (1.2f, 130f))),
        Track(ArmL, TrackProperty.EulerAngles, Still(1.2f), Still(1.2f), Keys((0f, -6f), (1.2f, -6f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, -4f), (1.2f, -4f)), Keys((0f, 0f), (0.6f, 6f), (1.2f, 0f)), Still(1.2f)),
        Track(Torso, TrackProperty.EulerAngles, Still(1.2f), Still(1.2f), Keys((0f, 0f), (0.6f, -3f), (1.2f, 0f))),
        Track(LegL, TrackProperty.EulerAngles, Still(1.2f), Still(1.2f), Still(1.2f)),
        Track(LegR, TrackProperty.EulerAngles, Still(1.2f), Still(1.2f), Still(1.2f)));

    // The right arm held out ahead, the head following it.
    private static AnimationClip PointClip(float hip) => Clip(Point, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (2f, hip - 0.006f), (4f, hip)), null),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, -85f), (2f, -80f), (4f, -85f)), Keys((0f, -15f), (4f, -15f)), Keys((0f, 10f), (4f, 10f))),
        Track(ArmL, TrackProperty.EulerAngles, Still(4f), Still(4f), Keys((0f, -6f), (4f, -6f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (4f, 0f)), Keys((0f, -10f), (2f, -14f), (4f, -10f)), Still(4f)),
        Track(Torso, TrackProperty.EulerAngles, Still(4f), Keys((0f, -8f), (4f, -8f)), Still(4f)),
        Track(LegL, TrackProperty.EulerAngles, Still(4f), Still(4f), Still(4f)),
        Track(LegR, TrackProperty.EulerAngles, Still(4f), Still(4f), Still(4f)));

    // Striding on the spot, for a figure that a move carries along.
    private static AnimationClip WalkClip(float hip) => Clip(Walk, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.25f, hip + 0.03f), (0.5f, hip), (0.75f, hip + 0.03f), (1f, hip)), null),
        Track(LegL, TrackProperty.EulerAngles, Keys((0f, 25f), (0.5f, -25f), (1f, 25f)), Still(1f), Still(1f)),
        Track(LegR, TrackProperty.EulerAngles, Keys((0f, -25f), (0.5f, 25f), (1f, -25f)), Still(1f), Still(1f)),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, -20f), (0.5f, 20f), (1f, -20f)), Still(1f), Keys((0f, -6f), (1f, -6f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, 20f), (0.5f, -20f), (1f, 20f)), Still(1f), Keys((0f, 6f), (1f, 6f))),
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 4f), (1f, 4f)), Keys((0f, 3f), (0.5f, -3f), (1f, 3f)), Still(1f)),
        Track(Head, TrackProperty.EulerAngles, Still(1f), Still(1f), Still(1f)));

    // Bent over the ground, both hands working a tool up and down.
    private static AnimationClip DigClip(float hip) => Clip(Dig, loop: true,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip - 0.06f), (0.45f, hip - 0.09f), (0.9f, hip - 0.06f)), null),
        Track(Torso, TrackProperty.EulerAngles, Keys((0f, 32f), (0.45f, 40f), (0.9f, 32f)), Still(0.9f), Still(0.9f)),
        Track(ArmL, TrackProperty.EulerAngles, Keys((0f, -80f), (0.45f, -35f), (0.9f, -80f)), Still(0.9f), Keys((0f, 12f), (0.9f, 12f))),
        Track(ArmR, TrackProperty.EulerAngles, Keys((0f, -80f), (0.45f, -35f), (0.9f, -80f)), Still(0.9f), Keys((0f, -12f), (0.9f, -12f))),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, -10f), (0.9f, -10f)), Still(0.9f), Still(0.9f)),
        Track(LegL, TrackProperty.EulerAngles, Keys((0f, -18f), (0.9f, -18f)), Still(0.9f), Still(0.9f)),
        Track(LegR, TrackProperty.EulerAngles, Keys((0f, 8f), (0.9f, 8f)), Still(0.9f), Still(0.9f)));

    // Both arms up and two jumps.
    private static AnimationClip CheerClip(float hip) => Clip(Cheer, loop: false,
        Track(ArmL, TrackProperty.EulerAngles, null, null, Keys((0f, -5f), (0.25f, -150f), (1.3f, -140f), (1.8f, -5f))),
        Track(ArmR, TrackProperty.EulerAngles, null, null, Keys((0f, 5f), (0.25f, 150f), (1.3f, 140f), (1.8f, 5f))),
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (0.1f, hip - 0.05f), (0.3f, hip + 0.2f), (0.5f, hip), (0.6f, hip - 0.04f), (0.8f, hip + 0.2f), (1f, hip), (1.8f, hip)), null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.3f, -15f), (1.2f, -10f), (1.8f, 0f)), null, null));

    // Two nods of agreement.
    private static AnimationClip NodClip(float hip) => Clip(Nod, loop: false,
        Track(Hips, TrackProperty.Position, null, Keys((0f, hip), (1.2f, hip)), null),
        Track(Head, TrackProperty.EulerAngles, Keys((0f, 0f), (0.25f, 16f), (0.5f, -2f), (0.75f, 16f), (1.2f, 0f)), null, null));
}
