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
        get => _length ?? LastKey();
        set => _length = value;
    }

    // Read every frame by each animator, and the lists may change at any time: walked by index, not through LINQ's
    // boxed enumerators.
    private float LastKey()
    {
        var tracks = 0f;
        for (var i = 0; i < Tracks.Count; i++)
        {
            tracks = i == 0 ? Tracks[i].Duration : MathF.Max(tracks, Tracks[i].Duration);
        }

        var events = 0f;
        for (var i = 0; i < Events.Count; i++)
        {
            events = i == 0 ? Events[i].Time : MathF.Max(events, Events[i].Time);
        }

        return MathF.Max(tracks, events);
    }
}
