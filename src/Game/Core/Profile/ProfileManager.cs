using System.Globalization;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Json;
using Strata.Engine.Objects;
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
/// Everything but <see cref="ME"/> is class-wide. Saving stays disabled from process start until the launcher enables
/// it, so marks made during start-up are written in the frame saving is enabled, and a run that never enables it
/// (demo mode) writes nothing.
/// </remarks>
public sealed class ProfileManager : Component
{
    public const int profileVersion = 3;
    public const string testingGroupKey = "PLAYER_PREFS_TESTING_GROUP";

    /// <summary>A failing write is retried every frame, but reported at most this often.</summary>
    public const double writeErrorLogIntervalSeconds = 10;

    private static bool m_savesEnabled;
    private static bool m_profileIsDirty;
    private static double m_lastWriteErrorLogTime = double.NegativeInfinity;
    private static int m_unreportedWriteErrors;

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

    public static void SavesEnabled(bool enabled) => m_savesEnabled = enabled;

    /// <summary>Deletes both save files.</summary>
    public static void ClearSaves()
    {
        if (ME.IsAlive())
        {
            QuillonIO.ClearSaveFiles(ME.Platform.DataFolder);
        }
    }

    /// <summary>Reads the saved profile; false when there is none, it cannot be read, or it is not supported.</summary>
    public static bool TryLoadProfileData()
    {
        var me = ME ?? throw new InvalidOperationException("The profile manager is not in the scene.");
        var platform = me.Platform;
        var plain = Permissions.saveProfileAsPlainText;
        var now = platform.Clock.GetUtcNow();
        var fileName = QuillonIO.FileName(plain);
        var appVersion = platform.Flags.Version;

        try
        {
            userData = QuillonIO.TryLoadData(platform.DataFolder, plain, now);
        }
        catch (FileNotFoundException ex)
        {
            // Every first start comes this way: no fault, so no stack trace.
            userData = null;
            Log.Info("Exception on profile load attempt: " + ex.GetType().FullName + ": " + ex.Message);
            analytics.TrackProfileCreation_Delayed("New", ex.GetType().Name, ex.Message);
        }
        catch (Exception ex)
        {
            userData = null;
            Log.Error("Exception on profile load attempt: " + ex);
            analytics.TrackProfileCreation_Delayed("New", ex.GetType().Name, ex.Message);
        }

        if (userData is { IsObject: false })
        {
            Log.Error($"The saved profile is not a JSON object ({userData.Kind}).");
            userData = null;
        }

        if (userData is null)
        {
            Log.Info("Profile not loaded. Starting with default profile. App v." + appVersion);
            QuillonIO.KeepBackup(platform.DataFolder, fileName, "unreadable", now);
            return false;
        }

        var savedAt = TimeZoneInfo.ConvertTimeFromUtc(DateTimeExtensions.FromTicksUtc(userData["saveTimeTicks"].AsLong), platform.Clock.LocalTimeZone);
        Log.Info("Found profile saved at: " + savedAt.ToString(CultureInfo.CurrentCulture) + " v." + userData["version"].Value + " /App v." + appVersion);
        Log.Info("Current testing group for user: " + platform.Settings.GetString(testingGroupKey));

        if (!IsProfileSupported(userData))
        {
            Log.Error("Profile version is not supported. Starting with default profile. App v." + appVersion);
            analytics.TrackProfileCreation_Delayed("Not Supported", "", "");
            QuillonIO.KeepBackup(platform.DataFolder, fileName, "unsupported", now);
            return false;
        }

        return true;
    }

    /// <summary>A document written by the old cloud format (a "cs" member) is not supported.</summary>
    public static bool IsProfileSupported(JNode document) => !document.KeyExist("cs");

    /// <summary>
    /// Hands the loaded document to every module; false when a module threw, in which case the sections before it stay
    /// applied and the original file is kept as a backup before the next write replaces it.
    /// </summary>
    public static bool TryParseProfileData()
    {
        try
        {
            ParseProfileData();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Exception on profile parsing attempt: " + ex);
            analytics.TrackProfileParsingError(ex.GetType().Name, ex.Message);
            if (ME.IsAlive())
            {
                var platform = ME.Platform;
                QuillonIO.KeepBackup(platform.DataFolder, QuillonIO.FileName(Permissions.saveProfileAsPlainText), "parsefail", platform.Clock.GetUtcNow());
            }

            return false;
        }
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

    private static void ParseProfileData()
    {
        var document = userData ?? throw new InvalidOperationException("No profile has been loaded.");
        ProfileConverter.ConvertProfile(document, profileVersion);
        lastSaveDateTime = DateTimeExtensions.FromTicksUtc(document["saveTimeTicks"].AsLong);
        ProfileSections.Read(document);

        // The saved counter may disagree with the collection (an older build, a hand-edited file): the collection wins.
        Statistic.OverrideCollectedFossils(ShowpieceCollection.uniqueShowpiecesExcavated);
        userData = JNode.NewObject();
    }

    private bool TryWrite()
    {
        try
        {
            SaveProfileData();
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
        lastSaveDateTime = platform.Clock.GetUtcNow().UtcDateTime;
        QuillonIO.SaveData(platform.DataFolder, BuildProfileDocument(lastSaveDateTime, platform.Flags.Version), Permissions.saveProfileAsPlainText);
    }

    private void ReportWriteError(Exception ex)
    {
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
        lastSaveDateTime = default;
        userData = null;
        analytics = NoProfileAnalytics.instance;
    }
}
