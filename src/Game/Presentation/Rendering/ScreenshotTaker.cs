/*
 * Serves a blurred picture of the screen from one cached texture. TakeScreenshot(float) requests a
 * frame copy and returns a handle to the target, which Blur fills when the copy arrives; until
 * ReleaseScreenshot, further calls return the same picture. A capture number, raised by both
 * taking and releasing, lets Blur recognise a request that is out of date. The overload without
 * arguments is separate and shares none of this state.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Captures the finished screen and blurs it with the pipeline's two-pass Gaussian material into one
/// quarter-size texture kept for the whole run.</summary>
public sealed class ScreenshotTaker : Component, IScreenshotTaker
{
    public const string OffsetsName = "_Offsets";

    /// <summary>
    /// Blur steps as horizontal and vertical pairs, first at offset 1, then at 3 to widen the
    /// result.
    /// </summary>
    private static readonly Vector4[] s_offsets = [new(1f, 0f, 0f, 0f), new(0f, 1f, 0f, 0f), new(3f, 0f, 0f, 0f), new(0f, 3f, 0f, 0f)];

    public RenderTexture? rt;
    public bool isAvailable;

    private int m_capture;

    private readonly CaptureTexture m_handle = new();

    public TextureRef? TakeScreenshot(float blur)
    {
        if (isAvailable && rt is not null)
        {
            return m_handle.For(rt);
        }

        isAvailable = true;
        var render = Host.GetSystem<RenderSystem>()!;
        // Created only once, so the size follows the screen at the first capture and later window
        // changes do not alter it.
        rt ??= new RenderTexture(System.Math.Max(1, render.ScreenWidth / 4), System.Math.Max(1, render.ScreenHeight / 4), 24) { Name = "Blurred screen" };
        // The callback keeps its own number and target, to compare with the fields when it runs.
        var capture = ++m_capture;
        var target = rt;
        var copy = render.TemporaryTextures.Get(render.ScreenWidth, render.ScreenHeight);
        render.CaptureFrame(copy, _ => Blur(render, copy, target, capture));
        return m_handle.For(target);
    }

    /// <summary>Renders the main camera once into a new quarter-size texture (no interface, no blur).</summary>
    public RenderTexture? TakeScreenshot()
    {
        var render = Host.GetSystem<RenderSystem>()!;
        if (Engine.Rendering.Cameras.MainOf(Host) is not { } camera)
        {
            return null;
        }

        var shot = new RenderTexture(System.Math.Max(1, render.ScreenWidth / 4), System.Math.Max(1, render.ScreenHeight / 4), 24) { Name = "Camera shot" };
        var previous = camera.TargetTexture;
        camera.TargetTexture = shot;
        camera.Render();
        camera.PostRender += Restore;
        return shot;

        void Restore(Camera c)
        {
            // Unsubscribes first so that it acts for one render only, then gives the camera back
            // its former target.
            c.PostRender -= Restore;
            c.TargetTexture = previous;
        }
    }

    public static void BlueNoiseBlur(RenderSystem render, Texture source, RenderTexture destination, float blur) =>
        ScreenshotTakerAlt.BlueNoiseBlur(render, source, destination, blur);

    public void ReleaseScreenshot()
    {
        isAvailable = false;
        // Makes any capture still pending stale, so its callback skips the blur.
        m_capture++;
        if (rt is not null)
        {
            // The rt reference stays set, so the next capture draws into the same object.
            Host.GetSystem<RenderSystem>()!.ReleaseTexture(rt);
        }
    }

    private void Blur(RenderSystem render, RenderTexture copy, RenderTexture target, int capture)
    {
        try
        {
            // Released (or released and taken again) in the frame it was asked for: this fill belongs to no one.
            if (capture != m_capture || !isAvailable || !ReferenceEquals(target, rt))
            {
                return;
            }

            var material = RenderPipeline.Instance?.gaussBlurMaterial;
            // Shrinks in two halvings: a 1920 × 1080 copy goes through 960 × 540 to a 480 × 270
            // target.
            var half = render.TemporaryTextures.Get(System.Math.Max(1, copy.Width / 2), System.Math.Max(1, copy.Height / 2));
            render.Blit(copy, half, material, 0);
            var quarter = render.TemporaryTextures.Get(target.Width, target.Height);
            render.Blit(half, quarter, material, 0);
            render.TemporaryTextures.Release(half);
            var source = quarter;
            for (var i = 0; i < s_offsets.Length; i++)
            {
                material?.SetVector(OffsetsName, s_offsets[i]);
                var last = i == s_offsets.Length - 1;
                // Only the last step writes to the kept texture; earlier ones use temporaries,
                // since a step cannot read and write the same texture.
                var destination = last ? target : render.TemporaryTextures.Get(target.Width, target.Height);
                render.Blit(source, destination, material, 1);
                // Each source is released once it has been read. The target becomes source only as
                // the loop ends, so it is never released here.
                render.TemporaryTextures.Release(source);
                source = destination;
            }
        }
        finally
        {
            // Runs on the early return and on exceptions too, so the full-size copy goes back to
            // the pool in every case.
            render.TemporaryTextures.Release(copy);
        }
    }
}
