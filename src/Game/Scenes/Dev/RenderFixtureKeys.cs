using Strata.Engine;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Scenes.Dev;

/// <summary>The render fixture's switches, to compare pictures: R reflections (point lights), E exposure 0, G grade,
/// D the screen fade to black and back, F advanced or fast fog, H the main spot's shadow, Q next quality level, T a
/// flash, B the blurred screen capture
/// shown as a popup background (the 3-D camera goes off behind it, as under a popup), P pause (stills the dust,
/// flicker and haze so two pictures differ only by the switch), C a capture of the frame, read back and logged.</summary>
public sealed class RenderFixtureKeys : Component
{
    public Post? post;
    public EnvironmentLight? environment;
    public SpotLight? spot;
    public RenderFixtureBackdrop? backdrop;

    private float m_exposure = 1f;

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (post is not null && input.GetKeyDown(Key.E))
        {
            if (post.exposure > 0f)
            {
                m_exposure = post.exposure;
                post.exposure = 0f;
            }
            else
            {
                post.exposure = m_exposure;
            }
        }

        if (post is not null && input.GetKeyDown(Key.G))
        {
            post.applyGrade = !post.applyGrade;
        }

        if (post is not null && input.GetKeyDown(Key.D))
        {
            post.Fade(post.ScreenFade > 0f ? 0f : 1f);
        }

        if (post is not null && input.GetKeyDown(Key.T))
        {
            post.Flash(3f, 0.5f);
        }

        if (environment is not null && input.GetKeyDown(Key.F))
        {
            environment.fogSettings = environment.fogSettings == FogSettings.AdvancedFog ? FogSettings.FastFog : FogSettings.AdvancedFog;
        }

        if (spot is not null && input.GetKeyDown(Key.H))
        {
            spot.ShadowLayer = spot.ShadowLayer == 0 ? Layers.Everything & ~Layers.MaskOf(RenderSceneBuilder.MonitorLayer) : 0;
        }

        if (input.GetKeyDown(Key.P))
        {
            Time.TimeScale = Time.TimeScale > 0f ? 0f : 1f;
        }

        if (input.GetKeyDown(Key.Q))
        {
            RenderQuality.NextLevel();
        }

        if (backdrop is not null && input.GetKeyDown(Key.B))
        {
            backdrop.Toggle();
        }

        if (input.GetKeyDown(Key.C) && Host.GetSystem<RenderSystem>() is { } render)
        {
            render.CaptureFrame(capture => LogCapture(render, capture));
        }
    }

    // The capture is read back from the GPU, so the line proves the copy happened, not only that a texture was made.
    private static void LogCapture(RenderSystem render, RenderTexture capture)
    {
        var texels = render.Backend.ReadPixels(capture);
        var colours = new HashSet<int>();
        for (var i = 0; i + 3 < texels.Length; i += 4)
        {
            colours.Add(texels[i] | (texels[i + 1] << 8) | (texels[i + 2] << 16));
        }

        Log.Info($"Frame captured: {capture.Width}x{capture.Height}, {colours.Count} colours.");
        render.ReleaseTexture(capture);
    }
}
