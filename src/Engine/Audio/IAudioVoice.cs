namespace Strata.Engine.Audio;

/// <summary>One playing one-shot; it ends by itself at the end of its clip.</summary>
public interface IAudioVoice
{
    /// <summary>True until the clip has played out or the voice was stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>The voice's volume, 0–1; changing it affects the rest of the clip.</summary>
    float Volume { get; set; }

    /// <summary>Cuts the voice off.</summary>
    void Stop();
}
