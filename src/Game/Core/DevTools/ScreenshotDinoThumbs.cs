using System.Collections;
using Strata.Engine.Objects;

namespace Strata.Game.Core.DevTools;

/// <summary>A capture aid: shows each listed object alone, with game time frozen, and writes "&lt;name&gt;Thumb" PNGs in the data folder.</summary>
public sealed class ScreenshotDinoThumbs : CaptureAid
{
    public SceneObject[] gos = [];

    public ScreenshotDinoThumbs() => superSize = 2;

    protected override IEnumerator Run()
    {
        foreach (var go in gos)
        {
            go.SetActive(false);
        }

        foreach (var go in gos)
        {
            var scale = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
            go.SetActive(true);
            yield return null;
            CaptureFiles.Capture(Host, CaptureFiles.FileName(path, go.Name + "Thumb"), superSize);
            yield return null;
            go.SetActive(false);
            Host.Time.TimeScale = scale;
            yield return null;
        }
    }
}
