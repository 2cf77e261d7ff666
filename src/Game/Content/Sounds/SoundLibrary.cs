using Strata.Engine.Audio;

namespace Strata.Game.Content.Sounds;

/// <summary>The game's sounds, synthesised on first use and kept for the run.</summary>
public static class SoundLibrary
{
    /// <summary>The sample rate of every synthesised sound.</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> m_music = new(() => new AudioClip("music", MusicLoop.Build(SampleRate), SampleRate));
    // The music takes a noticeable while to make, and nothing at start needs it, so nobody waits for it on the game's thread.
    private static readonly Lazy<Task<AudioClip>> m_musicMaking = new(() => Task.Run(() => m_music.Value));
    private static readonly Lazy<AudioClip> m_click = new(() => new AudioClip("click", UiSounds.Click(SampleRate), SampleRate));
    private static readonly Lazy<AudioClip> m_coin = new(() => new AudioClip("coin", UiSounds.Coin(SampleRate), SampleRate));
    private static readonly Lazy<AudioClip> m_sculptureCompleted = new(() => new AudioClip("sculptureCompleted", CompletionSounds.Fanfare(SampleRate), SampleRate));

    /// <summary>The background music loop (about three minutes).</summary>
    public static AudioClip music => m_music.Value;

    /// <summary>The music loop, made on a worker when nobody has made it yet; done at once when it has been made.</summary>
    public static Task<AudioClip> musicWhenReady => m_music.IsValueCreated ? Task.FromResult(m_music.Value) : m_musicMaking.Value;

    /// <summary>The button click.</summary>
    public static AudioClip click => m_click.Value;

    /// <summary>The coin chime.</summary>
    public static AudioClip coin => m_coin.Value;

    /// <summary>The fanfare of a showpiece completed.</summary>
    public static AudioClip sculptureCompleted => m_sculptureCompleted.Value;
}
