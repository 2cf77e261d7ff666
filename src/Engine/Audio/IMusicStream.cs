namespace Strata.Engine.Audio;

/// <summary>A clip streamed as music: played, paused and resumed at its position, stopped back to the start.</summary>
public interface IMusicStream : IDisposable
{
    /// <summary>The clip streamed.</summary>
    AudioClip Clip { get; }

    /// <summary>When true the stream starts over at its end instead of stopping.</summary>
    bool Loop { get; set; }

    /// <summary>The stream's volume, 0–1.</summary>
    float Volume { get; set; }

    /// <summary>Playing, paused or stopped.</summary>
    PlaybackState State { get; }

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    double PositionSeconds { get; }

    /// <summary>Starts from the beginning.</summary>
    void Play();

    /// <summary>Halts at the current position; nothing when not playing.</summary>
    void Pause();

    /// <summary>Continues from where it paused; nothing when not paused.</summary>
    void Resume();

    /// <summary>Stops and rewinds to the beginning.</summary>
    void Stop();
}
