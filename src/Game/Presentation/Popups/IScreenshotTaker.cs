using Strata.Engine.UI;

namespace Strata.Game.Presentation.Popups;

/// <summary>The capture of the screen that the first popup shows behind itself, blurred.</summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// The texture that holds, from the end of this frame on, a blurred copy of the screen; while a capture is held,
    /// the held texture without capturing again. Null when nothing can be captured.
    /// </summary>
    TextureRef? TakeScreenshot(float blur);

    /// <summary>Ends the hold and frees the capture.</summary>
    void ReleaseScreenshot();
}
