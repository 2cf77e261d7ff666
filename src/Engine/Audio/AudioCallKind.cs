namespace Strata.Engine.Audio;

/// <summary>What a <see cref="RecordingAudioDevice"/> was asked to do.</summary>
public enum AudioCallKind
{
    /// <summary>A clip was uploaded.</summary>
    Load,

    /// <summary>A music stream was opened.</summary>
    MusicOpen,

    /// <summary>A music stream started from the beginning.</summary>
    MusicPlay,

    /// <summary>A music stream paused.</summary>
    MusicPause,

    /// <summary>A music stream resumed.</summary>
    MusicResume,

    /// <summary>A music stream stopped.</summary>
    MusicStop,

    /// <summary>A music stream's volume changed.</summary>
    MusicVolume,

    /// <summary>A music stream was closed.</summary>
    MusicClose,

    /// <summary>A one-shot started.</summary>
    OneShot,

    /// <summary>A one-shot voice's volume changed.</summary>
    VoiceVolume,

    /// <summary>A one-shot voice was cut off.</summary>
    VoiceStop,

    /// <summary>The master mute was set.</summary>
    Mute,

    /// <summary>The master mute was cleared.</summary>
    Unmute,
}
