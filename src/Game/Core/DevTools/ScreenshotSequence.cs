using System.Collections;
using System.Globalization;

namespace Strata.Game.Core.DevTools;

/// <summary>A capture aid: one frame a step with game time frozen for the capture, written as numbered PNGs in the data folder.</summary>
public sealed class ScreenshotSequence : CaptureAid
{
    public string filename = "shot";
    public int duration;

    protected override IEnumerator Run()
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
    }
}
