using System.Collections;
using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>Stands in for a popup's background in the render fixture: takes the pipeline's blurred capture, draws it
/// over the frame tinted like a popup's fade, and turns the main camera off 0.3 s of real time later.</summary>
public sealed class RenderFixtureBackdrop : Component
{
    public Camera? mainCamera;
    public Camera? overlayCamera;
    public Material? backdropMaterial;

    private RenderTexture? m_shot;
    private CommandList? m_list;
    private Routine? m_hide;

    public bool Showing => m_shot is not null;

    public void Toggle()
    {
        if (m_shot is null)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    private void Show()
    {
        if (RenderPipeline.Instance?.ScreenshotTaker is not { } taker || overlayCamera is null || backdropMaterial is null)
        {
            return;
        }

        m_shot = taker.TakeScreenshot(35f);
        m_list = new CommandList("Backdrop");
        m_list.Blit(m_shot, RenderTargetId.CameraTarget, backdropMaterial);
        var list = m_list;
        StartRoutine(AttachNextFrame(list));
        m_hide = StartRoutine(HideCamera());
    }

    private void Hide()
    {
        StopRoutine(m_hide);
        if (overlayCamera is not null && m_list is not null)
        {
            overlayCamera.RemoveCommandList(CameraEvent.EndOfCamera, m_list);
        }

        RenderPipeline.Instance?.ScreenshotTaker?.ReleaseScreenshot();
        m_shot = null;
        m_list = null;
        if (mainCamera is not null)
        {
            mainCamera.Enabled = true;
        }
    }

    private IEnumerator AttachNextFrame(CommandList list)
    {
        // The capture is filled at the end of this frame; it is drawn from the next one on.
        yield return null;
        if (ReferenceEquals(list, m_list))
        {
            overlayCamera?.AddCommandList(CameraEvent.EndOfCamera, list);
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

    /// <summary>The popup's background tint.</summary>
    public static Color Tint => new(0.8f, 0.8f, 0.8f, 1f);
}
