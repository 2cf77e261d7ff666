using System.Globalization;
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;
using Strata.Game.Presentation.DevTools;

namespace Strata.Game.Museum.Idle;

/// <summary>
/// Measures how long the game was paused, unfocused or closed, kept as the profile section "idle", and is the one
/// place that writes the profile to disk at once when the game leaves or returns to the foreground.
/// </summary>
/// <remarks>
/// Pause, focus and quit are folded into one foreground state, and only a change of that state counts: a pause and a
/// loss of focus together (a minimised window) write once, and the return writes once more. The write happens inside
/// the notification, since a window that closes or a process that is suspended may never reach the next frame.
/// </remarks>
public sealed class IdleCounter : Component, IIdleTimeMeter
{
    public const string duplicateError = "other instance of IdleCounter detected";
    public const string overlayPrefix = "Idle Time seconds ";

    public static readonly IProfileSection section = new DelegateProfileSection(GetObjectJson, LoadObjectFromJson);

    /// <summary>Scene data: draws the idle time in the corner (developer builds).</summary>
    public bool showIdleTime;

    private static TimeProvider? m_clock;

    private long m_shownSeconds;
    private string? m_shownText;

    static IdleCounter() => StaticState.Register(ResetStatics);

    public static IdleCounter? ME { get; private set; }

    /// <summary>The total time spent paused, unfocused or closed.</summary>
    public static TimeSpan idleDuration { get; private set; }

    /// <summary>When the current or the last idle period began.</summary>
    public static DateTime idleStartTime { get; private set; }

    /// <summary>True while the game is in the foreground.</summary>
    public static bool active { get; private set; } = true;

    private static DateTime now => (m_clock ?? throw new InvalidOperationException("The idle counter is not in a scene.")).GetUtcNow().UtcDateTime;

    /// <inheritdoc/>
    public void ToggleDisplay() => showIdleTime = !showIdleTime;

    /// <summary>Starts the count again from now.</summary>
    public static void Reset()
    {
        idleDuration = TimeSpan.Zero;
        idleStartTime = now;
        ProfileManager.SaveProfile();
    }

    public static JNode GetObjectJson()
    {
        var node = JNode.NewObject();
        node["idleDuration"] = idleDuration.Ticks;
        node["idleStartTime"] = idleStartTime.Ticks;
        return node;
    }

    /// <summary>Reads the section and adds the time since its idle start, the time the game was closed.</summary>
    /// <remarks>A value that is not a tick count keeps the run's own; a clock moved back adds nothing rather than taking time off.</remarks>
    public static void LoadObjectFromJson(JNode node)
    {
        var duration = node["idleDuration"];
        if (duration.IsNumber && duration.AsLong >= 0)
        {
            idleDuration = TimeSpan.FromTicks(duration.AsLong);
        }
        else if (duration.Exists)
        {
            ProfileRepairs.Note("idle member \"idleDuration\" = " + duration + " is not a duration; the run's count is kept");
        }

        var start = node["idleStartTime"];
        if (start.IsNumber && start.AsLong >= 0)
        {
            idleStartTime = DateTimeExtensions.FromTicksUtc(start.AsLong);
        }
        else if (start.Exists)
        {
            ProfileRepairs.Note("idle member \"idleStartTime\" = " + start + " is not a date; now is used");
        }

        var closed = now - idleStartTime;
        if (closed > TimeSpan.Zero && idleDuration <= TimeSpan.MaxValue - closed)
        {
            idleDuration += closed;
        }
    }

    protected override void OnCreate()
    {
        if (ME is not null && !ReferenceEquals(ME, this))
        {
            Log.Error(duplicateError);
        }

        ME = this;
        m_clock = Host.Platform.Clock;
        idleDuration = TimeSpan.Zero;
        idleStartTime = now;
        active = true;
        ProfileSections.Register(ProfileSections.Idle, section);
    }

    protected override void OnDestroyed()
    {
        ProfileSections.Unregister(ProfileSections.Idle, section);
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    protected override void OnPause(bool paused) => SetActive(!paused);

    protected override void OnFocus(bool focused) => SetActive(focused);

    protected override void OnQuit() => SetActive(false);

    protected override void OnAfterUpdate()
    {
        if (!showIdleTime)
        {
            return;
        }

        var height = Host.Platform.Screen.Height;

        // The text changes once a second: it is made again only then, not every frame.
        var seconds = (long)idleDuration.TotalSeconds;
        if (m_shownText is null || seconds != m_shownSeconds)
        {
            m_shownSeconds = seconds;
            m_shownText = overlayPrefix + seconds.ToString(CultureInfo.InvariantCulture);
        }

        Host.Overlay.Text(m_shownText, new Vector2(10f, 10f), height * 2 / 150, Color.White);
    }

    private static void SetActive(bool foreground)
    {
        if (foreground == active)
        {
            return;
        }

        if (foreground)
        {
            var away = now - idleStartTime;
            if (away > TimeSpan.Zero)
            {
                idleDuration += away;
            }
        }
        else
        {
            idleStartTime = now;
        }

        active = foreground;
        ProfileManager.SaveProfileImmediate();
    }

    private static void ResetStatics()
    {
        ME = null;
        m_clock = null;
        idleDuration = TimeSpan.Zero;
        idleStartTime = default;
        active = true;
    }
}
