namespace Strata.Engine.Tweening;

/// <summary>One item of a sequence's timeline: a child tween or a callback, at a start time.</summary>
internal sealed class SequenceEntry(double start, Tween? tween, Action? callback)
{
    public double Start { get; set; } = start;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>For a callback: it ran in this pass. For a tween: the sequence has begun driving it.</summary>
    public bool Reached { get; set; }
}
