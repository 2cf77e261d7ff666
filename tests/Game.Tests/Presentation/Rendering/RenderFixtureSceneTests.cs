/*
 * Runs a ready-made scene with a spot light, a monitor and a main camera, and checks the whole
 * rendering path at once. Each test takes a new fixture, lets some frames pass, with key presses
 * in one of them, and then reads the recorder for what was drawn and render.Globals for what the
 * shaders were given.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

[Collection("Presentation")]
public sealed class RenderFixtureSceneTests
{
    private static (GameTestHost Game, HeadlessPlatform Platform, RenderSystem Render) Fixture() => RenderTestHost.Fixture();

    [Fact]
    public void ShadowAndMonitorCameras_RenderBeforeTheMainCamera_WhichReadsWhatTheyDrew()
    {
        var (game, platform, render) = Fixture();
        game.Wait(2);
        var recorder = platform.RenderRecorder;

        // The shadow map and the monitor picture are textures that the main camera samples, so
        // both have to be drawn before it.
        Assert.Equal(["Main Spot", "Monitor Camera", "Main Camera"], render.CamerasRendered);
        var shadowDraws = recorder.Draws.Where(d => d.Camera == "Main Spot").ToList();
        Assert.NotEmpty(shadowDraws);
        Assert.All(shadowDraws, d => Assert.Equal("Hidden/RenderDepth", d.Pass.Shader.Name));
        Assert.All(shadowDraws, d => Assert.Equal("Shadow map", d.Target));
        // The monitor is left out of the shadow pass, so it casts no shadow.
        Assert.DoesNotContain(shadowDraws, d => d.Mesh.Name == "Monitor");
        Assert.Contains(("Shadow map", 2048, 2048), recorder.RenderTextureSizes);

        // The last matching draw is taken, by which time the shadow and light globals have been
        // written.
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
        var (game, platform, render) = Fixture();
        game.Wait(1);
        // Each press of Q moves the quality on by one step. The frames between the two taps let
        // the first be handled, so that they count as two presses and lead to index 2.
        platform.ScriptedInput.TapKey(Key.Q);
        game.Wait(2);
        platform.ScriptedInput.TapKey(Key.Q);
        game.Wait(2);
        Assert.Equal(2, render.Quality.CurrentIndex);
        Assert.Contains(("Shadow map", 512, 512), platform.RenderRecorder.RenderTextureSizes);
        Assert.Contains(("Scaled frame", 270, 480), platform.RenderRecorder.RenderTextureSizes);

        Assert.False(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));
        platform.ScriptedInput.TapKey(Key.R);
        game.Wait(1);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));

        // The exposure has to be above zero first, or the 0 after pressing E would prove nothing.
        Assert.True(render.Globals.GetVector(ShaderGlobalNames.Exposure).X > 0f);
        platform.ScriptedInput.TapKey(Key.E);
        game.Wait(1);
        Assert.Equal(0f, render.Globals.GetVector(ShaderGlobalNames.Exposure).X);
    }

    /// <summary>
    /// Guards the names shared by code and shaders in two steps: a written global must be declared
    /// by some shader, and must also have been pushed to one that was drawn. A new or misspelt
    /// global that no shader reads fails here, with its name in the message.
    /// </summary>
    [Fact]
    public void EveryGlobalTheFixtureWrites_IsDeclaredByAShader_AndReachesOne()
    {
        var (game, platform, render) = Fixture();
        game.Wait(5);

        var declared = RenderTestHost.DeclaredUniforms();
        var globals = render.Globals;

        // Depth of field is a switch without parameters: no shader has anything to do with it.
        var undeclared = globals.WrittenNames.Where(n => !declared.Contains(n) && n != Post.DofKeyword).ToList();
        Assert.True(undeclared.Count == 0, "written but read by no shader: " + string.Join(", ", undeclared));
        // SkipPointLights is excused from this second check only; it must still be declared by a
        // shader.
        var unpushed = globals.WrittenNames.Where(n => !platform.RenderRecorder.PushedGlobalNames.Contains(n) && n != ShaderGlobalNames.SkipPointLights && n != Post.DofKeyword).ToList();
        Assert.True(unpushed.Count == 0, "never pushed to a drawn shader: " + string.Join(", ", unpushed));
    }
}
