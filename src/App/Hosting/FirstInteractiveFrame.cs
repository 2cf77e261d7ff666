using System.Diagnostics;
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Game.Core.Launch;

namespace Strata.App.Hosting;

/// <summary>
/// Tells the log once when the game first takes a player's input: at the end of the first frame that began with the
/// launcher's first screen up (the privacy screen, the museum, or the screen that says why the game cannot start), so
/// that frame's input met that screen. A start's speed is measured to this line.
/// </summary>
internal sealed class FirstInteractiveFrame
{
    /// <summary>The start of the line; the frame number and the time since the process started follow.</summary>
    public const string LinePrefix = "First interactive frame: ";

    private readonly Action? _reached;
    private bool _screenUp;
    private bool _told;

    /// <summary>Tells the log, and <paramref name="reached"/> when given, once the frame has come.</summary>
    public FirstInteractiveFrame(Action? reached = null) => _reached = reached;

    /// <summary>Looks after each frame; tells once and then costs nothing.</summary>
    public void AfterFrame(EngineHost host)
    {
        if (_told)
        {
            return;
        }

        if (_screenUp)
        {
            _told = true;
            var uptime = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{host.Time.FrameCount}, {uptime.TotalMilliseconds:0} ms after the process started."));
            _reached?.Invoke();
            return;
        }

        _screenUp = host.Scenes.FindFirst<GameLauncher>() is { state: not LaunchState.Created };
    }
}
