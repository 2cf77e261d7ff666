/*
 * Checks screenshot capture, quality settings, resolution tiers and blue noise on a headless
 * render host. Tests usually set the screen size or stored settings, call RenderTestHost.Pipeline
 * to create the components, and then read RenderPipeline.Instance, RenderQuality or the platform's
 * render recorder. Order matters: stored settings are written before the pipeline is created,
 * since they are read at creation, and a requested capture is filled only when a later frame is
 * stepped.
 */
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because RenderPipeline.Instance and RenderQuality are class-wide state.
/// </summary>
[Collection("Presentation")]
public sealed class CaptureAndQualityTests : GameStateTest
{
    /// <summary>
    /// The size is divided by the rate, then rounded to the nearest power of two. 1080 at x8 is
    /// 135, so 128; 96 lies midway between 64 and 128 and goes up. Sizes that shrink below one give
    /// 1, and None returns the size untouched, as 333 shows.
    /// </summary>
    [Theory]
    [InlineData(540, DesamplingRate.x1, 512)]
    [InlineData(1170, DesamplingRate.x1, 1024)]
    [InlineData(96, DesamplingRate.x1, 128)]
    [InlineData(1080, DesamplingRate.x2, 512)]
    [InlineData(2340, DesamplingRate.x2, 1024)]
    [InlineData(1080, DesamplingRate.x8, 128)]
    [InlineData(2340, DesamplingRate.x8, 256)]
    [InlineData(5, DesamplingRate.x8, 1)]
    [InlineData(0, DesamplingRate.x2, 1)]
    [InlineData(333, DesamplingRate.None, 333)]
    public void DownsampledSize_IsTheNearestPowerOfTwo_TiesUp_AndNeverZero(int n, DesamplingRate rate, int expected) =>
        Assert.Equal(expected, Desampling.Size(n, rate));

    /// <summary>
    /// Factories rather than instances give each test case a fresh component. For the 1080 by 2340
    /// screen the first taker yields a quarter of each side, while the other two match the x2 and
    /// x8 rows of the size table above.
    /// </summary>
    public static TheoryData<Func<Engine.Objects.Component>, int, int> Takers => new()
    {
        { () => new ScreenshotTaker(), 270, 585 },
        { () => new ScreenshotTakerAlt(), 512, 1024 },
        { () => new ScreenshotTakerFast(), 128, 256 },
    };

    [Theory]
    [MemberData(nameof(Takers))]
    public void EachTaker_HasItsSize_HoldsOneCapture_AndCapturesAgainAfterARelease(Func<Engine.Objects.Component> make, int width, int height)
    {
        var (game, platform, _) = RenderTestHost.Empty(1080, 2340);
        var component = make();
        RenderTestHost.Pipeline(game, component);
        RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        game.Wait(1);
        var taker = RenderPipeline.Instance!.ScreenshotTaker!;
        Assert.Same(component, taker);

        var shot = taker.TakeScreenshot(35f)!;
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // While a capture is held, further requests return the same texture and record no new
        // capture, within the same frame or a later one. Only ReleaseScreenshot lets the count
        // reach 2.
        Assert.Same(shot, taker.TakeScreenshot(35f));
        game.Wait(1);
        Assert.Equal(1, Captures(platform));
        Assert.Same(shot, taker.TakeScreenshot(35f));
        game.Wait(1);
        Assert.Equal(1, Captures(platform));
        Assert.True(CaptureTexture.Of(shot)!.HasContent);

        taker.ReleaseScreenshot();
        var again = taker.TakeScreenshot(35f)!;
        game.Wait(1);
        Assert.Equal(2, Captures(platform));
        Assert.Equal((width, height), (again.Width, again.Height));
    }

    [Theory]
    [MemberData(nameof(Takers))]
    public void AReleaseInTheFrameOfTheCapture_FillsNothing(Func<Engine.Objects.Component> make, int width, int height)
    {
        var (game, platform, _) = RenderTestHost.Empty(1080, 2340);
        RenderTestHost.Pipeline(game, make());
        RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        game.Wait(1);
        var taker = RenderPipeline.Instance!.ScreenshotTaker!;
        var shot = taker.TakeScreenshot(35f)!;
        // Releasing before any frame is stepped must cancel the pending work. The records are
        // cleared next, so whatever the two following frames draw into the result would show up.
        taker.ReleaseScreenshot();
        platform.RenderRecorder.ClearRecords();
        game.Wait(2);

        Assert.DoesNotContain(platform.RenderRecorder.Events, e => e.EndsWith("-> " + shot.Name, StringComparison.Ordinal) || e.Contains("-> Blurred screen", StringComparison.Ordinal));
        Assert.Equal((width, height), (shot.Width, shot.Height));
    }

