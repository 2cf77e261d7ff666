namespace Strata.Engine.Audio;

/// <summary>
/// A headless device for tests: it records every call with the state it left, keeps music positions in step with
/// its updates and lets one-shots play out over their clip's length, so overlap and resume can be asserted.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioCall> _calls = [];
    private readonly List<VirtualMusicStream> _streams = [];
    private readonly List<Voice> _voices = [];
    private readonly HashSet<AudioClip> _loaded = [];
    private bool _muted;

    /// <inheritdoc/>
    public bool IsAvailable => true;

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The one-shots started so far, in order.</summary>
    public IReadOnlyList<AudioCall> OneShots => _calls.Where(c => c.Kind == AudioCallKind.OneShot).ToList();

    /// <summary>The music streams opened and not yet closed.</summary>
    public IReadOnlyList<IMusicStream> Streams => _streams.Where(s => !s.IsDisposed).ToList();

    /// <summary>Seconds of updates received so far.</summary>
    public double DeviceSeconds { get; private set; }

    /// <inheritdoc/>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
            {
                return;
            }

            _muted = value;
            _calls.Add(new AudioCall(value ? AudioCallKind.Mute : AudioCallKind.Unmute, "", 0f, 0, DeviceSeconds, !value));
        }
    }

    /// <summary>True when some music stream is playing loud enough to hear and nothing mutes it.</summary>
    public bool MusicAudible => !_muted && _streams.Any(s => !s.IsDisposed && s.State == PlaybackState.Playing && s.Volume > 0f);

    /// <summary>The number of one-shots still sounding (of one clip, or of all when null).</summary>
    public int PlayingVoices(AudioClip? clip = null) => _voices.Count(v => v.IsPlaying && (clip is null || ReferenceEquals(v.Clip, clip)));

    /// <summary>Forgets the recorded calls (state is kept).</summary>
    public void ClearCalls() => _calls.Clear();

    /// <inheritdoc/>
    public void LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_loaded.Add(clip))
        {
            _calls.Add(new AudioCall(AudioCallKind.Load, clip.Name, 0f, 0, DeviceSeconds, false));
        }
    }

    /// <inheritdoc/>
    public IMusicStream OpenMusic(AudioClip clip)
    {
        LoadClip(clip);
        var stream = new VirtualMusicStream(clip, Record);
        _streams.Add(stream);
        Record(AudioCallKind.MusicOpen, stream);
        return stream;
    }

    /// <inheritdoc/>
    public IAudioVoice? PlayOneShot(AudioClip clip, float volume)
    {
        LoadClip(clip);
        var voice = new Voice(this, clip, System.Math.Clamp(volume, 0f, 1f), DeviceSeconds + clip.LengthSeconds);
        _voices.Add(voice);
        _calls.Add(new AudioCall(AudioCallKind.OneShot, clip.Name, voice.Volume, 0, DeviceSeconds, !_muted && voice.Volume > 0f));
        return voice;
    }

    /// <inheritdoc/>
    public void Update(double realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0)
        {
            return;
        }

        DeviceSeconds += realDeltaSeconds;
        _streams.RemoveAll(s => s.IsDisposed);
        foreach (var s in _streams)
        {
            s.Advance(realDeltaSeconds);
        }

        _voices.RemoveAll(v => !v.IsPlaying);
    }

    private void Record(AudioCallKind kind, VirtualMusicStream stream) =>
        _calls.Add(new AudioCall(kind, stream.Clip.Name, stream.Volume, stream.PositionSeconds, DeviceSeconds,
            !_muted && stream.State == PlaybackState.Playing && stream.Volume > 0f));

    private sealed class Voice(RecordingAudioDevice device, AudioClip clip, float volume, double endsAt) : IAudioVoice
    {
        private float _volume = volume;
        private bool _stopped;

        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => !_stopped && device.DeviceSeconds < endsAt;

        public float Volume
        {
            get => _volume;
            set
            {
                var v = System.Math.Clamp(value, 0f, 1f);
                if (v == _volume || !IsPlaying)
                {
                    _volume = v;
                    return;
                }

                _volume = v;
                device._calls.Add(new AudioCall(AudioCallKind.VoiceVolume, Clip.Name, v, 0, device.DeviceSeconds, !device._muted && v > 0f));
            }
        }

        public void Stop()
        {
            if (!IsPlaying)
            {
                return;
            }

            _stopped = true;
            device._calls.Add(new AudioCall(AudioCallKind.VoiceStop, Clip.Name, _volume, 0, device.DeviceSeconds, false));
        }
    }
}
