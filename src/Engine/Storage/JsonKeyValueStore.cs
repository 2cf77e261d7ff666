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

    /// <summary>Opens the store in a data folder, reading what a previous run kept.</summary>
    public JsonKeyValueStore(IDataFolder folder, string fileName = "settings.json")
    {
        _folder = folder;
        _fileName = DataFolderNames.Check(fileName);
        Load();
    }

    /// <summary>When true (the default) every change is written at once; otherwise only on <see cref="Save"/>.</summary>
    public bool WriteThrough { get; set; } = true;

    /// <inheritdoc/>
    public override void Save()
    {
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

        _folder.WriteAtomic(_fileName, Encoding.UTF8.GetBytes(doc.ToString(1)));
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
        var bytes = _folder.ReadBytes(_fileName);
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
            // Keep the unreadable file for inspection instead of silently overwriting it.
            Log.Warning($"Settings file '{_fileName}' is unreadable ({ex.Message}); starting with empty settings.");
            _folder.WriteAtomic(_fileName + ".corrupt", bytes);
            return;
        }

        if (doc is not { IsObject: true })
        {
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
}
