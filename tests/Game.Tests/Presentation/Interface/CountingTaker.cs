using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>A capture that counts how often it is taken and released, holding one texture like the real ones do.</summary>
internal sealed class CountingTaker : IScreenshotTaker
{
    public TextureRef Texture { get; } = TextureRef.FromPixels("capture", 1, 1, [90, 80, 70, 255]);

    public int Takes { get; private set; }

    public int Releases { get; private set; }

    public bool Held { get; private set; }

    public TextureRef? TakeScreenshot(float blur)
    {
        if (!Held)
        {
            Takes++;
            Held = true;
        }

        return Texture;
    }

    public void ReleaseScreenshot()
    {
        Releases++;
        Held = false;
    }
}
