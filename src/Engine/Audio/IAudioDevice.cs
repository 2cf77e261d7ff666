namespace Strata.Engine.Audio;

/// <summary>The sound output; a machine without one gets a <see cref="SilentAudioDevice"/>.</summary>
/// <remarks>
/// Clips are plain PCM held by <see cref="AudioClip"/>; a device uploads a clip the first time it is used (or when
/// <see cref="LoadClip"/> asks for it early). Music plays through streams that keep their position across pause and
/// resume; one-shots overlap, each on a voice of its own. The master mute silences everything without changing any
/// stream's or voice's own volume. <see cref="Update"/> runs once a frame on the main thread.
/// </remarks>
public interface IAudioDevice
{
    /// <summary>True when sound really plays.</summary>
    bool IsAvailable { get; }

    /// <summary>Silences all output while set; volumes are kept and apply again when cleared.</summary>
    bool Muted { get; set; }

    /// <summary>Uploads a clip now rather than at its first use.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Opens a stopped music stream of a clip; dispose it when done.</summary>
    IMusicStream OpenMusic(AudioClip clip);

    /// <summary>Plays a clip once at a volume (0–1) over whatever else plays; null when nothing could play.</summary>
    IAudioVoice? PlayOneShot(AudioClip clip, float volume);

    /// <summary>Feeds the music streams; called once a frame with the real seconds since the last call.</summary>
    void Update(double realDeltaSeconds);
}
