using Strata.Engine.Objects;

namespace Strata.Engine.Audio;

/// <summary>A sound emitter on a scene object: one clip played as music, and any number of overlapping one-shots.</summary>
/// <remarks>
/// <see cref="Play"/> resumes a paused clip where it paused and otherwise starts it from the beginning. The mute
/// silences the clip and the one-shots still sounding without forgetting <see cref="Volume"/>; one-shots asked for
/// while muted are not played. Disabling the component pauses its clip, enabling it again resumes it.
/// </remarks>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _voices = [];
    private IMusicStream? _stream;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _pausedByDisable;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the old one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            CloseStream();
            _clip = value;
        }
    }

    /// <summary>When true the clip starts over at its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_stream is not null)
            {
                _stream.Loop = value;
            }
        }
    }

    /// <summary>The volume of the clip and the base of every one-shot's volume, 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences everything this source plays while set, keeping <see cref="Volume"/>.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }

            _mute = value;
            ApplyVolume();
            foreach (var v in _voices)
            {
                if (v.IsPlaying)
                {
                    v.Volume = value ? 0f : _volume;
                }
            }
        }
    }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying => _stream?.State == PlaybackState.Playing;

    /// <summary>True while the clip is paused.</summary>
    public bool IsPaused => _stream?.State == PlaybackState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public double PositionSeconds => _stream?.PositionSeconds ?? 0;

    /// <summary>Plays the clip: resumes it when paused, otherwise starts it from the beginning.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        _pausedByDisable = false;
        var stream = EnsureStream();
        if (stream.State == PlaybackState.Paused)
        {
            stream.Resume();
        }
        else
        {
            stream.Play();
        }
    }

    /// <summary>Pauses the clip at its position.</summary>
    public void Pause()
    {
        _pausedByDisable = false;
        _stream?.Pause();
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        _pausedByDisable = false;
        _stream?.Resume();
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop()
    {
        _pausedByDisable = false;
        _stream?.Stop();
    }

    /// <summary>Plays a clip once over whatever already plays, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null || _mute || Object?.Scene is null)
        {
            return;
        }

        _voices.RemoveAll(v => !v.IsPlaying);
        var voice = Host.Platform.Audio.PlayOneShot(clip, System.Math.Clamp(_volume * volumeScale, 0f, 1f));
        if (voice is not null)
        {
            _voices.Add(voice);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        if (_pausedByDisable)
        {
            _pausedByDisable = false;
            _stream?.Resume();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        if (_stream?.State == PlaybackState.Playing)
        {
            _stream.Pause();
            _pausedByDisable = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        CloseStream();
        foreach (var v in _voices)
        {
            v.Stop();
        }

        _voices.Clear();
    }

    private IMusicStream EnsureStream()
    {
        if (_stream is null)
        {
            _stream = Host.Platform.Audio.OpenMusic(_clip!);
            _stream.Loop = _loop;
            ApplyVolume();
        }

        return _stream;
    }

    private void ApplyVolume()
    {
        if (_stream is not null)
        {
            _stream.Volume = _mute ? 0f : _volume;
        }
    }

    private void CloseStream()
    {
        _stream?.Dispose();
        _stream = null;
        _pausedByDisable = false;
    }
}
