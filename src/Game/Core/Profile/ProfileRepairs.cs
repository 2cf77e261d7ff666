using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Profile;

/// <summary>
/// What the loading of the profile had to change to use it: members clamped, entries dropped, sections defaulted, the
/// document converted. Section owners note each repair as they read; a profile that loaded with any is kept as a
/// dated copy before its first overwrite, so one damaged byte can never cut progress for good.
/// </summary>
public static class ProfileRepairs
{
    private static readonly List<string> m_notes = [];

    static ProfileRepairs() => StaticState.Register(m_notes.Clear);

    /// <summary>The repairs of the current load, in the order they were made.</summary>
    public static IReadOnlyList<string> notes => m_notes;

    /// <summary>Notes (and logs) one repair of the loaded profile, in words that say what was found and what is used.</summary>
    public static void Note(string repair)
    {
        m_notes.Add(repair);
        Log.Warning("Profile repaired: " + repair);
    }

    /// <summary>Forgets the repairs of an earlier load.</summary>
    public static void Clear() => m_notes.Clear();
}
