namespace Strata.Engine.Animation;

/// <summary>A named event of a clip, raised when playback passes its time.</summary>
public readonly record struct AnimationEventKey(float Time, string Name);
