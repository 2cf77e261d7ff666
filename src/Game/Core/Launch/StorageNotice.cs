using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Launch;

/// <summary>
/// Tells the player, for as long as it holds, that their progress or settings are not being kept: the run may not
/// write its profile, the last write failed (the folder cannot be written, the disk is full), or the settings file could
/// not be read or written. It names where the data folder is.
/// </summary>
public sealed class StorageNotice : Component
{
    /// <summary>Scene data: the band that shows the message, inactive while all is well.</summary>
    public SceneObject? band;

    /// <summary>Scene data: the band's text.</summary>
    public Text? label;

    /// <summary>The text shown now, or null while nothing is wrong.</summary>
    public string? message { get; private set; }

    /// <summary>The words for what is wrong, or null: progress problems first, then the settings.</summary>
    public static string? Compose(string? writeBlock, string? writeProblem, string? settingsProblem)
    {
        if (writeBlock is not null)
        {
            return "Progress is not saved this run: " + writeBlock + ".";
        }

        if (writeProblem is not null)
        {
            return writeProblem + ". The game keeps trying.";
        }

        return settingsProblem;
    }

    protected override void OnUpdate()
    {
        var now = Compose(ProfileManager.writeBlock, ProfileManager.writeProblem, Host.Platform.Settings.Problem);
        if (now == message)
        {
            return;
        }

        message = now;
        if (label is not null)
        {
            label.Value = now ?? "";
        }

        band?.SetActive(now is not null);
    }
}