    [Fact]
    public void GaussianTaker_DownsamplesTwice_ThenBlursFourTimesIntoTheResult()
    {
        var (game, platform, _) = RenderTestHost.Empty(1080, 2340);
        RenderTestHost.Pipeline(game, new ScreenshotTaker());
        game.Wait(1);
        platform.RenderRecorder.ClearRecords();
        RenderPipeline.Instance!.ScreenshotTaker!.TakeScreenshot(35f);
        game.Wait(1);
        var blits = platform.RenderRecorder.Events.Where(e => e.StartsWith("blit", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, blits.Count);
        Assert.EndsWith("-> Blurred screen (Hidden/GaussianBlur pass 1)", blits[^1], StringComparison.Ordinal);
        Assert.Equal(2, blits.Count(b => b.EndsWith("(Hidden/GaussianBlur pass 0)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each pass reads the texture the previous one wrote, so the final blit starts from 1 after an
    /// odd number of passes and from 2 after an even one. Zero iterations behave like one.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "copy->1", "1->result" })]
    [InlineData(2, new[] { "copy->1", "1->2", "2->result" })]
    [InlineData(3, new[] { "copy->1", "1->2", "2->1", "1->result" })]
    [InlineData(0, new[] { "copy->1", "1->result" })]
    public void AltTaker_PingPongsItsPasses(int iterations, string[] expected)
    {
        var (game, _, _) = RenderTestHost.Empty(1080, 2340);
        RenderTestHost.Pipeline(game, new ScreenshotTakerAlt { m_Iterations = iterations });
        RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        game.Wait(1);
        var taker = (ScreenshotTakerAlt)RenderPipeline.Instance!.ScreenshotTaker!;
        taker.TakeScreenshot(35f);
        // The steps are read straight after the request, before a frame runs. Blits that involve
        // the camera target are dropped and the texture names shortened, leaving only the passes
        // to compare.
        var steps = taker.RecordedList!.Steps
            .Where(s => s.StartsWith("blit", StringComparison.Ordinal) && !s.Contains("camera target", StringComparison.Ordinal))
            .Select(s => s.Replace("blit ", "", StringComparison.Ordinal)
                .Replace(ScreenshotTakerAlt.s_CopyId, "copy", StringComparison.Ordinal)
                .Replace(ScreenshotTakerAlt.s_EffectId1, "1", StringComparison.Ordinal)
                .Replace(ScreenshotTakerAlt.s_EffectId2, "2", StringComparison.Ordinal)
                .Replace("Blurred screen", "result", StringComparison.Ordinal)
                .Replace(" -> ", "->", StringComparison.Ordinal))
            .ToArray();
        Assert.Equal(expected, steps);
        game.Wait(1);
        // The list is used for one frame; left on the camera, it would run again in the next.
        Assert.Empty(Engine.Rendering.Cameras.MainOf(game.Host)!.GetCommandLists(CameraEvent.EndOfCamera));
    }

    [Fact]
    public void GaussianTaker_KeepsItsFirstSize_AfterTheWindowChanges()
    {
        var (game, platform, _) = RenderTestHost.Empty(1080, 2340);
        RenderTestHost.Pipeline(game, new ScreenshotTaker());
        game.Wait(1);
        var taker = RenderPipeline.Instance!.ScreenshotTaker!;
        taker.TakeScreenshot(35f);
        taker.ReleaseScreenshot();
        // The window is turned on its side, where a quarter size would be 585 by 270; the taker
        // must keep the 270 by 585 of its first capture.
        var screen = (Engine.Hosting.FixedScreen)platform.Screen;
        (screen.Width, screen.Height) = (2340, 1080);
        var shot = taker.TakeScreenshot(35f)!;
        Assert.Equal((270, 585), (shot.Width, shot.Height));
    }

    /// <summary>
    /// Levels run from 0 to 2, so 7 applies as 2 and -3 as 0, but the stored number is not
    /// overwritten by the clamped one.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void StoredGraphicsLevel_IsClampedAndLeftAsStored(int stored, int applied)
    {
        var (game, platform, render) = RenderTestHost.Empty();
        platform.Settings.SetInt(RenderQuality.GraphicsKey, stored);
        RenderTestHost.Pipeline(game);
        Assert.Equal(applied, RenderQuality.currentLevel);
        Assert.Equal(applied, render.Quality.CurrentIndex);
        Assert.Equal(stored, platform.Settings.GetInt(RenderQuality.GraphicsKey));
        Assert.Equal(RenderQualityLevels.Desktop[applied].Name, RenderQuality.currentLevelName);
    }

    [Fact]
    public void NextLevel_WrapsToZero_StoresIt_AndRaisesNothing()
    {
        var (game, platform, _) = RenderTestHost.Empty();
        platform.Settings.SetInt(RenderQuality.GraphicsKey, 2);
        RenderTestHost.Pipeline(game);
        var raised = 0;
        RenderQuality.onQualityChanged += () => raised++;
        RenderQuality.NextLevel();
        Assert.Equal(0, RenderQuality.currentLevel);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, platform.Settings.GetInt(RenderQuality.GraphicsKey, -1));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Reflections_AFirstStartWritesNothing_AndTheRKeyTogglesTheKeywordOnce()
    {
        var (game, platform, render) = RenderTestHost.Empty();
        RenderTestHost.Pipeline(game);
        var raised = 0;
        RenderQuality.onQualityChanged += () => raised++;
        Assert.False(platform.Settings.HasKey(RenderQuality.ReflectionsKey));
        Assert.False(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));

        // Reflections are already on, so setting them to true is no change and raises no event.
        RenderQuality.reflections = true;
        Assert.Equal(0, raised);

        platform.ScriptedInput.TapKey(Key.R);
        game.Wait(2);
        Assert.False(RenderQuality.reflections);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));
        // The setting is stored inverted: 1 means reflections are off, which also enables the
        // keyword that skips point lights.
        Assert.Equal(1, platform.Settings.GetInt(RenderQuality.ReflectionsKey));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AStoredReflectionsOff_TurnsThemOffAtCreation()
    {
        var (game, platform, render) = RenderTestHost.Empty();
        platform.Settings.SetInt(RenderQuality.ReflectionsKey, 1);
        RenderTestHost.Pipeline(game);
        Assert.False(RenderQuality.reflections);
        Assert.True(render.Globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));
    }

    /// <summary>
    /// Tier 12 is not in the table, so the scale stays at 1. The later steps start 0.05 from each
    /// end to show that raising stops at 1 and lowering at 0.
    /// </summary>
    [Theory]
    [InlineData(RenderTier.Low, 0.4f)]
    [InlineData((RenderTier)12, 1f)]
    public void SetTier_AppliesTheTable_AndIgnoresUnknownTiers(RenderTier tier, float scale)
    {
        var (game, _, _) = RenderTestHost.Empty();
        var manager = RenderTestHost.Pipeline(game).renderTier!;
        manager.SetTier(tier);
        Assert.Equal(scale, manager.GetResolutionScale(), 5);
        manager.resolutionScale = 0.95f;
        manager.IncreaseResolution();
        Assert.Equal(1f, manager.resolutionScale);
        manager.resolutionScale = 0.05f;
        manager.DecreaseResolution();
        Assert.Equal(0f, manager.resolutionScale);
    }

    [Fact]
    public void BlueNoise_UsesEveryRankOnce()
    {
        var texture = BlueNoiseTexture.Generate(16, 1.9f, 3);
        var values = new HashSet<byte>();
        // A 16 by 16 texture has 256 pixels of four bytes, and the first byte of each is read. 256
        // distinct values among 256 bytes mean that every value from 0 to 255 occurs exactly once.
        for (var i = 0; i < 256; i++)
        {
            values.Add(texture.Pixels[i * 4]);
        }

        Assert.Equal(256, values.Count);
    }

    private static int Captures(Engine.Hosting.HeadlessPlatform platform) => platform.RenderRecorder.Captures.Count;
}
