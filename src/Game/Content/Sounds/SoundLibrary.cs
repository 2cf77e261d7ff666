using Strata.Engine.Audio;

namespace Strata.Game.Content.Sounds;

/// <summary>The game's sounds, synthesised on first use and kept for the run.</summary>
public static class SoundLibrary
{
    /// <summary>The sample rate of every synthesised sound.</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> m_music = new(() => new AudioClip("music", MusicLoop.Build(SampleRate), SampleRate));
    private static readonly Lazy<AudioClip> m_click = new(() => new AudioClip("click", UiSounds.Click(SampleRate), SampleRate));
    private static readonly Lazy<AudioClip> m_coin = new(() => new AudioClip("coin", UiSounds.Coin(SampleRate), SampleRate));
    private static readonly Lazy<AudioClip> m_sculptureCompleted = new(() => new AudioClip("sculptureCompleted", CompletionSounds.Fanfare(SampleRate), SampleRate));

    /// <summary>The background music loop (about three minutes).</summary>
    public static AudioClip music => m_music.Value;

    /// <summary>The button click.</summary>
    public static AudioClip click => m_click.Value;

    /// <summary>The coin chime.</summary>
    public static AudioClip coin => m_coin.Value;

    /// <summary>The fanfare of a showpiece completed.</summary>
    public static AudioClip sculptureCompleted => m_sculptureCompleted.Value;
}
