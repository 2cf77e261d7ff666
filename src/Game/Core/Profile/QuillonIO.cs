using System.Globalization;
using System.Text;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Storage;

namespace Strata.Game.Core.Profile;

/// <summary>
/// The profile's file layer: "profile.bin" (the indented document with every UTF-16 unit scrambled) or, for
/// development, "profile" in plain text; the conversion between them; the previous good copy beside the current one
/// ("profile.bin.old"); dated backups; and the developer permissions that ship with the build.
/// </summary>
/// <remarks>
/// Every write goes through <see cref="IDataFolder.WriteAtomic"/>, so a crash or a full disk mid-write leaves the
/// previous file whole.
/// </remarks>
public static class QuillonIO
{
    public const string binaryFileName = "profile.bin";
    public const string plainFileName = "profile";
    public const string permissionsAssetName = "DevPermissions";

    /// <summary>Appended to a profile's file name for the previous good copy.</summary>
    public const string previousSuffix = ".old";

    /// <summary>The value a build scrambles with unless configured otherwise; files written with it need it to be read.</summary>
    public const byte defaultScrambleKey = 0x5A;

    // The document's own encoding: UTF-8 without a byte-order mark.
    private static readonly UTF8Encoding m_encoding = new(encoderShouldEmitUTF8Identifier: false);

    static QuillonIO() => StaticState.Register(Reset);

    /// <summary>The 8-bit value every UTF-16 unit is XOR-ed with; it must never change once profiles exist.</summary>
    public static byte scrambleKey { get; set; } = defaultScrambleKey;

    /// <summary>The file a mode reads and writes.</summary>
    public static string FileName(bool plainTextProfile) => plainTextProfile ? plainFileName : binaryFileName;

    /// <summary>The previous good copy of a mode's file.</summary>
    public static string PreviousFileName(bool plainTextProfile) => FileName(plainTextProfile) + previousSuffix;

    /// <summary>Writes the document: "profile" in plain text, or "profile.bin" scrambled.</summary>
    public static void SaveData(IDataFolder folder, JNode userDataJSON, bool plainTextProfile) =>
        folder.WriteAtomic(FileName(plainTextProfile), Encode(userDataJSON, plainTextProfile));

    /// <summary>
    /// Writes a document's bytes, first keeping the bytes of the current file (known to be good: read whole and used, or
    /// written by this run) as the previous copy, so that the folder always holds a second good profile.
    /// </summary>
    public static void SaveRotating(IDataFolder folder, byte[] bytes, bool plainTextProfile, byte[]? currentGood)
    {
        if (currentGood is not null)
        {
            folder.WriteAtomic(PreviousFileName(plainTextProfile), currentGood);
        }

        folder.WriteAtomic(FileName(plainTextProfile), bytes);
    }

    /// <summary>The bytes a mode writes for a document: its indented text, scrambled unless plain, in UTF-8.</summary>
    public static byte[] Encode(JNode userDataJSON, bool plainTextProfile)
    {
        ArgumentNullException.ThrowIfNull(userDataJSON);
        var text = userDataJSON.ToString(1);
        return m_encoding.GetBytes(plainTextProfile ? text : XOREncryptDecrypt(text));
    }

    /// <summary>The document in a file's bytes; null when they hold no JSON value.</summary>
    /// <exception cref="JsonParseException">The bytes are not well-formed JSON.</exception>
    public static JNode? Decode(byte[] bytes, bool plainTextProfile)
    {
        var text = m_encoding.GetString(bytes);
        return JNode.Parse(plainTextProfile ? text : XOREncryptDecrypt(text));
    }

    /// <summary>
    /// Reads the document. In plain mode a scrambled file is first converted into the plain one and deleted; failures
    /// of that conversion are swallowed. Null when the file holds no JSON value at all.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file of the mode does not exist.</exception>
    /// <exception cref="JsonParseException">The file is not well-formed JSON.</exception>
    public static JNode? TryLoadData(IDataFolder folder, bool plainTextProfile, DateTimeOffset utcNow)
    {
        if (plainTextProfile)
        {
            TryConvertBinaryToPlain(folder, utcNow);
            return JNode.Parse(ReadText(folder, plainFileName));
        }

        return JNode.Parse(XOREncryptDecrypt(ReadText(folder, binaryFileName)));
    }

