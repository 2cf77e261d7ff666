/*
 * Checks how the render pipeline and its lights turn scene state into shader globals, on a host
 * without a real screen. The plain maths (QnTime, the sort keys, the colour conversion, the
 * indirect spot) is called directly with worked numbers. The other tests build an empty host, add
 * a pipeline and usually a main camera, then add lights, let frames pass with Wait or Sleep, and
 * read the result from render.Globals, the recorder or the light's own fields. The order matters:
 * without an enabled main camera the light globals are not refreshed, and a value set on a light
 * reaches the globals only when a frame runs.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests read static state, such
/// as RenderPipeline.Instance and RenderPipeline.m_sceneObjects, which a pipeline in a parallel
/// test could change.
/// </summary>
[Collection("Presentation")]
public sealed class PipelineAndLightsTests : GameStateTest
{
    /// <summary>
    /// The value is the remainder of the seconds over 20, divided by 20: 19.9 gives 0.995, and 20
    /// starts again at 0. The row of 1,000,010 seconds leaves a remainder of 10 and must still give
    /// 0.5 to three decimals, so the wrap has to happen before precision is lost to a float.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(10.0, 0.5)]
    [InlineData(19.9, 0.995)]
    [InlineData(20.0, 0.0)]
    [InlineData(1_000_010.0, 0.5)]
    public void QnTime_RisesOverTwentyRealSeconds_AndWraps(double seconds, float expected) =>
        Assert.Equal(expected, RenderPipeline.QnTime(seconds), 3);

    [Fact]
    public void QnTime_KeepsRunning_WhenTheGameIsPaused()
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        // A time scale of 0 stops game time only. The global must follow RealTimeSeconds, and a
        // value above 0.04 means that more than 0.8 real seconds went by (0.04 × 20).
        game.Host.Time.TimeScale = 0f;
        game.Wait(60);
        Assert.Equal(RenderPipeline.QnTime(game.Host.Time.RealTimeSeconds), render.Globals.GetFloat(ShaderGlobalNames.QnTime), 5);
        Assert.True(render.Globals.GetFloat(ShaderGlobalNames.QnTime) > 0.04f);
    }

    [Fact]
    public void LightsAndFog_AreFrozenWithoutAnEnabledMainCamera_AndRunLightsFirstWithOne()
    {
        var (game, platform, render) = RenderTestHost.Empty();
        var pipeline = RenderTestHost.Pipeline(game);
        RenderTestHost.Add(game, new EnvironmentLight { skyColor = new Color(0.5f, 0.5f, 0.5f) }, Vector3.Zero);
        // No light could send this value by chance here, so finding it unchanged proves that
        // nothing wrote the sky colour.
        var sentinel = new Vector4(9f, 9f, 9f, 9f);
        render.Globals.SetVector(ShaderGlobalNames.SkyColor, sentinel);

        game.Wait(3);
        Assert.Equal(sentinel, render.Globals.GetVector(ShaderGlobalNames.SkyColor));
        Assert.Equal(0, pipeline.fogManager!.BakeCount);

        var camera = RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        // The camera is switched off before a frame has run with it, so this covers a main camera
        // that exists but is disabled, as opposed to none at all.
        camera.Enabled = false;
        game.Wait(2);
        Assert.Equal(sentinel, render.Globals.GetVector(ShaderGlobalNames.SkyColor));

        camera.Enabled = true;
        // Clearing the records leaves only the next frame's events, so the order checked below is
        // that of a single frame.
        platform.RenderRecorder.ClearRecords();
        game.Wait(1);
        // The grey of 0.5 is squared to 0.25, while the alpha of 1 stays 1.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 1f), render.Globals.GetVector(ShaderGlobalNames.SkyColor));
        var events = platform.RenderRecorder.Events;
        var lights = events.IndexOf("target Shadow UV map");
        var fog = events.FindIndex(e => e.StartsWith("draw Fog quad", StringComparison.Ordinal));
        // IndexOf and FindIndex return -1 when nothing matches. Asking for lights >= 0 and fog >
        // lights therefore proves that both events exist as well as their order; the event list is
        // the failure message.
        Assert.True(lights >= 0 && fog > lights, string.Join("\n", events));
    }

    [Fact]
    public void Instance_FindsANewPipeline_AfterTheOldOneWasDestroyed()
    {
        var (game, _, _) = RenderTestHost.Empty();
        var first = RenderTestHost.Pipeline(game);
        Assert.Same(first, RenderPipeline.Instance);
        SceneObject.Destroy(first.Object);
        // The frame lets the destruction take effect before a second pipeline is made. Instance
        // must then give the new object and not hold on to the destroyed one.
        game.Wait(1);
        var second = RenderTestHost.Pipeline(game);
        Assert.Same(second, RenderPipeline.Instance);
    }

    /// <summary>
    /// Width and height are scaled and floored separately: 1081 × 0.3 is 324.3 and becomes 324. A
    /// scale of 0 would give an empty target, so the result is held at 1 by 1 or more.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1080, 2340, 540, 1170)]
    [InlineData(0.3f, 1081, 1000, 324, 300)]
    [InlineData(0f, 1080, 2340, 1, 1)]
    public void GetResolution_FloorsTheScaledScreen(float scale, int w, int h, int ew, int eh)
    {
        var (game, _, _) = RenderTestHost.Empty(w, h);
        var pipeline = RenderTestHost.Pipeline(game);
        pipeline.renderTier!.resolutionScale = scale;
        Assert.Equal((ew, eh), pipeline.GetResolution());
    }

    [Fact]
    public void PointLights_TheFourWithTheSmallestKeysFillTheSlots_AndEmptySlotsAreZero()
    {
        var (game, _, render) = RenderTestHost.Empty();
        var pipeline = RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, Vector3.Zero, new Vector3(0f, 0f, 10f));

        // Straight ahead first (key 0), then further off the view direction, one behind the camera last.
        var zs = new[] { 12f, 30f, 12f, 12f, -6f };
        var xs = new[] { 0f, 0f, 6f, 12f, 0f };
        var lights = new List<PointLight>();
        // The intensities run from 1 to 5, so a colour global tells which light is in its slot:
        // white at intensity 1 can only be P0.
        for (var i = 0; i < 5; i++)
        {
            lights.Add(RenderTestHost.Add(game, new PointLight { color = new Color(1f, 1f, 1f), intensity = i + 1 }, new Vector3(xs[i], 0f, zs[i]), name: $"P{i}"));
        }

        game.Wait(1);
        var g = render.Globals;
        // Each position global packs one axis of four lights, with slot 0 in X and slot 3 in W.
        // The X values 0, 0, 6, 12 and the Z values 12, 30, 12, 12 are P0 to P3 in key order; P0
        // and P1 both have key 0 and keep the order they were added in.
        Assert.Equal(new Vector4(0f, 0f, 6f, 12f), g.GetVector(ShaderGlobalNames.ELightPositionX));
        Assert.Equal(new Vector4(12f, 30f, 12f, 12f), g.GetVector(ShaderGlobalNames.ELightPositionZ));
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), g.GetVector(ShaderGlobalNames.ELightColor(0)));
        // The manager sorts its own list, so the first four entries are the ones sent. P4 stays
        // registered but has to come after them.
        Assert.DoesNotContain(pipeline.lightManager!.m_pointLights.Take(4), l => l == lights[4]);

        // Two lights remain for four slots. Slots 2 and 3 held P2 and P3 a frame ago, so they must
        // be overwritten with zeros, or the disabled lights would go on shining.
        lights[4].Enabled = false;
        lights[3].Enabled = false;
        lights[2].Enabled = false;
        game.Wait(1);
        Assert.Equal(Vector4.Zero, g.GetVector(ShaderGlobalNames.ELightColor(2)));
        Assert.Equal(Vector4.Zero, g.GetVector(ShaderGlobalNames.ELightColor(3)));
        Assert.Equal(0f, g.GetVector(ShaderGlobalNames.ELightPositionZ).W);
    }

    /// <summary>
    /// The key orders the spots, smallest first. A light 30 ahead of the camera has its plain
    /// distance as key, 30, while one only 10 behind gets 4 × 10 = 40 and so ranks after it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 40f)]
    [InlineData(0f, 0f, 30f, 30f)]
    public void SpotKey_IsFourTimesTheDistanceBehindTheCamera(float x, float y, float z, float key) =>
        Assert.Equal(key, LightManager.SpotKey(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitZ), 4);

    /// <summary>
    /// A light at the camera's own position has no direction to compare with the view, and
    /// normalizing a zero vector gives NaN, which would spoil the sort. The key must be a finite 6,
    /// which ranks such a light after one straight ahead with key 0.
    /// </summary>
    [Fact]
    public void PointKey_AtTheCameraItself_UsesTheFactorOneHalf() =>
        Assert.Equal(6f, LightManager.PointKey(Vector3.Zero, Vector3.Zero, Vector3.UnitZ), 4);

    /// <summary>
    /// The two spots mirror each other across the view axis, so their keys are equal. List.Sort
    /// does not promise to keep equal items in order, so the manager's ordering has to be stable;
    /// otherwise the main spot, and its shadow with it, could jump between A and B from frame to
    /// frame.
    /// </summary>
    [Fact]
    public void SpotLights_WithEqualKeys_KeepTheirOrder_SoTheMainSpotDoesNotSwap()
    {
        var (game, _, _) = RenderTestHost.Empty();
        var pipeline = RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, Vector3.Zero, new Vector3(0f, 0f, 10f));
        var a = RenderTestHost.Add(game, new SpotLight(), new Vector3(-3f, 4f, 5f), Vector3.Zero, "A");
        RenderTestHost.Add(game, new SpotLight(), new Vector3(3f, 4f, 5f), Vector3.Zero, "B");
        for (var i = 0; i < 5; i++)
        {
            game.Wait(1);
            Assert.Same(a, pipeline.lightManager!.m_spotLights[0]);
        }
    }

    [Fact]
    public void ColourConvention_SquaresEveryChannelIncludingAlpha_AndADecayedFlashSendsBlack()
    {
        // A channel is squared first and then multiplied by the intensity: 0.5 becomes 0.25 × 4 =
        // 1, and the full channel becomes 4. Alpha goes the same way.
        Assert.Equal(new Vector4(0.25f * 4f, 0f, 1f * 4f, 0.25f * 4f), LightColors.Convert(new Color(0.5f, 0f, 1f, 0.5f), 4f));

        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // With minTime and maxTime both at 100 no second flash falls within the few frames of this
        // test, so only the decay moves m_intensity.
        var light = RenderTestHost.Add(game, new PointLight { lightMode = PointLight.LightMode.Flashing, intensity = 10f, decayRate = 5f, minTime = 100f, maxTime = 100f }, new Vector3(0f, 0f, 5f));
        game.Wait(1);
        Assert.Equal(10f - 5f, light.m_intensity);
        game.Wait(3);
        // The decay does not stop at zero: four frames at 5 take 10 down to -10. The colour sent
        // must still be black, since a negative colour would take light away from the scene.
        Assert.True(light.m_intensity < 0f);
        Assert.Equal(Vector4.Zero, render.Globals.GetVector(ShaderGlobalNames.ELightColor(0)));
    }

    [Fact]
    public void PointLight_FlashesFullOnItsFirstStart_AndStartsAtZeroWhenEnabledLater()
    {
        var (game, _, _) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        var light = RenderTestHost.Add(game, new PointLight { lightMode = PointLight.LightMode.Flashing, intensity = 50f, minTime = 100f, maxTime = 100f }, Vector3.Zero);
        // Adding the light does not flash it yet. The flash comes with its first frame, which also
        // takes off one step of decay: 50 - 5 = 45.
        Assert.Equal(0f, light.m_intensity);
        game.Wait(1);
        Assert.Equal(45f, light.m_intensity);

        // Enabling a light again is not a first start, so there is no new flash and m_intensity is
        // back at 0 at once, without a frame.
        light.Enabled = false;
        light.Enabled = true;
        Assert.Equal(0f, light.m_intensity);
    }

    [Fact]
    public void DoIntensity_TakesTheLightToItsFinalIntensity_ThatTheShadersGet_AndDiesWithTheLightsTweens()
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, Vector3.Zero, new Vector3(0f, 0f, 10f));
        var light = RenderTestHost.Add(game, new PointLight { color = Color.White, intensity = 1f }, new Vector3(0f, 0f, 5f));
        game.Wait(1);

        TweenEx.DoIntensity(light, 0f, 9f, 0.5f);
        game.Sleep(0.25);
        // The range is wide on purpose: halfway through the half second the value must be on its
        // way, whatever the easing curve.
        Assert.InRange(light.intensity, 0.5f, 8.5f);
        game.Sleep(0.4);
        Assert.Equal(9f, light.intensity);
        // White squared is still 1, so the intensity of 9 shows up unchanged in the four channels.
        // This proves that the tween drives the field the light manager reads.
        Assert.Equal(new Vector4(9f), render.Globals.GetVector(ShaderGlobalNames.ELightColor(0)));

        TweenEx.DoIntensity(light, 9f, 0f, 1f);
        game.Sleep(0.1);
        // KillTweens returns how many tweens it ended. One means that the new tween belongs to the
        // light and that the finished one is no longer counted.
        Assert.Equal(1, light.KillTweens());
        var stopped = light.intensity;
        game.Sleep(0.5);
        Assert.Equal(stopped, light.intensity);
    }

    /// <summary>
    /// The second number counts the decays after the one made by the call itself. Fading ends once
    /// the intensity is down to about 0.1: with 0.5 it goes 0.4, 0.2, 0.1 and stops, and with 0.8
    /// it is still 0.105 after six steps and stops at 0.084 after the seventh. A factor of 1 or
    /// more, or of 0 or less, sets 0.4 once and does not fade.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.8f, 6)]
    [InlineData(1f, 0)]
    [InlineData(1.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void FlashAndFade_DecaysPerFrame_AndAFactorOutsideZeroToOneAppliesOnceAndEnds(float decay, int framesAfterStart)
    {
        var (game, _, _) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        var light = RenderTestHost.Add(game, new PointLight { intensity = 1f }, Vector3.Zero);
        game.Wait(1);
        light.FlashAndFade(0.4f, decay);
        var afterStart = light.intensity;
        Assert.Equal(decay is > 0f and < 1f ? 0.4f * decay : 0.4f, afterStart, 5);
        // Ten frames are more than the longest row needs, so the value read afterwards is the
        // resting one and not a step on the way.
        game.Wait(10);
        var expected = decay is > 0f and < 1f ? 0.4f * MathF.Pow(decay, framesAfterStart + 1) : 0.4f;
        Assert.Equal(expected, light.intensity, 5);
    }

    /// <summary>
    /// X and Y are the floor point the beam hits, here x = 2 and z = 3. Z is the squared radius of
    /// the lit circle: half of 60 degrees at height 10 gives (10 × tan 30°)² = 33.3. W is the
    /// falloff 1 / (1 + 10²). A level or rising beam never meets the floor, so it gives zeros.
    /// </summary>
    [Fact]
    public void IndirectSpot_OfALightTenUpPointingDown_AndZerosForASidewaysOrUpwardBeam()
    {
        var down = SpotLight.IndirectSpot(new Vector3(2f, 10f, 3f), -Vector3.UnitY, 60f);
        Assert.Equal(2f, down.X, 4);
        Assert.Equal(3f, down.Y, 4);
        Assert.Equal(33.3f, down.Z, 1);
        Assert.Equal(1f / 101f, down.W, 5);

        Assert.Equal(Vector4.Zero, SpotLight.IndirectSpot(new Vector3(0f, 10f, 0f), Vector3.UnitX, 60f));
        Assert.Equal(Vector4.Zero, SpotLight.IndirectSpot(new Vector3(0f, 10f, 0f), Vector3.Normalize(new Vector3(0f, 1f, 1f)), 60f));
    }

    [Fact]
    public void MainSpot_PublishesItsGlobals_AndArmsItsShadowCameraForOneFrame()
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, new Vector3(0f, 3f, -8f), Vector3.Zero);
        // The target is a hair off the point right below, because a view straight down is parallel
        // to the up axis and leaves the roll undefined.
        var spot = RenderTestHost.Add(game, new SpotLight { bias = 0.01f, normalBias = 0.002f, shadowRange = 20f }, new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 0.001f));
        spot.Object.AddComponent(new Camera());
        // The camera joined the object after the light had been enabled. Switching the light off
        // and on enables it again with the camera in place.
        spot.Enabled = false;
        spot.Enabled = true;

        game.Wait(1);
        var g = render.Globals;
        Assert.Equal(new Vector4(0f, 10f, 0f, 0f), g.GetVector(ShaderGlobalNames.MainSpotPosition));
        Assert.Equal(-1f, g.GetVector(ShaderGlobalNames.MainSpotDirection).Y, 3);
        // The bias and the normal bias travel as one sum, 0.01 + 0.002.
        Assert.Equal(0.012f, g.GetFloat(ShaderGlobalNames.ShadowNormalBias), 5);
        Assert.Equal(20f, g.GetFloat(ShaderGlobalNames.ShadowRange));
        Assert.True(g.HasMatrix(ShaderGlobalNames.WorldToDepthMap) && g.HasMatrix("WorldToLight"));
        Assert.Contains("SpotLight", render.CamerasRendered);
        // The shadow camera has rendered in this frame, yet is already off again: it is armed anew
        // for a frame and does not stay enabled.
        Assert.False(spot.ShadowCamera!.Enabled);

        // A point straight under the light lands in the middle of the depth map.
        var p = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), g.GetMatrix(ShaderGlobalNames.WorldToDepthMap));
        // The matrix ends in texture coordinates from 0 to 1, so after the division by W the
        // centre is 0.5 and not 0.
        Assert.Equal(0.5f, p.X / p.W, 2);
        Assert.Equal(0.5f, p.Y / p.W, 2);
    }

    [Fact]
    public void SpotLight_WithAMissingShadowShader_LogsAndCastsNoShadow()
    {
        var (game, _, render) = RenderTestHost.Empty(1080, 1920, shaders: false);
        RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, new Vector3(0f, 3f, -8f), Vector3.Zero);
        // Here the camera is listed before the light and both enter the scene together, so the
        // missing shader is the only thing that keeps the shadow from being drawn.
        var obj = new SceneObject("Spot") { Components = { new Camera(), new SpotLight() } };
        game.Host.Scenes.Persistent.Add(obj);
        game.Wait(2);

        Assert.Contains(LogLines.Messages, l => l.Contains("Can't find one of the shadow generation shader", StringComparison.Ordinal));
        Assert.DoesNotContain("Spot", render.CamerasRendered);
        Assert.Equal(0f, render.Globals.GetFloat(ShaderGlobalNames.ShadowRange));
    }

    [Fact]
    public void SpotLightLerp_PastOne_LandsExactlyOnTheSecondPreset()
    {
        var (game, _, _) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        var a = RenderTestHost.Add(game, new SpotLight { intensity = 100f, cone = 30f }, new Vector3(0f, 5f, 0f), Vector3.Zero, "A");
        var b = RenderTestHost.Add(game, new SpotLight { intensity = 300f, cone = 50f }, new Vector3(4f, 8f, 0f), Vector3.Zero, "B");
        var light = RenderTestHost.Add(game, new SpotLight(), Vector3.Zero, name: "Light");
        // The factor is held at 1. Carried on to 1.5, the intensity would be 400 and the cone 60.
        light.Lerp(a, b, 1.5f);
        Assert.Equal(b.Transform.LocalPosition, light.Transform.LocalPosition);
        Assert.Equal(300f, light.intensity);
        Assert.Equal(50f, light.cone);

        // The light already stands on b. The call with 0 must leave it there at once, without a
        // frame passing, and not put it back on a.
        light.Tween(a, b, 0f);
        Assert.Equal(b.Transform.LocalPosition, light.Transform.LocalPosition);
    }

    [Fact]
    public void RimLight_TheFirstRegisteredOneSends_AndNoneSendsZeroAndOpaqueBlack()
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        RenderTestHost.MainCamera(game, Vector3.Zero, Vector3.UnitZ);
        game.Wait(1);
        // Without a rim light the globals are still written, so that no old rim stays behind: a
        // zero direction, and black with an alpha of 1.
        Assert.Equal(Vector4.Zero, render.Globals.GetVector(ShaderGlobalNames.RimDirection));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), render.Globals.GetVector(ShaderGlobalNames.RimColor));

        RenderTestHost.Add(game, new RimLight { color = new Color(0.5f, 0.5f, 0.5f), intensity = 2f }, Vector3.Zero, new Vector3(0f, 0f, -1f), "First");
        RenderTestHost.Add(game, new RimLight { color = Color.White }, Vector3.Zero, new Vector3(1f, 0f, 0f), "Second");
        game.Wait(1);
        // The first light looks along -Z and the global holds +Z, so what is sent points against
        // the beam, towards the light. The colour is 0.5² × 2 = 0.5.
        Assert.Equal(1f, render.Globals.GetVector(ShaderGlobalNames.RimDirection).Z, 4);
        Assert.Equal(0.5f, render.Globals.GetVector(ShaderGlobalNames.RimColor).X, 4);
    }

    [Fact]
    public void SoftShadowClassification_GivesSharedAtlasCells_AndSkipsTheSpotOutsideEitherFrustum()
    {
        var (game, _, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        var view = RenderTestHost.MainCamera(game, new Vector3(0f, 3f, -10f), Vector3.Zero);
        var spot = RenderTestHost.Add(game, new SpotLight { cone = 40f, shadowRange = 30f }, new Vector3(0f, 12f, 0f), new Vector3(0f, 0f, 0.01f), "Spot");
        spot.Object.AddComponent(new Camera());
        spot.Enabled = false;
        spot.Enabled = true;
        var lit = render.Shaders.Find("Strata/Lit");

        // Builds a lit box with its settings and returns the settings. Props with the same uvID of
        // 0 or more are meant to share an atlas cell, and -1 asks for a cell of its own.
        MaterialSettings Prop(string name, Vector3 at, int uvID)
        {
            var obj = new SceneObject(name) { Components = { new MeshRenderer { Mesh = Primitives.Box(Vector3.One, Color.White), SharedMaterial = new Material(lit, name) }, new MaterialSettings { uvID = uvID } } };
            obj.Transform.LocalPosition = at;
            game.Host.Scenes.Persistent.Add(obj);
            return obj.GetComponent<MaterialSettings>()!;
        }

        var a = Prop("A", new Vector3(-1f, 0.5f, 0f), 7);
        var b = Prop("B", new Vector3(1f, 0.5f, 0f), 7);
        var c = Prop("C", new Vector3(0f, 0.5f, 1f), -1);
        // At floor level the 40 degree cone reaches only about 4.4 units from its centre (12 × tan
        // 20°), so a prop at x = 60 is far outside it.
        var away = Prop("Away", new Vector3(60f, 0.5f, 0f), -1);
        game.Wait(1);

        // The classification is called directly, after a frame in which the props registered
        // themselves and got their material copies. It writes to those copies, not to the shared
        // material.
        spot.UpdateObjectsSoftShadows(view, RenderPipeline.m_sceneObjects);
        Assert.Equal(a.Copy!.GetVector(MaterialSettings.BakedUVName), b.Copy!.GetVector(MaterialSettings.BakedUVName));
        Assert.NotEqual(a.Copy.GetVector(MaterialSettings.BakedUVName), c.Copy!.GetVector(MaterialSettings.BakedUVName));
        // A and B use up one cell between them, so C gets the next one, a third of the atlas
        // further along X.
        Assert.Equal(1f / 3f, c.Copy.GetVector(MaterialSettings.BakedUVName).X, 5);
        Assert.True(a.Copy.IsKeywordEnabled(MaterialSettings.BlurredShadowKeyword));
        Assert.True(away.Copy!.IsKeywordEnabled(MaterialSettings.NoSpotlightKeyword));
        Assert.Equal(Layers.NameToLayer(SpotLight.BlurredShadowsLayerName), a.Object.Layer);
        Assert.Equal(1f, render.Globals.GetFloat("_BlurredShadowBlend"));

        // Going back to hard shadows must undo the soft state: the blur keyword is cleared and the
        // prop returns to layer 0. The prop outside the cone keeps its no-spotlight keyword, as
        // that does not depend on the kind of shadow.
        spot.UpdateObjectsHardShadows(view, RenderPipeline.m_sceneObjects);
        Assert.False(a.Copy.IsKeywordEnabled(MaterialSettings.BlurredShadowKeyword));
        Assert.False(a.Copy.IsKeywordEnabled(MaterialSettings.NoSpotlightKeyword));
        Assert.True(away.Copy.IsKeywordEnabled(MaterialSettings.NoSpotlightKeyword));
        Assert.Equal(0, a.Object.Layer);
    }
}
