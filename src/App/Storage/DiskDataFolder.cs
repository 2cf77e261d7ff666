using System.Text;
using System.Text.RegularExpressions;
using Strata.Engine;
using Strata.Engine.Storage;

namespace Strata.App.Storage;

/// <summary>The data folder on disk; created when missing. Names are plain file names.</summary>
/// <remarks>
/// A folder that cannot be created does not stop the program: its reads find nothing, its writes fail (and are
/// retried by their callers), and <see cref="Problem"/> says why, so the game can tell the player.
/// </remarks>
public sealed partial class DiskDataFolder : IDataFolder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>A data folder at a path, created with its parents when missing.</summary>
    public DiskDataFolder(string directory)
    {
        Location = Path.GetFullPath(directory);
        try
        {
            Directory.CreateDirectory(Location);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"The data folder {Location} cannot be created: {ex.Message}";
            Log.Error(Problem);
        }
    }

    /// <inheritdoc/>
    public string Location { get; }

    /// <summary>Why the folder cannot be used, or null when it was there or could be created.</summary>
    public string? Problem { get; }

    /// <summary>The full path of a file of the folder.</summary>
    public string PathOf(string name) => Path.Combine(Location, DataFolderNames.Check(name));

    /// <inheritdoc/>
    public bool Exists(string name)
    {
        var path = PathOf(name);
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <inheritdoc/>
    public byte[]? ReadBytes(string name)
    {
        var path = PathOf(name);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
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
        var temporary = Path.Combine(Location, TemporaryName(name));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);

            // Reported in terms of the file being written: the temporary name changes with every try, and a reason that
            // changes every time cannot be told once.
            var message = ex.Message.Replace(temporary, target, StringComparison.Ordinal);
            throw ex is UnauthorizedAccessException ? new UnauthorizedAccessException(message, ex) : new IOException(message, ex);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <inheritdoc/>
    public void Append(string name, string text) => File.AppendAllText(PathOf(name), text, Utf8);

    /// <inheritdoc/>
    public void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>
    /// Deletes the temporary files that writes killed before their rename left behind, and nothing else: only names
    /// of exactly the form <see cref="WriteAtomic"/> gives them. Returns how many were removed.
    /// </summary>
    public int RemoveInterruptedWrites()
    {
        string[] names;
        try
        {
            names = Directory.GetFiles(Location, ".*.tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        var removed = 0;
        foreach (var path in names)
        {
            if (!TemporaryPattern().IsMatch(Path.GetFileName(path)))
            {
                continue;
            }

            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The unfinished write {path} could not be removed: {ex.Message}");
            }
        }

        if (removed > 0)
        {
            Log.Info($"Removed {removed} unfinished write(s) left by an interrupted run in {Location}.");
        }

        return removed;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished write {path} could not be removed: {ex.Message}");
        }
    }

    /// <summary>The name of the temporary file a write of a file goes through.</summary>
    public static string TemporaryName(string name) => $".{name}.{Guid.NewGuid():N}.tmp";

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();
}