    /// <summary>XOR-s every UTF-16 unit with <see cref="scrambleKey"/>; applying it twice gives the text back.</summary>
    /// <remarks>Working on UTF-16 units rather than UTF-8 bytes keeps surrogate pairs intact and the file valid UTF-8.</remarks>
    public static string XOREncryptDecrypt(string text)
    {
        var key = scrambleKey;
        return string.Create(text.Length, text, (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = (char)(source[i] ^ key);
            }
        });
    }

    /// <summary>Deletes "profile.bin", then "profile", and their previous copies.</summary>
    public static void ClearSaveFiles(IDataFolder folder)
    {
        folder.Delete(binaryFileName);
        folder.Delete(plainFileName);
        folder.Delete(PreviousFileName(false));
        folder.Delete(PreviousFileName(true));
    }

    /// <summary>
    /// The developer permissions of this run: the "EDITOR" entry inside the editor, null on a device (so nothing is
    /// granted there), an empty object when the asset is missing or unreadable.
    /// </summary>
    public static JNode? LoadDevPermissionsForCurrentDevice(IAssetSource assets, AppFlags flags)
    {
        var text = TextAssets.Load(assets, permissionsAssetName);
        if (text is null)
        {
            if (flags.IsDevelopmentBuild)
            {
                Log.Info("Permissions file not found in Resources folder");
            }

            return JNode.NewObject();
        }

        JNode? document;
        try
        {
            document = JNode.Parse(text);
        }
        catch (JsonParseException ex)
        {
            Log.Error($"{permissionsAssetName} is not valid JSON ({ex.Message}); no developer permission is granted.");
            return JNode.NewObject();
        }

        if (!flags.IsEditor)
        {
            return null;
        }

        var editor = document?["permissions"]["EDITOR"];
        if (editor is not { IsObject: true })
        {
            Log.Error($"{permissionsAssetName} has no \"permissions\".\"EDITOR\" object; no developer permission is granted.");
            return JNode.NewObject();
        }

        return editor;
    }

    /// <summary>
    /// Copies a file of the data folder (or the bytes it was read as) byte for byte to "name.reason-yyyyMMdd-HHmmssZ" (a
    /// number is appended when that name is taken) and logs it; returns the backup's name, or null when there was
    /// nothing to keep.
    /// </summary>
    public static string? KeepBackup(IDataFolder folder, string name, string reason, DateTimeOffset utcNow, byte[]? content = null)
    {
        var bytes = content ?? folder.ReadBytes(name);
        if (bytes is null)
        {
            return null;
        }

        var stem = string.Create(CultureInfo.InvariantCulture, $"{name}.{reason}-{utcNow.UtcDateTime:yyyyMMdd-HHmmss}Z");
        var backup = stem;
        for (var n = 2; folder.Exists(backup); n++)
        {
            backup = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        }

        folder.WriteAtomic(backup, bytes);
        Log.Warning($"Kept a copy of '{name}' as '{backup}' in {folder.Location} before it can be overwritten.");
        return backup;
    }

    /// <summary>In plain mode, turns a scrambled file into the plain one; failures are swallowed.</summary>
    public static void TryConvertBinaryToPlain(IDataFolder folder, DateTimeOffset utcNow)
    {
        try
        {
            var bytes = folder.ReadBytes(binaryFileName);
            if (bytes is null)
            {
                return;
            }

            var document = JNode.Parse(XOREncryptDecrypt(m_encoding.GetString(bytes)));
            if (document is null)
            {
                return;
            }

            Log.Info("Found binary profile, converted to plain text, deleted .bin");

            // The scrambled file wins over a plain one; the plain one is kept aside rather than lost.
            KeepBackup(folder, plainFileName, "replaced", utcNow);
            SaveData(folder, document, plainTextProfile: true);
            folder.Delete(binaryFileName);
        }
        catch (Exception ex)
        {
            Log.Debug($"No binary profile converted: {ex.Message}");
        }
    }

    private static string ReadText(IDataFolder folder, string name)
    {
        var bytes = folder.ReadBytes(name) ?? throw new FileNotFoundException($"No '{name}' in {folder.Location}.", name);
        return m_encoding.GetString(bytes);
    }

    private static void Reset() => scrambleKey = defaultScrambleKey;
}
