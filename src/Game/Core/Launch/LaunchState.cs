namespace Strata.Game.Core.Launch;

/// <summary>Where the launcher's once-per-process start sequence stands.</summary>
public enum LaunchState
{
    /// <summary>The game scene's components exist; the first frame has not run.</summary>
    Created,

    /// <summary>A demo run: no profile is read and nothing is saved.</summary>
    Demo,

    /// <summary>Waiting for one of the developer screen's buttons.</summary>
    DeveloperScreen,

    /// <summary>A new player: waiting for the privacy-policy screen to be accepted.</summary>
    NewPlayer,

    /// <summary>Playing, with a loaded or a new profile.</summary>
    Running,

    /// <summary>Stopped at start on a fault the player is shown; nothing is read over or written.</summary>
    Fault,
}
