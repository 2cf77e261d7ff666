using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Takes a blurred copy of the finished screen: the texture is returned at once and filled at the end of
/// the frame; while a capture is held, further calls return the same texture without capturing again.</summary>
public interface IScreenshotTaker
{
    RenderTexture TakeScreenshot(float blur);

    void ReleaseScreenshot();
}
