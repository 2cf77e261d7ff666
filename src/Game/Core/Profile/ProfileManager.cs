using System.Globalization;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Profile;

/// <summary>
/// Keeps the player's whole progress in one document: modules mark it dirty, it is written after the frame's updates
/// while saving is enabled, and at start-up it is read back, converted and handed to the section owners.
/// </summary>
/// <remarks>
/// <para>Everything but <see cref="ME"/> is class-wide. Saving stays disabled from process start until the launcher
/// enables it, so marks made during start-up are written in the frame saving is enabled, and a run that never enables
/// it (demo mode) writes nothing.</para>
/// <para>Nothing is ever written over progress that could not be loaded faithfully. A profile that exists but cannot
/// be read blocks every write of the run; a component of the game that failed its creation does too, and so does a
/// required section without an owner, since the document written then would lack what that part holds. A profile that
/// loaded only with repairs (anything clamped, dropped, converted or defaulted) is copied to a dated backup first; and
/// every write keeps the file it replaces as "profile.bin.old" once that file is known to be good, so a second good
/// copy always exists.</para>
/// </remarks>
public sealed class ProfileManager : Component
{
    public const int profileVersion = 3;
    public const string testingGroupKey = "PLAYER_PREFS_TESTING_GROUP";

    /// <summary>A failing write is retried every frame, but reported at most this often.</summary>
    public const double writeErrorLogIntervalSeconds = 10;

    /// <summary>Scene data: the sections the game scene's features own; saving is refused while one has no owner.</summary>
    public string[] requiredSections = [];

    private static bool m_savesEnabled;
    private static bool m_profileIsDirty;
    private static double m_lastWriteErrorLogTime = double.NegativeInfinity;
    private static int m_unreportedWriteErrors;
    private static byte[]? m_loadedBytes;
    private static string m_loadedFrom = "";
    private static byte[]? m_knownGood;

    static ProfileManager() => StaticState.Register(Reset);

    public static ProfileManager? ME { get; private set; }

    /// <summary>The time of the last write, or the saved time of the loaded profile (UTC).</summary>
    public static DateTime lastSaveDateTime { get; private set; }

    /// <summary>The document read at start-up; an empty object once parsed.</summary>
    public static JNode? userData { get; private set; }

    /// <summary>Where new profiles and parse failures are reported.</summary>
    public static IProfileAnalytics analytics { get; set; } = NoProfileAnalytics.instance;

    public static bool savesEnabled => m_savesEnabled;

    public static bool profileIsDirty => m_profileIsDirty;

    /// <summary>Why the saved profile exists but could not be read at all, or null; the run then never writes it.</summary>
    public static string? loadProblem { get; private set; }

    /// <summary>Why nothing is written this run (the player's progress is not saved), or null.</summary>
    public static string? writeBlock { get; private set; }

    /// <summary>Why the last write failed, or null once a write succeeded; writes are retried every frame.</summary>
    public static string? writeProblem { get; private set; }

    /// <summary>The dated copy kept of a profile that loaded with repairs or failed to parse, or null.</summary>
    public static string? repairBackup { get; private set; }

    private IPlatform Platform => Host.Platform;

    /// <summary>Marks the profile dirty; it is written after this frame's updates, or once saving is enabled.</summary>
    public static void SaveProfile()
    {
        m_profileIsDirty = true;
        onSaveMarked?.Invoke();
    }

    /// <summary>Raised by every save mark, so that a test can see where in a sequence of changes the marks fall.</summary>
    internal static event Action? onSaveMarked;

    /// <summary>Writes the profile now when saving is enabled; the dirty mark is left as it is.</summary>
    public static void SaveProfileImmediate()
    {
        if (m_savesEnabled && ME.IsAlive())
        {
            ME.TryWrite();
        }
    }

    /// <summary>Allows or stops writing; allowing is refused (and writing blocked for the run) when the game is not whole.</summary>
    public static void SavesEnabled(bool enabled)
    {
        if (enabled && ME.IsAlive())
        {
            ME.CheckWhole();
        }

        m_savesEnabled = enabled;
    }

