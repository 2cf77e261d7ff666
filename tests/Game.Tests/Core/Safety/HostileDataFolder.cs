using Strata.Engine.Storage;

namespace Strata.Game.Tests.Core.Safety;

/// <summary>
/// A data folder in memory that fails as a hostile machine would: named files that exist but cannot be read (no
/// permission, a folder in their place, an I/O error), and writes that fail (a read-only folder, an immutable file, a
/// full disk). Every successful write is counted.
/// </summary>
public sealed class HostileDataFolder : IDataFolder
{
    public MemoryDataFolder Inner { get; } = new();

    /// <summary>Names whose reads throw, with what they throw.</summary>
    public Dictionary<string, Exception> UnreadableFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Names whose writes throw; every name when <see cref="ReadOnly"/> is set.</summary>
    public HashSet<string> UnwritableFiles { get; } = new(StringComparer.Ordinal);

    public bool ReadOnly { get; set; }

    public int FailedWrites { get; private set; }

    public string Location => "/home/player/.local/share/strata-museum";

    public bool Exists(string name) => UnreadableFiles.ContainsKey(name) || Inner.Exists(name);

    public byte[]? ReadBytes(string name) => UnreadableFiles.TryGetValue(name, out var error) ? throw error : Inner.ReadBytes(name);

    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        if (ReadOnly || UnwritableFiles.Contains(name))
        {
            FailedWrites++;
            throw ReadOnly ? new UnauthorizedAccessException($"Access to the path '{Location}/{name}' is denied.") : new IOException("No space left on device");
        }

        Inner.WriteAtomic(name, bytes);
    }

    public void Append(string name, string text)
    {
        if (!ReadOnly)
        {
            Inner.Append(name, text);
        }
    }

    public void Delete(string name) => Inner.Delete(name);

    /// <summary>Every file and its bytes, to compare before and after a run.</summary>
    public Dictionary<string, byte[]> Snapshot() => Inner.Names.ToDictionary(n => n, n => Inner.ReadBytes(n)!, StringComparer.Ordinal);
}
