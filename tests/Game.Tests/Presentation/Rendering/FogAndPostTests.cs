/*
 * Drives the fog, post-processing, shading and material code through a headless game host, and
 * checks the numbers that reach the shader globals, the renderer's fog and the material copies.
 * Most tests build a scene with RenderTestHost, change a component, step frames with Wait, then
 * read the result, so the order of change, frame and assertion is part of what is tested. The
 * shading tests need no host: they fill a ShaderGlobals by hand and call RenderUtils on it. The
 * material tests also look at the static list RenderPipeline.m_sceneObjects, which outlives a
 * single host.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;
using FogSettings = Strata.Game.Presentation.Rendering.FogSettings;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// RenderPipeline.m_sceneObjects is static and parallel tests would see each other's entries.
/// </summary>
[Collection("Presentation")]
public sealed class FogAndPostTests : GameStateTest
{
    /// <summary>
    /// Gives a scene with a fog manager and a main camera but no fog provider; a test that needs
    /// one adds its own EnvironmentLight. The host must come first because the pipeline takes its
    /// blur materials from the host's render system.
    /// </summary>
    private static (GameTestHost Game, RenderSystem Render, FogManager Fog) FogScene()
    {
        var (game, _, render) = RenderTestHost.Empty();
        var pipeline = RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        return (game, render, pipeline.fogManager!);
    }

    [Fact]
    public void TheLastRegisteredProviderWins_AndDisablingItReturnsToTheOneBefore()
    {
        var (game, render, _) = FogScene();
        var a = RenderTestHost.Add(game, new EnvironmentLight { fogSettings = FogSettings.FastFog, fastFogDensity = 0.1f }, Vector3.Zero, name: "A");
        var b = RenderTestHost.Add(game, new EnvironmentLight { fogSettings = FogSettings.FastFog, fastFogDensity = 0.3f }, Vector3.Zero, name: "B");
        game.Wait(1);
        // B was added after A, so its 0.3 must hide A's 0.1. The frame in between is needed
        // because the density is compared on the renderer, not on the provider.
        Assert.Equal(0.3f, render.Fog.Density);

        b.Enabled = false;
        game.Wait(1);
        Assert.Equal(0.1f, render.Fog.Density);
        Assert.Same(a, game.Host.Scenes.Find("A")!.GetComponent<EnvironmentLight>());
    }

    [Fact]
    public void ProviderColours_FollowTheirMode()
    {
        var light = new EnvironmentLight
        {
            skyColor = new Color(1f, 0f, 0f, 1f),
            horizonColor = new Color(0f, 1f, 0f, 1f),
            groundColor = new Color(0f, 0f, 1f, 1f),
            intensity = 3f,
            fogAmbientLightScale = 0.5f,
            fastFogColor = new Color(0.5f, 0.5f, 1f, 1f),
            fastFogIntensity = 2f,
        };
        // Advanced mode mixes the three colours equally: each channel averages to 1/3, times
        // intensity 3, times scale 0.5, gives 0.5. Alpha is 1 in all three, so it ends at 1.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1.5f), light.color);
        light.fogSettings = FogSettings.FastFog;
        // A plain product with the intensity of 2 would make red and green 1. The expected 0.5
        // fits 0.5 × 0.5 × 2, while blue and alpha, being 1, show the intensity alone.
        Assert.Equal(new Color(0.5f, 0.5f, 2f, 2f), light.color);
        Assert.Equal(light.fastFogDensity, light.density);
    }

    /// <summary>
    /// Each character stands for one frame, X where a bake happened. Frequencies 0 and 1 both bake
    /// on every frame, and a higher value n bakes on the first frame and then on every nth, so 3
    /// gives frames 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, "XXXXXX")]
    [InlineData(1, "XXXXXX")]
    [InlineData(2, "X.X.X.")]
    [InlineData(3, "X..X..")]
    public void BakeCadence_FollowsTheFrequency(int frequency, string expected)
    {
        var (game, _, fog) = FogScene();
        RenderTestHost.Add(game, new EnvironmentLight(), Vector3.Zero);
        fog.SetFogRenderingFrequency(frequency);
        var seen = "";
        for (var i = 0; i < 6; i++)
        {
            // The count is read before the frame and compared after it, so the pattern shows which
            // frames baked rather than just how many bakes there were.
            var before = fog.BakeCount;
            game.Wait(1);
            seen += fog.BakeCount > before ? "X" : ".";
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// With the frequency left alone the counter runs 0, 1, 0, and a bake falls on the frame that
    /// starts at 0. The forced bake therefore lands on a frame that would have skipped, and the
    /// counter stays at 1. The following frame does the postponed skip and wraps to 0, so forcing
    /// adds a bake without shifting the cadence.
    /// </summary>
    [Fact]
    public void AForcedBake_RunsNow_AndLeavesTheCounterWhereItWas()
    {
        var (game, _, fog) = FogScene();
        RenderTestHost.Add(game, new EnvironmentLight(), Vector3.Zero);
        game.Wait(1);
        Assert.Equal(1, fog.FrameCounter);
        var bakes = fog.BakeCount;
        fog.ForceFogRender();
        game.Wait(1);
        Assert.Equal(bakes + 1, fog.BakeCount);
        Assert.Equal(1, fog.FrameCounter);
        game.Wait(1);
        Assert.Equal(bakes + 1, fog.BakeCount);
        Assert.Equal(0, fog.FrameCounter);
    }

    [Fact]
    public void FastFog_TurnsTheKeywordOffAndStopsBakes_UntilAdvancedComesBack()
    {
        var (game, render, fog) = FogScene();
        var env = RenderTestHost.Add(game, new EnvironmentLight(), Vector3.Zero);
        game.Wait(1);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.AdvancedFog));
        Assert.Same(fog.fogRT, render.Globals.GetTexture(ShaderGlobalNames.FogTex));

        env.fogSettings = FogSettings.FastFog;
        // Taken after the switch to fast fog but before any frame runs, so a single bake in the
        // next four frames would fail the test.
        var bakes = fog.BakeCount;
        game.Wait(4);
        Assert.False(render.Globals.IsKeywordEnabled(ShaderGlobalNames.AdvancedFog));
        Assert.Equal(bakes, fog.BakeCount);

        env.fogSettings = FogSettings.AdvancedFog;
        // Two frames cover a whole cycle of the untouched cadence, so one of them bakes wherever
        // the counter stopped.
        game.Wait(2);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.AdvancedFog));
        Assert.True(fog.BakeCount > bakes);
    }

    [Fact]
    public void WithoutAProvider_AdvancedFogGoesOff_AndTheRendererFogStays()
    {
        var (game, render, _) = FogScene();
        // Written straight to the renderer. With no provider in the scene the fog manager has to
        // leave this value alone instead of replacing it with a default.
        render.Fog.Density = 0.07f;
        game.Wait(2);
        Assert.False(render.Globals.IsKeywordEnabled(ShaderGlobalNames.AdvancedFog));
        Assert.Equal(0.07f, render.Fog.Density);
    }

    [Fact]
    public void SandStorm_KeepsTheFastFogDensityInItsRange()
    {
        var (game, _, _) = FogScene();
        var env = RenderTestHost.Add(game, new EnvironmentLight { fogSettings = FogSettings.FastFog }, Vector3.Zero);
        // The storm sits on the same object as the light and changes its fastFogDensity over time.
        // The 600 frames check both that the value stays within 0.01 to 0.015 and that it moves by
        // more than 0.001, so a constant density would fail too.
        env.Object.AddComponent(new SandStorm());
        var seen = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            game.Wait(1);
            seen.Add(env.fastFogDensity);
        }

        Assert.All(seen, d => Assert.InRange(d, 0.01f, 0.015f));
        Assert.True(seen.Max() - seen.Min() > 0.001f, "the density moves");
    }

    /// <summary>
    /// Columns are the change, then the exposure, white, black and gamma-gain-offset-exposure
    /// vectors. Gamma is stored as its inverse: 2 gives 0.5, and 0 gives 10000, so the divisor is
    /// held at 0.0001 instead of dividing by zero. Exposure is multiplied by the tint: 2 × (1, 0.5,
    /// 0) is (2, 1, 0). Black is measured from 0.5, so (0.6, 0.5, 0.4) becomes (0.1, 0, -0.1).
    /// OverExposure and Fade both lower white and gain, but of these two cases only OverExposure
    /// moves the offset.
    /// </summary>
    public static TheoryData<Action<Post>, Vector4, Vector4, Vector4, Vector4> PostCases => new()
    {
        { _ => { }, new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f), new(0f, 0f, 0f, 1f), new(1f, 1f, 0f, 1f) },
        { p => p.gamma = 2f, new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f), new(0f, 0f, 0f, 1f), new(0.5f, 1f, 0f, 1f) },
        { p => p.OverExposure(0.6f), new(1f, 1f, 1f, 1f), new(0.6f, 0.6f, 0.6f, 1f), new(0f, 0f, 0f, 1f), new(1f, 0.6f, 0.2f, 1f) },
        { p => p.Fade(0f), new(1f, 1f, 1f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(1f, 0f, 0f, 1f) },
        { p => { p.exposure = 2f; p.tintColor = new Color(1f, 0.5f, 0f); p.blackLevel = new Color(0.6f, 0.5f, 0.4f); }, new(2f, 1f, 0f, 1f), new(1f, 1f, 1f, 1f), new(0.1f, 0f, -0.1f, 1f), new(1f, 1f, 0f, 2f) },
        { p => p.gamma = 0f, new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f), new(0f, 0f, 0f, 1f), new(1e4f, 1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(PostCases))]
    public void PostGlobals_AreWrittenAfterTheFramesUpdates(Action<Post> change, Vector4 exposure, Vector4 white, Vector4 black, Vector4 ggoe)
    {
        var (game, _, render) = RenderTestHost.Empty();
        var post = RenderTestHost.Add(game, new Post(), Vector3.Zero);
        // The change is made once the component is in the scene and before the single frame, so
        // that one frame must carry it into the globals.
        change(post);
        game.Wait(1);
        var g = render.Globals;
        AssertNear(exposure, g.GetVector(ShaderGlobalNames.Exposure));
        AssertNear(white, g.GetVector(ShaderGlobalNames.WhiteLevel));
        AssertNear(black, g.GetVector(ShaderGlobalNames.BlackLevel));
        AssertNear(ggoe, g.GetVector(ShaderGlobalNames.GammaGainOffsetExposure));
    }

    /// <summary>
    /// The grade keyword goes on only when bypassPost and applyGrade are both true; bypassPost does
    /// not switch it off. The depth of field keyword is on in all four combinations.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void ApplyGrade_NeedsBothSwitches(bool bypass, bool apply, bool on)
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Add(game, new Post { bypassPost = bypass, applyGrade = apply }, Vector3.Zero);
        game.Wait(1);
        Assert.Equal(on, render.Globals.IsKeywordEnabled(ShaderGlobalNames.ApplyGrade));
        Assert.True(render.Globals.IsKeywordEnabled(Post.DofKeyword));
    }

    /// <summary>
    /// The time scale is zero, so any progress must come from unscaled time. After 15 frames of
    /// 1/60 s, 0.25 s of 0.5 s has passed and the multiplier is halfway from 3 to 1, which is 2.
    /// The next 16 frames reach 31/60 s, one frame past the end, so rounding in the summed time
    /// cannot leave it short of exactly 1.
    /// </summary>
    [Fact]
    public void Flash_AtTimeScaleZero_JumpsThenReturnsLinearlyToOneInRealTime()
    {
        var (game, _, _) = RenderTestHost.Empty();
        var post = RenderTestHost.Add(game, new Post(), Vector3.Zero);
        game.Host.Time.TimeScale = 0f;
        post.Flash(3f, 0.5f);
        Assert.Equal(3f, post.m_exposureMult, 3);
        game.Wait(15, 1f / 60f);
        Assert.Equal(3f + (0.5f * -2f), post.m_exposureMult, 2);
        game.Wait(16, 1f / 60f);
        Assert.Equal(1f, post.m_exposureMult);
    }

    /// <summary>
    /// The end values are checked before any frame runs, so the calls themselves must set them. The
    /// two frames afterwards would expose a later division by the zero duration as NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void FadesAndFlashes_WithNoDuration_LandOnTheirEndAtOnce(float duration)
    {
        var (game, _, _) = RenderTestHost.Empty();
        var post = RenderTestHost.Add(game, new Post(), Vector3.Zero);
        post.FadeOut(duration);
        Assert.Equal(0f, post.m_exposureMult);
        post.FadeIn(duration);
        Assert.Equal(1f, post.m_exposureMult);
        post.Flash(3f, duration);
        Assert.Equal(1f, post.m_exposureMult);
        game.Wait(2);
        Assert.False(float.IsNaN(post.m_exposureMult));
    }

    [Fact]
    public void FadeOut_ReachesZero_AndDisablingRestoresTheMultiplier()
    {
        var (game, _, render) = RenderTestHost.Empty();
        var post = RenderTestHost.Add(game, new Post(), Vector3.Zero);
        post.FadeOut(0.25f);
        game.Wait(20);
        Assert.Equal(0f, post.m_exposureMult);
        Assert.Equal(0f, render.Globals.GetVector(ShaderGlobalNames.Exposure).X);
        // No frame follows, so disabling has to restore the multiplier itself; otherwise a
        // finished fade-out would leave it at zero.
        post.Enabled = false;
        Assert.Equal(1f, post.m_exposureMult);
        Assert.Equal(1f, post.ScreenFade);
    }

    [Fact]
    public void ShadePoint_WithNoLights_IsTheAmbientOnly_AndALightAtThePointGivesNoNaN()
    {
        var g = new ShaderGlobals();
        g.SetVector(ShaderGlobalNames.SkyColor, new Vector4(0.3f, 0.3f, 0.3f, 1f));
        g.SetVector(ShaderGlobalNames.HorizonColor, new Vector4(0.6f, 0.6f, 0.6f, 1f));
        g.SetVector(ShaderGlobalNames.GroundColor, new Vector4(0f, 0f, 0f, 1f));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), RenderUtils.ShadePointLights(g, Vector3.One, Vector3.UnitY));
        var ambientOnly = RenderUtils.ShadePoint(g, Vector3.One, Vector3.UnitY);
        // The mean of the three ambient levels is (0.3 + 0.6 + 0) / 3 = 0.3. The sky level is also
        // 0.3, so this assertion alone does not tell the two apart.
        Assert.Equal(0.3f, ambientOnly.R, 5);

        // Light values are packed by component: one vector holds the X positions of several
        // lights, another the Y positions, and so on. Setting the first slot of each places light
        // 0 at (1, 1, 1), exactly on the shaded point, where the distance is zero and the result
        // must be black, not NaN.
        g.SetVector(ShaderGlobalNames.ELightPositionX, new Vector4(1f, 0f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.ELightPositionY, new Vector4(1f, 0f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.ELightPositionZ, new Vector4(1f, 0f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.ELightDirectionY, new Vector4(1f, 0f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.ELightColor(0), new Vector4(5f, 5f, 5f, 5f));
        var atLight = RenderUtils.ShadePointLights(g, Vector3.One, Vector3.UnitY);
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), atLight);

        // Two units below a light facing down (it sends minus its forward, up): wrap 1, facing 1, 1/d² = 1/4.
        var below = RenderUtils.ShadePointLights(g, new Vector3(1f, -1f, 1f), Vector3.UnitY);
        Assert.Equal(5f / 4f, below.X, 5);
    }

    /// <summary>
    /// The falloff is 1 / (1 + d²), unlike the plain 1 / d² of the point lights. Directly below, d
    /// is 3 and colour 10 gives 10 / 10 = 1. At the side d² is 18, and both the surface and the
    /// cone see 45 degrees, so the result is 10/19 × 0.7071 × 0.25, about 0.093. The spot's
    /// direction is stored as its forward, not negated.
    /// </summary>
    [Fact]
    public void ShadeSpot_IsFalloffTimesLambertTimesConeToTheFourth()
    {
        var g = new ShaderGlobals();
        g.SetVector(ShaderGlobalNames.MainSpotPosition, new Vector4(0f, 3f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.MainSpotDirection, new Vector4(0f, -1f, 0f, 0f));
        g.SetVector(ShaderGlobalNames.MainSpotColor, new Vector4(10f, 10f, 10f, 10f));
        Assert.Equal(1f, RenderUtils.ShadeSpot(g, Vector3.Zero, Vector3.UnitY, Vector4.Zero).X, 5);
        var side = RenderUtils.ShadeSpot(g, new Vector3(3f, 0f, 0f), Vector3.UnitY, Vector4.Zero);
        var cos = 1f / MathF.Sqrt(2f);
        Assert.Equal(10f / 19f * cos * MathF.Pow(cos, 4f), side.X, 4);
    }

    [Fact]
    public void PreShade_WritesEverySecondFrame_IntoTheRenderersOwnMaterial()
    {
        var (game, _, render) = RenderTestHost.Empty();
        var renderer = new MeshRenderer { Mesh = Primitives.Box(Vector3.One, Color.White), SharedMaterial = new Material(render.Shaders.Find("Strata/PreShaded"), "Prop") };
        var obj = new Engine.Objects.SceneObject("Prop") { Components = { renderer, new MaterialSettings(), new PreShade() } };
        game.Host.Scenes.Persistent.Add(obj);
        var settings = obj.GetComponent<MaterialSettings>()!;
        // Set directly on the globals; this scene has no pipeline or provider. The red of 0.9
        // comes back as 0.3 below, a third of it, as a mean of sky, horizon and ground gives when
        // the other two are zero.
        render.Globals.SetVector(ShaderGlobalNames.SkyColor, new Vector4(0.9f, 0.6f, 0.3f, 1f));
        game.Wait(1);
        Assert.False(settings.Copy!.HasColor(PreShade.PreShadeName));
        game.Wait(1);
        Assert.Equal(0.3f, settings.Copy.GetColor(PreShade.PreShadeName).R, 5);
        Assert.Same(settings.Copy, renderer.Material);
        Assert.Contains(settings, RenderPipeline.m_sceneObjects);
        Assert.Equal("Prop Copy", settings.Copy.Name);

        var original = renderer.SharedMaterial;
        // Disabling must undo both effects of the component: the renderer gets back the material
        // named Prop in place of the copy, and the entry leaves the static list, where it would
        // otherwise outlast this test.
        settings.Enabled = false;
        Assert.NotSame(settings.Copy, renderer.SharedMaterial);
        Assert.Equal("Prop", renderer.SharedMaterial!.Name);
        Assert.DoesNotContain(settings, RenderPipeline.m_sceneObjects);
        Assert.NotNull(original);
    }

    /// <summary>
    /// Each frame multiplies the colour already dimmed by the frame before. The factors fit 1 - 6t:
    /// 0.7 at 0.05 s and 0.4 at 0.1 s, so the second frame shows 0.28 rather than 0.4. Four more
    /// frames pass the point where the factor reaches zero, leaving black with alpha 1.
    /// </summary>
    [Fact]
    public void EmissionFlash_CompoundsAndEndsBlack()
    {
        var (game, _, render) = RenderTestHost.Empty();
        var renderer = new MeshRenderer { Mesh = Primitives.Box(Vector3.One, Color.White), SharedMaterial = new Material(render.Shaders.Find("Strata/Lit"), "Prop") };
        var obj = new Engine.Objects.SceneObject("Prop") { Components = { renderer, new MaterialSettings() } };
        game.Host.Scenes.Persistent.Add(obj);
        var settings = obj.GetComponent<MaterialSettings>()!;
        game.Wait(1, 0.05f);
        settings.Flash(new Color(1f, 1f, 1f, 1f));
        Assert.Equal(1f, settings.Copy!.GetColor(MaterialSettings.EmissionColorName).R);
        game.Wait(1, 0.05f);
        Assert.Equal(0.7f, settings.Copy.GetColor(MaterialSettings.EmissionColorName).R, 4);
        game.Wait(1, 0.05f);
        Assert.Equal(0.7f * 0.4f, settings.Copy.GetColor(MaterialSettings.EmissionColorName).R, 4);
        game.Wait(4, 0.05f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), settings.Copy.GetColor(MaterialSettings.EmissionColorName));
    }

    /// <summary>
    /// With no material there is nothing to copy, so the component must not register. Disabling it
    /// afterwards checks that the clean-up copes with never having registered.
    /// </summary>
    [Fact]
    public void MaterialSettings_OnARendererWithoutAMaterial_StaysOutOfTheList()
    {
        var (game, _, _) = RenderTestHost.Empty();
        var obj = new Engine.Objects.SceneObject("Bare") { Components = { new MeshRenderer(), new MaterialSettings() } };
        game.Host.Scenes.Persistent.Add(obj);
        Assert.Empty(RenderPipeline.m_sceneObjects);
        obj.GetComponent<MaterialSettings>()!.Enabled = false;
    }

    /// <summary>
    /// Compares the distance over all four components with 0.001, so small errors in several
    /// channels add up. A NaN anywhere makes the comparison false and fails the test.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
