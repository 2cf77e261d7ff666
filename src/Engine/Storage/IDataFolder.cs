namespace Strata.Engine.Storage;

/// <summary>The application's data folder: the player's files, addressed by plain file names.</summary>
/// <remarks>Names are single file names (no folders, no "..", not rooted); anything else is refused.</remarks>
public interface IDataFolder
{
    /// <summary>Where the folder is, for logs and the README; may be a description for in-memory folders.</summary>
    string Location { get; }

    /// <summary>True when the name is taken (by a file, or by anything else that stands there).</summary>
    bool Exists(string name);

    /// <summary>A file's bytes, or null when there is none.</summary>
    /// <exception cref="IOException">Something stands at the name but cannot be read (a folder, an I/O error).</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but may not be read.</exception>
    byte[]? ReadBytes(string name);

    /// <summary>Writes a whole file atomically: a temporary file, flushed, then renamed over the old one.</summary>
    void WriteAtomic(string name, ReadOnlySpan<byte> bytes);

    /// <summary>Appends text to a file, creating it when missing.</summary>
    void Append(string name, string text);

    /// <summary>Deletes a file; nothing happens when there is none.</summary>
    void Delete(string name);
}
