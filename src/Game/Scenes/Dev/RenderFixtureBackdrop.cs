using System.Collections;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>Stands in for a popup's background in the render fixture: shows the pipeline's blurred capture in a
/// full-window image tinted like a popup's fade, and turns the main camera off 0.3 s of real time later.</summary>
public sealed class RenderFixtureBackdrop : Component
{
    public Camera? mainCamera;
    public RawImage? image;

    private Routine? m_hide;

    public bool Showing => image is { Texture: not null };

    /// <summary>The popup's background tint.</summary>
    public static Color Tint => new(0.8f, 0.8f, 0.8f, 1f);

    public void Toggle()
    {
        if (Showing)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private void Show()
    {
        if (RenderPipeline.Instance?.ScreenshotTaker is not { } taker || image is null)
        {
            return;
        }

        image.Texture = taker.TakeScreenshot(35f);
        image.Color = Tint;
        StartRoutine(ShowNextFrame());
        m_hide = StartRoutine(HideCamera());
    }

    private void Hide()
    {
        StopRoutine(m_hide);
        RenderPipeline.Instance?.ScreenshotTaker?.ReleaseScreenshot();
        if (image is not null)
        {
            image.Texture = null;
            image.Object.SetActive(false);
        }

        if (mainCamera is not null)
        {
            mainCamera.Enabled = true;
        }
    }

    private IEnumerator ShowNextFrame()
    {
        // The capture is filled at the end of this frame; it is shown from the next one on.
        yield return null;
        if (image is { Texture: not null })
        {
            image.Object.SetActive(true);
        }
    }

    private IEnumerator HideCamera()
    {
        yield return Wait.RealSeconds(0.3);
        if (mainCamera is not null)
        {
            mainCamera.Enabled = false;
            Log.Info($"Render fixture: {mainCamera.Name} off behind the blurred capture.");
        }
    }
}
