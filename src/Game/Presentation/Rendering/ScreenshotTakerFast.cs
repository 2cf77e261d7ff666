using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Captures the finished screen and blurs it in three blue-noise passes down to an eighth of its size; the
/// result's existence is the hold.</summary>
public sealed class ScreenshotTakerFast : Component, IScreenshotTaker
{
    public const string BlurRadiusName = "_BlurRadius";
    public const string TargetResName = "_TargetRes";

    public RenderTexture? rt;

    public static (int Width, int Height) GetDesamplingSize(int width, int height, DesamplingRate rate) =>
        (Desampling.Size(width, rate), Desampling.Size(height, rate));

    private readonly CaptureTexture m_handle = new();

    public TextureRef? TakeScreenshot(float blur)
    {
        if (rt is not null)
        {
            return m_handle.For(rt);
        }

        var render = Host.GetSystem<RenderSystem>()!;
        var target = CreateRenderTexture(render.ScreenWidth, render.ScreenHeight);
        rt = target;
        var copy = render.TemporaryTextures.Get(render.ScreenWidth, render.ScreenHeight);
        render.CaptureFrame(copy, _ => Blur(render, copy, target, blur));
        return m_handle.For(target);
    }

    public void ReleaseScreenshot()
    {
        // A popup closed while the scenes unload at quit finds the pipeline gone with its render system: nothing is
        // left to give the capture back to.
        if (rt is not null && Object.Scene?.Host.GetSystem<RenderSystem>() is { } render)
        {
            render.ReleaseTexture(rt);
        }

        rt = null;
    }

    public static RenderTexture CreateRenderTexture(int width, int height)
    {
        var (w, h) = GetDesamplingSize(width, height, DesamplingRate.x8);
        return new RenderTexture(w, h, 0) { Name = "Blurred screen", Filter = FilterMode.Bilinear };
    }

    private void Blur(RenderSystem render, RenderTexture copy, RenderTexture target, float blur)
    {
        try
        {
            // Released in the frame it was asked for: the texture was forgotten, so nothing is filled.
            if (!ReferenceEquals(target, rt))
            {
                return;
            }

            var material = RenderPipeline.Instance?.blueNoiseBlurMaterial;
            var globals = render.Globals;
            var (aw, ah) = GetDesamplingSize(copy.Width, copy.Height, DesamplingRate.x2);
            var a = render.TemporaryTextures.Get(aw, ah);
            globals.SetFloat(BlurRadiusName, blur);
            globals.SetVector(TargetResName, new Vector4(aw, ah, 0f, 0f));
            render.Blit(copy, a, material);
            var (bw, bh) = GetDesamplingSize(copy.Width, copy.Height, DesamplingRate.x4);
            var b = render.TemporaryTextures.Get(bw, bh);
            globals.SetFloat(BlurRadiusName, blur * 0.25f);
            globals.SetVector(TargetResName, new Vector4(bw, bh, 0f, 0f));
            render.Blit(a, b, material);
            render.TemporaryTextures.Release(a);
            globals.SetFloat(BlurRadiusName, blur * 0.125f);
            globals.SetVector(TargetResName, new Vector4(target.Width, target.Height, 0f, 0f));
            render.Blit(b, target, material);
            render.TemporaryTextures.Release(b);
        }
        finally
        {
            render.TemporaryTextures.Release(copy);
        }
    }
}
