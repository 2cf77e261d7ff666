using System.Text;
using Strata.Engine.Storage;

namespace Strata.App.Storage;

/// <summary>The data folder on disk; created when missing. Names are plain file names.</summary>
public sealed class DiskDataFolder : IDataFolder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>A data folder at a path, created with its parents when missing.</summary>
    public DiskDataFolder(string directory)
    {
        Location = Path.GetFullPath(directory);
        Directory.CreateDirectory(Location);
    }

    /// <inheritdoc/>
    public string Location { get; }

    /// <summary>The full path of a file of the folder.</summary>
    public string PathOf(string name) => Path.Combine(Location, DataFolderNames.Check(name));

    /// <inheritdoc/>
    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <inheritdoc/>
    public byte[]? ReadBytes(string name)
    {
        var path = PathOf(name);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        var target = PathOf(name);

        // The temporary file sits in the same folder so that the final rename never crosses file systems; a crash at
        // any point leaves either the old file or the new one, never a half-written one.
        var temporary = Path.Combine(Location, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            throw;
        }
    }

    /// <inheritdoc/>
    public void Append(string name, string text) => File.AppendAllText(PathOf(name), text, Utf8);

    /// <inheritdoc/>
    public void Delete(string name) => File.Delete(PathOf(name));
}
