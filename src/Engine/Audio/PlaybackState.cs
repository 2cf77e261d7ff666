namespace Strata.Engine.Audio;

/// <summary>Where a music stream stands.</summary>
public enum PlaybackState
{
    /// <summary>Not playing; the next play starts from the beginning.</summary>
    Stopped,

    /// <summary>Playing.</summary>
    Playing,

    /// <summary>Halted at a position that resuming continues from.</summary>
    Paused,
}
