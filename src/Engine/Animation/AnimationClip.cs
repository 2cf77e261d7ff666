namespace Strata.Engine.Animation;

/// <summary>A named animation: transform tracks and events over a length of seconds.</summary>
public sealed class AnimationClip
{
    private float? _length;

    /// <summary>A clip with a name.</summary>
    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>True to start over at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The tracks.</summary>
    public List<TransformTrack> Tracks { get; } = [];

    /// <summary>The events, by time.</summary>
    public List<AnimationEventKey> Events { get; } = [];

    /// <summary>Seconds; the last key of any track (or event) unless set.</summary>
    public float Length
    {
        get => _length ?? MathF.Max(Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Duration), Events.Count == 0 ? 0f : Events.Max(e => e.Time));
        set => _length = value;
    }
}
