using System.Text;
using Strata.Engine.Json;

namespace Strata.Engine.Storage;

/// <summary>
/// The settings store kept as a JSON file in the data folder, rewritten atomically after every change so that a
/// killed program loses nothing.
/// </summary>
/// <remarks>File form: an object with one member per key, {"type": "int"|"float"|"string", "value": v}.</remarks>
public sealed class JsonKeyValueStore : MemoryKeyValueStore
{
    private readonly IDataFolder _folder;
    private readonly string _fileName;
    private string? _problem;

    /// <summary>Opens the store in a data folder, reading what a previous run kept.</summary>
    public JsonKeyValueStore(IDataFolder folder, string fileName = "settings.json")
    {
        _folder = folder;
        _fileName = DataFolderNames.Check(fileName);
        Load();
    }

    /// <summary>When true (the default) every change is written at once; otherwise only on <see cref="Save"/>.</summary>
    public bool WriteThrough { get; set; } = true;

    /// <summary>
    /// Why the settings are not being kept, or null: the file exists but could not be read (it is then never written
    /// this run, so what is there stays), or the last write failed (the next change or save tries again).
    /// </summary>
    public override string? Problem => _problem;

    /// <summary>True when the file could not be read, so this run keeps its settings in memory only.</summary>
    public bool ReadOnly { get; private set; }

    /// <inheritdoc/>
    /// <remarks>A failed write is logged (once per reason) and kept pending rather than thrown: a folder that cannot be
    /// written must not stop the game, and settings are not progress.</remarks>
    public override void Save()
    {
        if (ReadOnly || !IsDirty)
        {
            return;
        }

        var doc = JNode.NewObject();
        foreach (var pair in Values)
        {
            var entry = JNode.NewObject();
            switch (pair.Value)
            {
                case int i:
                    entry["type"] = "int";
                    entry["value"] = i;
                    break;
                case float f:
                    entry["type"] = "float";
                    entry["value"] = (double)f;
                    break;
                default:
                    entry["type"] = "string";
                    entry["value"] = (string)pair.Value;
                    break;
            }

            doc[pair.Key] = entry;
        }

        try
        {
            _folder.WriteAtomic(_fileName, Encoding.UTF8.GetBytes(doc.ToString(1)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = $"The settings cannot be saved to {_fileName} in {_folder.Location}: {ex.Message}";
            if (problem != Problem)
            {
                Log.Error(problem + " They are kept for this run and written when the folder can be written again.");
            }

            _problem = problem;
            return;
        }

        if (Problem is not null)
        {
            Log.Info($"The settings are saved to {_fileName} again.");
            _problem = null;
        }

        IsDirty = false;
    }

    /// <inheritdoc/>
    protected override void Changed()
    {
        if (WriteThrough)
        {
            Save();
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = _folder.ReadBytes(_fileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepOnlyInMemory($"The settings file {_fileName} in {_folder.Location} exists but cannot be read ({ex.Message})");
            return;
        }

        if (bytes is null)
        {
            return;
        }

        JNode? doc;
        try
        {
            doc = JNode.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (JsonParseException ex)
        {
            // The damaged file is kept aside before the first write replaces it; when even that fails, it is not replaced.
            if (!KeepCopy(bytes))
            {
                return;
            }

            Log.Warning($"Settings file '{_fileName}' is damaged ({ex.Message}); starting with empty settings.");
            return;
        }

        if (doc is not { IsObject: true })
        {
            if (KeepCopy(bytes))
            {
                Log.Warning($"Settings file '{_fileName}' holds no settings object; starting with empty settings.");
            }

            return;
        }

        foreach (var member in doc.Members)
        {
            var value = member.Value["value"];
            switch (member.Value["type"].Value)
            {
                case "int":
                    Values[member.Key] = value.AsInt;
                    break;
                case "float":
                    Values[member.Key] = value.AsFloat;
                    break;
                case "string":
                    Values[member.Key] = value.Value;
                    break;
            }
        }

        IsDirty = false;
    }

    private bool KeepCopy(byte[] bytes)
    {
        var copy = _fileName + ".corrupt";
        try
        {
            for (var n = 2; _folder.Exists(copy); n++)
            {
                copy = $"{_fileName}.corrupt-{n}";
            }

            _folder.WriteAtomic(copy, bytes);
            Log.Warning($"Kept the damaged settings as '{copy}' in {_folder.Location}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepOnlyInMemory($"The settings file {_fileName} in {_folder.Location} is damaged and no copy of it could be kept ({ex.Message})");
            return false;
        }
    }

    private void KeepOnlyInMemory(string reason)
    {
        ReadOnly = true;
        _problem = reason + "; the settings are not saved this run and the file is left as it is.";
        Log.Error(_problem);
    }
}
