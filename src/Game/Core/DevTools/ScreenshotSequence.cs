using System.Collections;
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Core.DevTools;

/// <summary>A capture aid: one frame a step with game time frozen for the capture, written as numbered PNGs in the data folder.</summary>
public sealed class ScreenshotSequence : Component
{
    public string path = CaptureFiles.defaultPrefix;
    public string filename = "shot";
    public int duration;
    public int superSize = 1;
    public bool startOnPlay;
    public bool start;

    private bool m_running;

    protected override void OnFirstFrame() => start |= startOnPlay;

    protected override void OnUpdate()
    {
        if (start && !m_running)
        {
            start = false;
            m_running = true;
            StartRoutine(Run());
        }
    }

    private IEnumerator Run()
    {
        for (var i = 0; i < duration; i++)
        {
            var scale = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
            if (i > 0)
            {
                CaptureFiles.Capture(Host, CaptureFiles.FileName(path, filename + "_" + i.ToString(CultureInfo.InvariantCulture)), superSize);
            }

            yield return null;
            Host.Time.TimeScale = scale;
        }

        m_running = false;
        Log.Info("Done");
    }
}
