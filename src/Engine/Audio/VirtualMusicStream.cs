/*
 * Keeps a small playback state machine whose clock moves only through Advance, which the owning
 * device calls from its Update. The control methods and the volume setter change the fields first
 * and then invoke the optional callback, so a recorder reads the state the call left. Dispose
 * marks the stream, and the devices drop marked streams in a later update.
 */
namespace Strata.Engine.Audio;

/// <summary>
/// A music stream that plays nowhere but keeps time: its position moves with the device's updates while playing,
/// wraps when looping and stops at the end otherwise. The silent and the recording devices share it.
/// </summary>
internal sealed class VirtualMusicStream : IMusicStream
{
    private readonly Action<AudioCallKind, VirtualMusicStream>? _record;
    private float _volume = 1f;

    internal VirtualMusicStream(AudioClip clip, Action<AudioCallKind, VirtualMusicStream>? record)
    {
        Clip = clip;
        _record = record;
    }

    public AudioClip Clip { get; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            var v = System.Math.Clamp(value, 0f, 1f);
            // Compared after clamping, so setting 1.5 on a stream already at 1 records nothing.
            if (v == _volume)
            {
                return;
            }

            _volume = v;
            _record?.Invoke(AudioCallKind.MusicVolume, this);
        }
    }

    public PlaybackState State { get; private set; }

    public double PositionSeconds { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        // Restarts even when playing or paused; AudioSource calls Resume instead to keep a paused
        // position.
        PositionSeconds = 0;
        State = PlaybackState.Playing;
        _record?.Invoke(AudioCallKind.MusicPlay, this);
    }

    public void Pause()
    {
        if (State != PlaybackState.Playing)
        {
            return;
        }

        State = PlaybackState.Paused;
        _record?.Invoke(AudioCallKind.MusicPause, this);
    }

    public void Resume()
    {
        if (State != PlaybackState.Paused)
        {
            return;
        }

        State = PlaybackState.Playing;
        _record?.Invoke(AudioCallKind.MusicResume, this);
    }

    public void Stop()
    {
        if (State == PlaybackState.Stopped)
        {
            return;
        }

        State = PlaybackState.Stopped;
        PositionSeconds = 0;
        _record?.Invoke(AudioCallKind.MusicStop, this);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Set directly rather than through Stop, so closing records MusicClose alone.
        State = PlaybackState.Stopped;
        PositionSeconds = 0;
        IsDisposed = true;
        _record?.Invoke(AudioCallKind.MusicClose, this);
    }

    internal void Advance(double seconds)
    {
        if (State != PlaybackState.Playing || seconds <= 0)
        {
            return;
        }

        var length = Clip.LengthSeconds;
        var next = PositionSeconds + seconds;
        if (next < length)
        {
            PositionSeconds = next;
        }
        else if (Loop && length > 0)
        {
            // The remainder keeps the overshoot: a 10 s clip at 9.5 s advanced by 1 s lands on 0.5
            // s. An empty clip must not get here, as a remainder by zero is NaN.
            PositionSeconds = next % length;
        }
        else
        {
            // Reaching the end does not invoke the callback, unlike Stop.
            State = PlaybackState.Stopped;
            PositionSeconds = 0;
        }
    }
}
