/*
 * Plays one clip as music by building a WAV image of it in native memory and letting raylib decode
 * from that image a piece at a time. The owning device creates the stream and calls Update on it,
 * which refills raylib's buffers while the state is Playing, so sound depends on those regular
 * calls. Play, Pause, Resume and Stop move State along with the raylib stream, and Dispose
 * releases the stream, then the image, then leaves the device's list.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Strata.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>A clip streamed through a raylib music stream read from a WAV image in native memory.</summary>
internal sealed unsafe class RaylibAudioMusicStream : IMusicStream
{
    private readonly RaylibAudioDevice _device;
    private Raylib_cs.Music _music;
    /// <summary>
    /// Owned by this object and freed in Dispose; null also serves as the disposed mark.
    /// </summary>
    private byte* _file;
    private float _volume = 1f;
    private bool _loop;

    internal RaylibAudioMusicStream(RaylibAudioDevice device, AudioClip clip)
    {
        _device = device;
        Clip = clip;
        _file = RaylibAudioPcm.ToWav(clip.Samples, clip.SampleRate, clip.Channels, out var size);

        // The stream reads the WAV image while it plays, so the image lives until the stream is unloaded.
        fixed (byte* type = ".wav\0"u8)
        {
            _music = RL.LoadMusicStreamFromMemory((sbyte*)type, _file, size);
        }

        // raylib turns looping on for a freshly loaded stream, so it is switched off to agree with
        // _loop.
        _music.Looping = false;
        if (!RL.IsMusicValid(_music))
        {
            Log.Error($"Audio: the music '{clip.Name}' could not be opened.");
        }
    }

    public AudioClip Clip { get; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // The struct is passed to raylib by value on each update, so a change here takes
            // effect at the next one, even in mid-play.
            _music.Looping = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            var v = System.Math.Clamp(value, 0f, 1f);
            if (v == _volume)
            {
                return;
            }

            _volume = v;
            RL.SetMusicVolume(_music, v);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: music '{Clip.Name}' volume {v:0.##}{(v == 0f ? " (silent)" : "")}."));
        }
    }

    public PlaybackState State { get; private set; }

    public double PositionSeconds => State == PlaybackState.Stopped ? 0 : RL.GetMusicTimePlayed(_music);

    public bool IsDisposed => _file is null;

    public void Play()
    {
        // Stopping first rewinds the stream, so a paused or playing clip starts again from zero.
        RL.StopMusicStream(_music);
        RL.SetMusicVolume(_music, _volume);
        RL.PlayMusicStream(_music);
        State = PlaybackState.Playing;
        Log.Info($"Audio: music '{Clip.Name}' plays from the start.");
    }

    public void Pause()
    {
        if (State != PlaybackState.Playing)
        {
            return;
        }

        RL.PauseMusicStream(_music);
        State = PlaybackState.Paused;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: music '{Clip.Name}' paused at {PositionSeconds:0.00} s."));
    }

    public void Resume()
    {
        if (State != PlaybackState.Paused)
        {
            return;
        }

        RL.ResumeMusicStream(_music);
        State = PlaybackState.Playing;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: music '{Clip.Name}' resumed at {PositionSeconds:0.00} s."));
    }

    public void Stop()
    {
        if (State == PlaybackState.Stopped)
        {
            return;
        }

        RL.StopMusicStream(_music);
        State = PlaybackState.Stopped;
        Log.Info($"Audio: music '{Clip.Name}' stopped.");
    }

    public void Dispose()
    {
        if (_file is null)
        {
            return;
        }

        RL.StopMusicStream(_music);
        RL.UnloadMusicStream(_music);
        // Only after the unload, since the decoder reads from this memory until then.
        NativeMemory.Free(_file);
        _file = null;
        State = PlaybackState.Stopped;
        _device.Forget(this);
    }

    internal void Update()
    {
        if (State != PlaybackState.Playing)
        {
            return;
        }

        RL.UpdateMusicStream(_music);
        // Without looping, raylib stops the stream itself at the clip's end; this carries that
        // over to State, and PositionSeconds then gives 0.
        if (!_loop && !RL.IsMusicStreamPlaying(_music))
        {
            State = PlaybackState.Stopped;
        }
    }
}
