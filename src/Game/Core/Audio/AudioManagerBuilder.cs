using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Game.Content.Sounds;

namespace Strata.Game.Core.Audio;

/// <summary>Builds the game scene's audio object: a looping, quiet music source, a sound source and the manager.</summary>
public static class AudioManagerBuilder
{
    /// <summary>The music's volume: background, under the interface sounds.</summary>
    public const float MusicVolume = 0.45f;

    /// <summary>The one-shots' base volume.</summary>
    public const float SoundVolume = 0.8f;

    /// <summary>
    /// The object "AudioManager" with its two sources; the music is the synthesised loop unless given, and starts
    /// once it has been made (<paramref name="musicWhenReady"/> stands in for the making).
    /// </summary>
    public static SceneObject Build(AudioClip? music = null, Task<AudioClip>? musicWhenReady = null)
    {
        var musicSource = new AudioSource { Clip = music, Loop = true, Volume = MusicVolume };
        var soundSource = new AudioSource { Volume = SoundVolume };
        return new SceneObject("AudioManager")
        {
            Components =
            {
                musicSource,
                soundSource,
                new AudioManager
                {
                    musicSource = musicSource,
                    soundSource = soundSource,
                    pendingMusic = music is null ? musicWhenReady ?? SoundLibrary.musicWhenReady : null,
                },
            },
        };
    }
}
