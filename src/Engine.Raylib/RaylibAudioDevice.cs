using System.Globalization;
using System.Runtime.InteropServices;
using Strata.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>
/// The sound output through raylib: music as streams fed every frame, one-shots through a pool of sound aliases
/// per clip so that the same clip overlaps itself, the master mute through the master volume.
/// </summary>
/// <remarks>Open it with <see cref="OpenOrSilent"/>; dispose it after the engine has shut down.</remarks>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one clip can sound at once; a further play cuts off the oldest.</summary>
    public const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = [];
    private readonly List<RaylibAudioMusicStream> _streams = [];
    private bool _muted;
    private bool _disposed;
    private long _plays;

    private RaylibAudioDevice()
    {
    }

    /// <inheritdoc/>
    public bool IsAvailable => !_disposed;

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
            RL.SetMasterVolume(value ? 0f : 1f);
            Log.Info(value ? "Audio: master mute on." : "Audio: master mute off.");
        }
    }

    /// <summary>Opens the machine's sound output, or gives a silent device when there is none.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        if (HasNoSoundCard())
        {
            return new SilentAudioDevice();
        }

        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device is available; the game runs silent.");
            return new SilentAudioDevice();
        }

        RL.SetMasterVolume(1f);
        Log.Info("Audio: sound device ready.");
        return new RaylibAudioDevice();
    }

    // Probing a Linux machine without a sound card makes the sound library print pages of errors; the kernel's card
    // list answers the question quietly. A sound server elsewhere (PULSE_SERVER) can still play without a local card.
    private static bool HasNoSoundCard()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            return false;
        }

        const string cards = "/proc/asound/cards";
        return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    /// <inheritdoc/>
    public void LoadClip(AudioClip clip) => Sounds(clip);

    /// <inheritdoc/>
    public IMusicStream OpenMusic(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var stream = new RaylibAudioMusicStream(this, clip);
        _streams.Add(stream);
        return stream;
    }

    /// <inheritdoc/>
    public IAudioVoice? PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed)
        {
            return null;
        }

        var sounds = Sounds(clip);
        var slot = sounds.FreeSlot();
        slot.Generation++;
        slot.StartedAt = ++_plays;
        volume = System.Math.Clamp(volume, 0f, 1f);
        RL.SetSoundVolume(slot.Alias, volume);
        RL.PlaySound(slot.Alias);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Audio: one-shot '{clip.Name}' at volume {volume:0.##}{(_muted ? " (muted)" : "")}."));
        return new RaylibAudioVoice(slot, volume);
    }

    /// <inheritdoc/>
    public void Update(double realDeltaSeconds)
    {
        foreach (var stream in _streams.ToArray())
        {
            stream.Update();
        }
    }

    /// <summary>Unloads every sound and stream and closes the sound output.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        foreach (var stream in _streams.ToArray())
        {
            stream.Dispose();
        }

        foreach (var sounds in _sounds.Values)
        {
            sounds.Unload();
        }

        _sounds.Clear();
        _disposed = true;
        RL.CloseAudioDevice();
    }

    internal void Forget(RaylibAudioMusicStream stream) => _streams.Remove(stream);

    private ClipSounds Sounds(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_sounds.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _sounds.Add(clip, sounds);
        }

        return sounds;
    }

    /// <summary>One alias of a clip's sound and the play that last used it.</summary>
    internal sealed class Slot(Raylib_cs.Sound alias)
    {
        public Raylib_cs.Sound Alias { get; } = alias;

        public int Generation { get; set; }

        public long StartedAt { get; set; }

        public bool Alive { get; set; } = true;
    }

    /// <summary>A clip uploaded as one sound, with the aliases that play it.</summary>
    private sealed class ClipSounds
    {
        private readonly Raylib_cs.Sound _sound;
        private readonly List<Slot> _slots = [];

        public ClipSounds(AudioClip clip)
        {
            var pcm = RaylibAudioPcm.ToPcm16(clip.Samples);
            try
            {
                var wave = new Raylib_cs.Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = pcm,
                };
                _sound = RL.LoadSoundFromWave(wave);
            }
            finally
            {
                NativeMemory.Free(pcm);
            }
        }

        public Slot FreeSlot()
        {
            Slot? oldest = null;
            foreach (var slot in _slots)
            {
                if (!RL.IsSoundPlaying(slot.Alias))
                {
                    return slot;
                }

                if (oldest is null || slot.StartedAt < oldest.StartedAt)
                {
                    oldest = slot;
                }
            }

            if (_slots.Count < VoicesPerClip || oldest is null)
            {
                var created = new Slot(RL.LoadSoundAlias(_sound));
                _slots.Add(created);
                return created;
            }

            RL.StopSound(oldest.Alias);
            return oldest;
        }

        public void Unload()
        {
            foreach (var slot in _slots)
            {
                slot.Alive = false;
                RL.StopSound(slot.Alias);
                RL.UnloadSoundAlias(slot.Alias);
            }

            _slots.Clear();
            RL.UnloadSound(_sound);
        }
    }
}
