using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Storage;

namespace Strata.Game.Core.Audio;

/// <summary>
/// The game's two audio sources (music and one-shot sounds), the player's music and sound switches kept in the
/// settings store ("music", "sound": 1 means off), and the mute used while a full-screen advert plays.
/// </summary>
/// <remarks>
/// Switching music off pauses it and switching it on resumes it where it paused. The mute silences both sources
/// and leaves the switches and the store alone.
/// </remarks>
public sealed class AudioManager : Component
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";

    public static AudioManager? ME;

    public AudioSource? soundSource;
    public AudioSource? musicSource;

    /// <summary>Scene data: the music still being made, handed to the music source when it is ready; null once it is.</summary>
    public Task<AudioClip>? pendingMusic;

    private static IKeyValueStore? m_settings;

    static AudioManager() => StaticState.Register(ResetStatics);

    public static bool musicEnabled { get; private set; }

    public static bool soundEnabled { get; private set; }

    /// <summary>The settings screen's music switch: pauses or resumes the music and stores the choice.</summary>
    public static void SetMusicEnabled(bool value)
    {
        if (value == musicEnabled)
        {
            return;
        }

        if (value)
        {
            ME?.musicSource?.Play();
        }
        else
        {
            ME?.musicSource?.Pause();
        }

        musicEnabled = value;
        m_settings?.SetInt(MusicKey, value ? 0 : 1);
        Log.Info(value ? "[AudioManager] Music switched on." : "[AudioManager] Music switched off.");
    }

    /// <summary>The settings screen's sound switch; stored every time, also when unchanged.</summary>
    public static void SetSoundEnabled(bool value)
    {
        soundEnabled = value;
        m_settings?.SetInt(SoundKey, value ? 0 : 1);
        Log.Info(value ? "[AudioManager] Sound switched on." : "[AudioManager] Sound switched off.");
    }

    /// <summary>Plays a clip once over earlier ones when sound is on; a null clip is ignored.</summary>
    public static void Play(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !soundEnabled)
        {
            return;
        }

        ME?.soundSource?.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Plays one clip picked at random; a null or empty array plays nothing.</summary>
    public static void Play(AudioClip[]? clips, float volumeScale = 1f)
    {
        if (clips is null)
        {
            return;
        }

        Play(TakeRandom(clips), volumeScale);
    }

    /// <summary>Mutes or unmutes both sources without touching the switches.</summary>
    public static void SetMute(bool state)
    {
        if (ME?.musicSource is { } music)
        {
            music.Mute = state;
        }

        if (ME?.soundSource is { } sound)
        {
            sound.Mute = state;
        }

        Log.Info(state ? "[AudioManager] Muted." : "[AudioManager] Unmuted.");
    }

    protected override void OnCreate()
    {
        ME = this;
        m_settings = Host.Platform.Settings;
        musicEnabled = m_settings.GetInt(MusicKey) < 1;
        soundEnabled = m_settings.GetInt(SoundKey) < 1;
        Log.Info($"[AudioManager] Music {(musicEnabled ? "on" : "off")}, sound {(soundEnabled ? "on" : "off")}.");
        if (musicEnabled)
        {
            musicSource?.Play();
        }
    }

    protected override void OnUpdate()
    {
        if (pendingMusic is not { IsCompleted: true } made)
        {
            return;
        }

        pendingMusic = null;
        if (!made.IsCompletedSuccessfully)
        {
            Log.Error($"[AudioManager] The music could not be made: {made.Exception?.InnerException?.Message}");
            return;
        }

        if (musicSource is not null)
        {
            // The switch may have changed while the music was being made; it starts only when music is on.
            musicSource.Clip = made.Result;
            if (musicEnabled)
            {
                musicSource.Play();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    // An element picked with the engine's random generator; an empty array gives null.
    private static AudioClip? TakeRandom(AudioClip[] clips) =>
        clips.Length == 0 || ME is null ? null : clips[ME.Host.Random.Range(0, clips.Length)];

    private static void ResetStatics()
    {
        ME = null;
        m_settings = null;
        musicEnabled = false;
        soundEnabled = false;
    }
}
