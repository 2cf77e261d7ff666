using System.Collections.Concurrent;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// The showpieces whose meshes are being made off the game's thread: what can wait for them (a thumbnail) waits, so
/// that the game's thread does not make them itself while the start still needs it.
/// </summary>
public static class MeshPromises
{
    private static readonly ConcurrentDictionary<string, bool> Pending = new(StringComparer.Ordinal);

    /// <summary>Says that the meshes of these entries are going to be made off the game's thread.</summary>
    public static void Promise(IEnumerable<FossilEntry> entries)
    {
        foreach (var entry in entries)
        {
            Pending.TryAdd(entry.id, true);
        }
    }

    /// <summary>The meshes of a showpiece are made, or their making failed: nothing waits for them any more.</summary>
    public static void Kept(string showpieceID) => Pending.TryRemove(showpieceID, out _);

    /// <summary>False while a showpiece's meshes were promised and are still being made.</summary>
    public static bool Ready(string showpieceID) => !Pending.ContainsKey(showpieceID);
}
