/*
 * Captures one frame of the main camera and keeps the blurred result until it is released.
 * TakeScreenshot records a command list, attaches it to the camera and returns a handle to a
 * texture that is filled only when the camera reaches the end of its pass. A coroutine detaches
 * the list at the end of that frame, so the picture is taken once and then stays still.
 * ReleaseScreenshot detaches a list that is still waiting and gives the texture back, after which
 * the next call captures anew.
 */
using System.Collections;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Captures the main camera's picture (without the interface) through a command list at the end of its
/// pass and blurs it with the blue-noise material in ping-pong passes.</summary>
public sealed class ScreenshotTakerAlt : Component, IScreenshotTaker
{
    public const string ListName = "blur";
    public const string s_CopyId = "_StaticBluredScreen_ScreenCopyId";
    public const string s_EffectId1 = "_StaticBluredScreen_EffectId1";
    public const string s_EffectId2 = "_StaticBluredScreen_EffectId2";

    public DesamplingRate ShotDownsampling = DesamplingRate.x2;
    public DesamplingRate BlurDownsampling = DesamplingRate.x2;
    /// <summary>
    /// Total number of blur passes, the first included; Record raises anything below 1 to 1.
    /// </summary>
    public int m_Iterations = 2;
    public RenderTexture? rt;
    public bool isAvailable;

    private Camera? m_camera;
    /// <summary>
    /// Set from recording until Detach clears it, so a later capture records a new list with its
    /// own blur and target.
    /// </summary>
    private CommandList? m_list;

    /// <summary>The list recorded for the last capture, for inspection.</summary>
    public CommandList? RecordedList { get; private set; }

    /// <summary>Copies a texture into another through the pipeline's blue-noise blur with a radius in target pixels.</summary>
    public static void BlueNoiseBlur(RenderSystem render, Texture source, RenderTexture destination, float blur)
    {
        render.Globals.SetFloat(ScreenshotTakerFast.BlurRadiusName, blur);
        render.Blit(source, destination, RenderPipeline.Instance?.blueNoiseBlurMaterial);
    }

    public (int Width, int Height) GetDesamplingSize(DesamplingRate rate)
    {
        var camera = m_camera ?? Engine.Rendering.Cameras.MainOf(Host);
        var render = Host.GetSystem<RenderSystem>()!;
        var w = camera?.PixelWidth ?? render.ScreenWidth;
        var h = camera?.PixelHeight ?? render.ScreenHeight;
        return (Desampling.Size(w, rate), Desampling.Size(h, rate));
    }

    private readonly CaptureTexture m_handle = new();

    public TextureRef? TakeScreenshot(float blur)
    {
        // A capture already held is handed out again unchanged; the blur passed by the repeated
        // call has no effect.
        if (isAvailable && rt is not null)
        {
            return m_handle.For(rt);
        }

        isAvailable = true;
        m_camera = Engine.Rendering.Cameras.MainOf(Host);
        var (w, h) = GetDesamplingSize(ShotDownsampling);
        rt ??= new RenderTexture(w, h, 0) { Name = "Blurred screen", Filter = FilterMode.Bilinear };
        if (m_camera is null)
        {
            return m_handle.For(rt);
        }

        m_list ??= Record(blur, rt);
        RecordedList = m_list;
        m_camera.AddCommandList(CameraEvent.EndOfCamera, m_list);
        StartRoutine(DetachAtEndOfFrame());
        return m_handle.For(rt);
    }

    public void ReleaseScreenshot()
    {
        isAvailable = false;

        // A list still attached would draw into the texture being forgotten.
        Detach();
        if (rt is not null)
        {
            Host.GetSystem<RenderSystem>()!.ReleaseTexture(rt);
        }

        rt = null;
    }

    private CommandList Record(float blur, RenderTexture target)
    {
        var list = new CommandList(ListName);
        var camera = m_camera!;
        var copy = RenderTargetId.Named(s_CopyId);
        list.GetTemporary(s_CopyId, camera.PixelWidth, camera.PixelHeight);
        list.Blit(RenderTargetId.CameraTarget, copy);
        list.SetGlobalVector("_EffectFactor", new Vector4(0f, 0f, blur, 1f));
        var material = RenderPipeline.Instance?.blueNoiseBlurMaterial;
        if (material is null)
        {
            // Without the blur material the capture still succeeds as a plain, unblurred copy
            // scaled to the target.
            list.Blit(copy, target);
            list.ReleaseTemporary(s_CopyId);
            return list;
        }

        // Fewer than one pass would copy from a texture nothing has written.
        var iterations = System.Math.Max(1, m_Iterations);
        var (w2, h2) = GetDesamplingSize(BlurDownsampling);
        var effect1 = RenderTargetId.Named(s_EffectId1);
        var effect2 = RenderTargetId.Named(s_EffectId2);
        list.GetTemporary(s_EffectId1, w2, h2);
        // The first pass also shrinks the full-size copy to the blur size; nothing reads the copy
        // afterwards, so it is released early.
        list.Blit(copy, effect1, material);
        list.ReleaseTemporary(s_CopyId);
        list.SetGlobalFloat(ScreenshotTakerFast.BlurRadiusName, blur);
        if (iterations >= 2)
        {
            list.GetTemporary(s_EffectId2, w2, h2);
            // Source and destination swap on each pass, so no pass reads the texture it writes.
            // With 3 iterations, i = 1 draws effect1 into effect2 and i = 2 draws effect2 back
            // into effect1.
            for (var i = 1; i < iterations; i++)
            {
                if (i % 2 == 1)
                {
                    list.Blit(effect1, effect2, material);
                }
                else
                {
                    list.Blit(effect2, effect1, material);
                }
            }
        }

        // Picks the texture written last: effect1 after an odd number of passes, effect2 after an
        // even one.
        list.Blit(iterations % 2 == 1 ? effect1 : effect2, target);
        list.ReleaseTemporary(s_EffectId1);
        if (iterations > 1)
        {
            list.ReleaseTemporary(s_EffectId2);
        }

        return list;
    }

    private IEnumerator DetachAtEndOfFrame()
    {
        // The list must stay attached until the camera has drawn this frame; left on longer, it
        // would overwrite the still picture in the next one.
        yield return Wait.EndOfFrame;
        Detach();
    }

    private void Detach()
    {
        if (m_list is not null && m_camera.IsAlive())
        {
            m_camera.RemoveCommandList(CameraEvent.EndOfCamera, m_list);
        }

        m_list = null;
    }
}
