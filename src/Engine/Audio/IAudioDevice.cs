namespace Strata.Engine.Audio;

/// <summary>The sound output; a machine without one gets a silent device.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound really plays.</summary>
    bool IsAvailable { get; }
}

/// <summary>A device that plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public bool IsAvailable => false;
}
