/*
 * Runs the development render scene on a headless platform and checks the recorded draws, camera
 * order, texture sizes and globals. Each test gets its own host from Fixture, advances it by whole
 * frames, and reads results from the platform's recorder or the render system. Key presses are
 * scripted before the frames that should react to them, so a tap without a following RunFrames has
 * no visible result.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Game.Scenes.Dev;

namespace Strata.Engine.Tests.Rendering;

public sealed class RenderFixtureTests
{
    /// <summary>
    /// The scene must be registered before index 0 can be loaded. Component exceptions are not
    /// caught, so an error in a scene script fails the test instead of being hidden.
    /// </summary>
    internal static (EngineHost Host, HeadlessPlatform Platform, RenderSystem Render) Fixture()
    {
        var platform = new HeadlessPlatform { Assets = ShippedAssets.Shaders(), Screen = new FixedScreen(540, 960) };
        var host = new EngineHost(platform) { CatchComponentExceptions = false };
        host.Scenes.Register(RenderSceneBuilder.Definition);
        host.Scenes.Load(0);
        return (host, platform, host.GetSystem<RenderSystem>()!);
    }

    [Fact]
    public void ShadowAndMonitorCameras_RenderBeforeTheMainCamera_WhichReadsWhatTheyDrew()
    {
        var (host, platform, render) = Fixture();
        host.RunFrames(2);
        var recorder = platform.RenderRecorder;

        Assert.Equal(["Shadow Camera", "Monitor Camera", "Main Camera"], render.CamerasRendered);
        var shadowDraws = recorder.Draws.Where(d => d.Camera == "Shadow Camera").ToList();
        Assert.NotEmpty(shadowDraws);
        // The depth shader replaces whatever shader the meshes' own materials use while the shadow
        // camera draws.
        Assert.All(shadowDraws, d => Assert.Equal("Hidden/RenderDepth", d.Pass.Shader.Name));
        Assert.All(shadowDraws, d => Assert.Equal("Shadow map", d.Target));
        Assert.DoesNotContain(shadowDraws, d => d.Mesh.Name == "Monitor");
        Assert.Contains(("Shadow map", 2048, 2048), recorder.RenderTextureSizes);

        // Two frames were run, so the last matching draw is taken, from a point where the shadow
        // camera has already drawn in the same frame.
        var box = recorder.Draws.Last(d => d.Camera == "Main Camera" && d.Mesh.Name == "Box");
        Assert.Contains(ShaderGlobalNames.DepthMap, box.GlobalsPushed);
        Assert.Contains(ShaderGlobalNames.WorldToDepthMap, box.GlobalsPushed);
        Assert.Contains(ShaderGlobalNames.ELightColor(3), box.GlobalsPushed);
        Assert.Contains(ShaderGlobalNames.FogDensity, box.GlobalsPushed);
        Assert.Contains(recorder.Draws, d => d.Camera == "Main Camera" && d.Mesh.Name.StartsWith("Particles", StringComparison.Ordinal));
        Assert.Contains(recorder.Draws, d => d.Camera == "Monitor Camera" && d.Target == "Monitor");
    }

    [Fact]
    public void LowQuality_ShrinksTheShadowMapAndTheFrame_AndKeysSwitchTheGlobals()
    {
        var (host, platform, render) = Fixture();
        host.RunFrames(1);
        // One frame runs before the tap, so the quality level changes on a running scene. Level 0
        // halves the 540 by 960 screen to a 270 by 480 frame.
        platform.ScriptedInput.TapKey(Key.Q);
        host.RunFrames(2);
        Assert.Equal(0, render.Quality.CurrentIndex);
        Assert.Contains(("Shadow map", 512, 512), platform.RenderRecorder.RenderTextureSizes);
        Assert.Contains(("Scaled frame", 270, 480), platform.RenderRecorder.RenderTextureSizes);

        Assert.False(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));
        platform.ScriptedInput.TapKey(Key.P);
        host.RunFrames(1);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));

        // The value is read before the tap because the check is relative: E must raise the
        // exposure, by whatever step the scene uses.
        var exposure = render.Globals.GetFloat(ShaderGlobalNames.Exposure);
        platform.ScriptedInput.TapKey(Key.E);
        host.RunFrames(1);
        Assert.True(render.Globals.GetFloat(ShaderGlobalNames.Exposure) > exposure);
    }
}
