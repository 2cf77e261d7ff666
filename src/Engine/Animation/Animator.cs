using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.Animation;

/// <summary>Plays clips of transform tracks through named states driven by triggers and bools.</summary>
/// <remarks>
/// Each update: the transitions of the current state are checked (a set trigger that some transition uses is
/// consumed; bools hold while true), time advances by the frame's game time × <see cref="Speed"/> × the state's
/// speed, events passed in this step are raised (to <see cref="Event"/> and to every
/// <see cref="IAnimationEventReceiver"/> on the object), and the clip's pose is applied. The first state added is
/// the default one.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private string? _default;
    private float _time;

    /// <summary>Raised with an event's name when playback passes it.</summary>
    public event Action<string>? Event;

    /// <summary>The playback speed factor of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or null before any was added.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>The name of the state playing, empty when none.</summary>
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    /// <summary>The current clip's progress: 1 is one whole play (loops count on past 1).</summary>
    public float NormalizedTime => _current?.Clip is { Length: > 0f } clip ? _time / clip.Length : 0f;

    /// <summary>Adds a state; the first one added plays first.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        _states[name] = state;
        _default ??= name;
        _current ??= state;
        return state;
    }

    /// <summary>A state by name, or null.</summary>
    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A bool parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state at a fraction of its clip (0 the start, 1 the end).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }

        _current = s;
        _time = (s.Clip?.Length ?? 0f) * normalizedTime;
        Apply();
    }

    /// <summary>Advances by some seconds of game time (the update does this every frame).</summary>
    public void Advance(float seconds)
    {
        if (_current is null)
        {
            return;
        }

        TakeTransitions();
        var state = _current;
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }

        var before = _time;
        _time += seconds * Speed * state.Speed;
        var length = clip.Length;
        if (length <= 0f)
        {
            Apply();
            return;
        }

        RaiseEvents(clip, before, _time);
        if (_time >= length)
        {
            if (clip.Loop)
            {
                while (_time >= length)
                {
                    _time -= length;
                    RaiseEvents(clip, -1f, _time);
                }
            }
            else if (state.ExitTo is { } exit && _states.ContainsKey(exit))
            {
                Apply(length);
                Play(exit);
                return;
            }
            else
            {
                _time = length;
            }
        }

        Apply();
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (_current is not null)
        {
            Apply();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    /// <inheritdoc/>
    /// <remarks>The states are shared with the original; the parameters are the copy's own from here on.</remarks>
    protected internal override void OnCloned(Component original)
    {
        var from = (Animator)original;
        _triggers = new HashSet<string>(from._triggers, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(from._bools, StringComparer.Ordinal);
    }

    private void TakeTransitions()
    {
        // A chain of transitions may fire in one step; the bound stops cycles of bools.
        for (var hop = 0; hop < 8 && _current is not null; hop++)
        {
            AnimatorTransition? taken = null;
            foreach (var t in _current.Transitions)
            {
                if (t.Trigger is not null && _triggers.Contains(t.Trigger))
                {
                    _triggers.Remove(t.Trigger);
                    taken = t;
                    break;
                }

                if (t.Bool is not null && GetBool(t.Bool) == t.BoolValue)
                {
                    taken = t;
                    break;
                }
            }

            if (taken is null || !_states.TryGetValue(taken.To, out var next))
            {
                return;
            }

            _current = next;
            _time = 0f;
        }
    }

    private void RaiseEvents(AnimationClip clip, float after, float upTo)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time > after && e.Time <= upTo)
            {
                Event?.Invoke(e.Name);
                foreach (var receiver in Object.GetComponents<IAnimationEventReceiver>())
                {
                    receiver.OnAnimationEvent(e.Name);
                }
            }
        }
    }

    private void Apply() => Apply(_time);

    private void Apply(float time)
    {
        if (_current?.Clip is not { } clip)
        {
            return;
        }

        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Object : Object.Find(track.Path);
            if (target is null)
            {
                continue;
            }

            var t = target.Transform;
            var current = track.Property switch
            {
                TrackProperty.Position => t.LocalPosition,
                TrackProperty.Scale => t.LocalScale,
                _ => t.LocalEulerAngles,
            };
            var value = new Vector3(
                track.X?.Evaluate(time) ?? current.X,
                track.Y?.Evaluate(time) ?? current.Y,
                track.Z?.Evaluate(time) ?? current.Z);
            switch (track.Property)
            {
                case TrackProperty.Position:
                    t.LocalPosition = value;
                    break;
                case TrackProperty.Scale:
                    t.LocalScale = value;
                    break;
                default:
                    t.LocalEulerAngles = value;
                    break;
            }
        }
    }
}
