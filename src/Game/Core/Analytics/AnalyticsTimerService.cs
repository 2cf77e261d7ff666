using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Storage;

namespace Strata.Game.Core.Analytics;

/// <summary>
/// Session bookkeeping in the settings store: the first run's date, the session id (a pause of more than five
/// minutes starts a new one) and the total play time. It survives scene loads.
/// </summary>
public sealed class AnalyticsTimerService : Component
{
    public const int SecondsPerMinute = 60;
    public const int MinSessionPauseMin = 5;
    public const int MinutesInDay = 1440;
    public const int MaxTrackingMinutes = 60;

    public const string FirstRunDateKey = "AnalyticsTimerService.firstRunDate";
    public const string SessionIdKey = "AnalyticsTimerService.sessionID";
    public const string TotalTimeKey = "AnalyticsTimerService.totalTime";
    public const string LastSessionTimeKey = "AnalyticsTimerService.lastSessionTimeStorage";
    public const string LastReportedMinutesKey = "AnalyticsTimerService.lastReportedMinutes";
    public const string NumSessionsKey = "AnalyticsTimerService.numSessions";
    public const string LastReportedDayKey = "AnalyticsTimerService.lastReportedDay";

    public static AnalyticsTimerService? Instance;

    public DateTime? sessionPauseUTCNow;

    private float _totalTime;
    private float _prevTime;
    private float _lastSessionTime;
    private bool _isSessionActive;
    private bool _isInitialized;
    private long _firstRunTicks;
    private int _interval;
    private IKeyValueStore? m_prefs;

    static AnalyticsTimerService() => StaticState.Register(() => Instance = null);

    /// <summary>The total real seconds of play over all sessions, as of the last session start or end.</summary>
    public float TotalTime => _totalTime;

    /// <summary>The wall-clock ticks of the last session end as stored: a float, kept only for reports.</summary>
    public float LastSessionTime => _lastSessionTime;

    public void SetDayInterval(int interval)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AnalyticsTimerService] Day Interval was set to {0}", interval));
        _interval = interval <= 0 ? MinutesInDay : interval;
    }

    public void CheatReset()
    {
        Log.Info("[AnalyticsTimerService] CheatReset");
        foreach (var key in new[] { TotalTimeKey, LastReportedMinutesKey, NumSessionsKey, LastReportedDayKey, LastSessionTimeKey })
        {
            m_prefs?.DeleteKey(key);
        }
    }

    /// <summary>True during the first day (the day interval in minutes) after the first run.</summary>
    public bool IsDay0() => (UtcNow - new DateTime(_firstRunTicks, DateTimeKind.Utc)).TotalMinutes < _interval;

    protected override void OnCreate()
    {
        Instance = this;
        m_prefs = Host.Platform.Settings;
        Host.Scenes.KeepAcrossScenes(Object);
        _interval = MinutesInDay;
        if (!m_prefs.HasKey(FirstRunDateKey))
        {
            m_prefs.SetString(FirstRunDateKey, UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        }

        _firstRunTicks = long.TryParse(m_prefs.GetString(FirstRunDateKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) ? ticks : UtcNow.Ticks;
        ChangeSessionId();
        _isInitialized = true;
        StartSession();
    }

    protected override void OnPause(bool paused)
    {
        if (!_isInitialized)
        {
            return;
        }

        if (paused)
        {
            EndSession();
        }
        else
        {
            StartSession();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance is null)
        {
            return;
        }

        Log.Info("[AnalyticsTimerService] Shutdown");
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        EndSession();
    }

    private DateTime UtcNow => Host.Clock.GetUtcNow().UtcDateTime;

    private void ChangeSessionId()
    {
        // A stored id at the top of the range, or a damaged negative one, starts the count again rather than going negative.
        var stored = m_prefs!.HasKey(SessionIdKey) ? m_prefs.GetInt(SessionIdKey) : -1;
        var id = stored is >= 0 and < int.MaxValue ? stored + 1 : 0;
        m_prefs.SetInt(SessionIdKey, id);
        Log.Info("[AnalyticsTimerService] Changing sessionID: " + id.ToString(CultureInfo.InvariantCulture));
    }

    private void StartSession()
    {
        if (_isSessionActive)
        {
            return;
        }

        _prevTime = Host.Time.RealTime;
        _totalTime = m_prefs!.GetFloat(TotalTimeKey);
        _lastSessionTime = m_prefs.GetFloat(LastSessionTimeKey);
        if (sessionPauseUTCNow is { } pausedAt)
        {
            var minutes = (UtcNow - pausedAt).TotalMinutes;
            Log.Info("[AnalyticsTimerService] SessionStart, minutesWasPaused: " + minutes.ToString(CultureInfo.InvariantCulture));
            if (minutes > MinSessionPauseMin)
            {
                ChangeSessionId();
            }
        }

        _isSessionActive = true;
    }

    private void EndSession()
    {
        if (!_isSessionActive)
        {
            return;
        }

        _totalTime += Host.Time.RealTime - _prevTime;
        m_prefs!.SetFloat(TotalTimeKey, _totalTime);
        m_prefs.SetFloat(LastSessionTimeKey, UtcNow.Ticks);
        sessionPauseUTCNow = UtcNow;
        _isSessionActive = false;
    }
}
