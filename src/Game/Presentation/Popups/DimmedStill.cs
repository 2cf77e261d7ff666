using Strata.Engine.UI;

namespace Strata.Game.Presentation.Popups;

/// <summary>
/// The popup background of a build without a screen capture: it captures nothing and gives a translucent dusk-brown
/// still instead, darker at the foot, through which the screens behind show dimmed.
/// </summary>
public sealed class DimmedStill : IScreenshotTaker
{
    private const int Height = 64;

    private static readonly Lazy<TextureRef> Still = new(Paint);

    private int m_holds;

    /// <summary>The captures taken and not yet released: 0 or 1.</summary>
    public int holds => m_holds;

    public TextureRef? TakeScreenshot(float blur)
    {
        m_holds = 1;
        return Still.Value;
    }

    public void ReleaseScreenshot() => m_holds = 0;

    private static TextureRef Paint()
    {
        var pixels = new byte[Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            var i = y * 4;
            pixels[i] = (byte)(46 - (18 * t));
            pixels[i + 1] = (byte)(34 - (14 * t));
            pixels[i + 2] = (byte)(26 - (10 * t));
            pixels[i + 3] = (byte)(205 + (35 * t));
        }

        return TextureRef.FromPixels("popup-still", 1, Height, pixels);
    }
}
