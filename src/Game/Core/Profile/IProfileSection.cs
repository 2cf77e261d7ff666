using Strata.Engine.Json;

namespace Strata.Game.Core.Profile;

/// <summary>A module that keeps its state in one top-level section of the profile.</summary>
/// <remarks>
/// The reader is handed the section's node even when the document lacks it (a missing node that reads as empty) for
/// the sections that are always read, so owners must cope with empty input and keep their constructor state for
/// members that are not there.
/// </remarks>
public interface IProfileSection
{
    /// <summary>The section's current content, written into the profile under the section's name.</summary>
    JNode GetObjectJson();

    /// <summary>Applies the section read from a saved profile.</summary>
    void LoadObjectFromJson(JNode json);
}