    /// <summary>Stops every write of this run, for a reason the player is told; the first reason is kept.</summary>
    public static void BlockWrites(string reason)
    {
        if (writeBlock is not null)
        {
            return;
        }

        writeBlock = reason;
        Log.Error("Progress is not saved this run: " + reason);
    }

    /// <summary>Deletes both save files and their previous copies.</summary>
    public static void ClearSaves()
    {
        if (ME.IsAlive())
        {
            QuillonIO.ClearSaveFiles(ME.Platform.DataFolder);
            m_knownGood = null;
        }
    }

    /// <summary>
    /// Reads the saved profile; false when there is none, it cannot be read, or it is not supported. A damaged file
    /// gives way to its previous good copy when there is one. When the file exists but cannot be read at all,
    /// <see cref="loadProblem"/> says so and writing is blocked, so the launcher must not start over it.
    /// </summary>
    public static bool TryLoadProfileData()
    {
        var me = ME ?? throw new InvalidOperationException("The profile manager is not in the scene.");
        var platform = me.Platform;
        var folder = platform.DataFolder;
        var plain = Permissions.saveProfileAsPlainText;
        var now = platform.Clock.GetUtcNow();
        var fileName = QuillonIO.FileName(plain);
        var appVersion = platform.Flags.Version;
        ProfileRepairs.Clear();
        m_loadedBytes = null;
        m_knownGood = null;
        loadProblem = null;
        repairBackup = null;

        byte[]? bytes;
        try
        {
            if (plain)
            {
                QuillonIO.TryConvertBinaryToPlain(folder, now);
            }

            bytes = folder.ReadBytes(fileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            userData = null;
            loadProblem = $"The saved progress {fileName} in {folder.Location} exists but cannot be read: {ex.Message}";
            Log.Error(loadProblem);
            BlockWrites($"{fileName} in {folder.Location} could not be read, so it is left exactly as it is");
            return false;
        }

        userData = Decode(bytes, plain, fileName, folder, out var failure);
        if (userData is null && failure is not null)
        {
            // Every first start finds no file: that is no fault, so it gets one line and no stack trace.
            if (failure is FileNotFoundException)
            {
                Log.Info("Exception on profile load attempt: " + failure.GetType().FullName + ": " + failure.Message);
            }
            else
            {
                Log.Error("Exception on profile load attempt: " + failure);
            }

            analytics.TrackProfileCreation_Delayed("New", failure.GetType().Name, failure.Message);
        }

        if (userData is null && bytes is not null)
        {
            // The damaged file is kept whatever happens next; its previous copy, when good, carries the progress on.
            QuillonIO.KeepBackup(folder, fileName, "unreadable", now, bytes);
            if (TryPrevious(folder, plain) is { } previous)
            {
                userData = previous.document;
                bytes = previous.bytes;
                fileName = QuillonIO.PreviousFileName(plain);
                ProfileRepairs.Note($"{QuillonIO.FileName(plain)} was damaged; continuing from {fileName}, the previous good copy");
            }
        }

        if (userData is null)
        {
            Log.Info("Profile not loaded. Starting with default profile. App v." + appVersion);
            return false;
        }

        var savedAt = TimeZoneInfo.ConvertTimeFromUtc(DateTimeExtensions.FromTicksUtc(userData["saveTimeTicks"].AsLong), platform.Clock.LocalTimeZone);
        Log.Info("Found profile saved at: " + savedAt.ToString(CultureInfo.CurrentCulture) + " v." + userData["version"].Value + " /App v." + appVersion);
        Log.Info("Current testing group for user: " + platform.Settings.GetString(testingGroupKey));

        if (!IsProfileSupported(userData))
        {
            Log.Error("Profile version is not supported. Starting with default profile. App v." + appVersion);
            analytics.TrackProfileCreation_Delayed("Not Supported", "", "");
            QuillonIO.KeepBackup(folder, fileName, "unsupported", now, bytes);
            userData = null;
            return false;
        }

        m_loadedBytes = bytes;
        m_loadedFrom = fileName;
        return true;
    }

    /// <summary>A document written by the old cloud format (a "cs" member) is not supported.</summary>
    public static bool IsProfileSupported(JNode document) => !document.KeyExist("cs");

    /// <summary>
    /// Hands the loaded document to every module; false when a module threw, in which case the sections before it stay
    /// applied. The original is kept as a dated backup before the next write replaces it whenever the load was not
    /// faithful: a parse failure, or any repair.
    /// </summary>
    public static bool TryParseProfileData()
    {
        bool parsed;
        try
        {
            ParseProfileData();
            parsed = true;
        }
        catch (Exception ex)
        {
            Log.Error("Exception on profile parsing attempt: " + ex);
            analytics.TrackProfileParsingError(ex.GetType().Name, ex.Message);
            parsed = false;
        }

        KeepOriginalUnlessFaithful(parsed);
        return parsed;
    }

    /// <summary>The document as it would be written now.</summary>
    public static JNode BuildProfileDocument(DateTime saveTime, string appVersion)
    {
        var document = JNode.NewObject();
        ProfileSections.Write(document);
        document["saveTimeTicks"] = saveTime.Ticks;
        document["version"] = appVersion;
        document["profileVersion"] = profileVersion;
        return document;
    }

    protected override void OnCreate()
    {
        if (ME.IsAlive() && !ReferenceEquals(ME, this))
        {
            Log.Warning("Another profile manager is in the scene; the newer one takes over.");
        }

        ME = this;

    }

    protected override void OnAfterUpdate()
    {
        if (m_profileIsDirty && m_savesEnabled && TryWrite())
        {
            m_profileIsDirty = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private static JNode? Decode(byte[]? bytes, bool plain, string fileName, IDataFolder folder, out Exception? failure)
    {
        failure = null;
        if (bytes is null)
        {
            failure = new FileNotFoundException($"No '{fileName}' in {folder.Location}.", fileName);
            return null;
        }

        JNode? document;
        try
        {
            document = QuillonIO.Decode(bytes, plain);
        }
        catch (JsonParseException ex)
        {
            failure = ex;
            return null;
        }

        if (document is { IsObject: false })
        {
            Log.Error($"The saved profile is not a JSON object ({document.Kind}).");
            return null;
        }

        return document;
    }

    private static (JNode document, byte[] bytes)? TryPrevious(IDataFolder folder, bool plain)
    {
        var name = QuillonIO.PreviousFileName(plain);
        try
        {
            var bytes = folder.ReadBytes(name);
            return bytes is not null && QuillonIO.Decode(bytes, plain) is { IsObject: true } document && IsProfileSupported(document) ? (document, bytes) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonParseException)
        {
            Log.Warning($"The previous copy {name} cannot be used either: {ex.Message}");
            return null;
        }
    }

    private static void ParseProfileData()
    {
        var document = userData ?? throw new InvalidOperationException("No profile has been loaded.");
        var version = document["profileVersion"];
        if (version.Exists && !version.IsNull && !IsVersionNumber(version))
        {
            // A damaged version must not run the converter over current data (it rebuilds the equipment from scratch).
            ProfileRepairs.Note($"\"profileVersion\" holds {version.ToString()}, which is no version; the document is read as version {profileVersion}");
            document["profileVersion"] = profileVersion;
        }

        var before = document.KeyExist("profileVersion") ? document["profileVersion"].AsInt : 0;
        ProfileConverter.ConvertProfile(document, profileVersion);
        if (before < document["profileVersion"].AsInt)
        {
            ProfileRepairs.Note($"converted from version {before} to {document["profileVersion"].AsInt}");
        }

        lastSaveDateTime = DateTimeExtensions.FromTicksUtc(document["saveTimeTicks"].AsLong);
        ProfileSections.Read(document);

        // The saved counter may disagree with the collection (an older build, a hand-edited file): the collection wins.
        Statistic.OverrideCollectedFossils(ShowpieceCollection.uniqueShowpiecesExcavated);
        userData = JNode.NewObject();
    }

    private static bool IsVersionNumber(JNode version) =>
        version.IsNumber && version.AsDouble is >= 0 and <= profileVersion && version.AsDouble == System.Math.Floor(version.AsDouble);

    private static void KeepOriginalUnlessFaithful(bool parsed)
    {
        if (m_loadedBytes is null || !ME.IsAlive())
        {
            return;
        }

        var platform = ME.Platform;
        var repairs = ProfileRepairs.notes;
        if (parsed && repairs.Count == 0)
        {
            m_knownGood = m_loadedFrom == QuillonIO.FileName(Permissions.saveProfileAsPlainText) ? m_loadedBytes : null;
            return;
        }

        repairBackup = QuillonIO.KeepBackup(platform.DataFolder, m_loadedFrom, parsed ? "repaired" : "parsefail", platform.Clock.GetUtcNow(), m_loadedBytes);
        if (repairs.Count > 0)
        {
            Log.Warning($"The profile loaded with {repairs.Count} repair(s): {string.Join("; ", repairs)}. The original is kept as '{repairBackup}'.");
        }
    }

    // The whole game must stand before its state is written: a part that failed to start, or a section without its owner,
    // would be missing from the document and so lost at the first write.
    private void CheckWhole()
    {
        if (Host.CreationFailures > 0)
        {
            BlockWrites($"{Host.CreationFailures} part(s) of the game failed to start (see the log)");
        }

        var missing = ProfileSections.MissingOwners(requiredSections);
        if (missing.Count > 0)
        {
            BlockWrites("the profile sections " + string.Join(", ", missing.Select(m => '"' + m + '"')) + " have no owner in the game");
        }
    }

    private bool TryWrite()
    {
        if (Host.CreationFailures > 0)
        {
            BlockWrites($"{Host.CreationFailures} part(s) of the game failed to start (see the log)");
        }

        if (writeBlock is not null)
        {
            return false;
        }

        try
        {
            SaveProfileData();
            if (writeProblem is not null)
            {
                Log.Info("The profile is saved again.");
                writeProblem = null;
            }

            return true;
        }
        catch (Exception ex)
        {
            ReportWriteError(ex);
            return false;
        }
    }

    private void SaveProfileData()
    {
        var platform = Platform;
        var plain = Permissions.saveProfileAsPlainText;
        var saveTime = platform.Clock.GetUtcNow().UtcDateTime;
        var bytes = QuillonIO.Encode(BuildProfileDocument(saveTime, platform.Flags.Version), plain);
        QuillonIO.SaveRotating(platform.DataFolder, bytes, plain, m_knownGood);
        lastSaveDateTime = saveTime;
        m_knownGood = bytes;
    }

    private void ReportWriteError(Exception ex)
    {
        writeProblem = $"The progress cannot be saved to {Platform.DataFolder.Location}: {ex.Message}";
        var now = Time.RealTimeSeconds;
        if (now - m_lastWriteErrorLogTime < writeErrorLogIntervalSeconds)
        {
            m_unreportedWriteErrors++;
            return;
        }

        var repeats = m_unreportedWriteErrors > 0 ? $" ({m_unreportedWriteErrors} more failed writes since the last report)" : "";
        Log.Error($"Writing the profile failed{repeats}; retrying every frame: {ex}");
        m_lastWriteErrorLogTime = now;
        m_unreportedWriteErrors = 0;
    }

    private static void Reset()
    {
        onSaveMarked = null;
        ME = null;
        m_savesEnabled = false;
        m_profileIsDirty = false;
        m_lastWriteErrorLogTime = double.NegativeInfinity;
        m_unreportedWriteErrors = 0;
        m_loadedBytes = null;
        m_loadedFrom = "";
        m_knownGood = null;
        lastSaveDateTime = default;
        userData = null;
        loadProblem = null;
        writeBlock = null;
        writeProblem = null;
        repairBackup = null;
        analytics = NoProfileAnalytics.instance;
    }
}
