/*
 * Checks the loading text twice over: as a plain function of progress, and as the loader scene
 * shows it. The second test steps a headless host frame by frame, collects each text and its left
 * edge, and stops once the game scene is active. The assertions then run on the collected lists,
 * since the loader's objects are gone by then.
 */
using System.Globalization;
using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.Launch;

public sealed class StartupScreenTests
{
    /// <summary>
    /// The percent is cut, not rounded, and held at 99 until done is true: 0.6749999 gives 67, and
    /// 1 gives 99 or 100 depending on done alone.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Loading... 0%")]
    [InlineData(0.33749996f, false, "Loading... 33%")]
    [InlineData(0.6749999f, false, "Loading... 67%")]
    [InlineData(0.99999f, false, "Loading... 99%")]
    [InlineData(1f, false, "Loading... 99%")]
    [InlineData(1f, true, "Loading... 100%")]
    public void Progress_ShowsWholePercentsRoundedDown_AndAHundredOnlyOnceLoaded(float progress, bool done, string expected) =>
        Assert.Equal(expected, StartupScreen.ProgressText(progress, done));

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Loader_ShowsRisingProgressOverSeveralFrames_ThenGivesWayToTheGameScene(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // German percent formatting puts a space before the sign, which the pattern below would
        // reject. The culture is shared state, so the finally block restores it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var host = new EngineHost(new HeadlessPlatform());
            GameScenes.Register(host.Scenes);
            host.Scenes.Load(GameScenes.LoaderIndex);

            var texts = new List<string>();
            var lefts = new List<float>();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step(1f / 60f);
                // Checked before the lookup, because the loader's text can't be found once the
                // game scene has replaced it.
                if (host.Scenes.Active?.Name == GameSceneBuilder.SceneName)
                {
                    break;
                }

                var line = host.Scenes.Find("StartupScreen/Line/Text")!;
                texts.Add(line.GetComponent<Text>()!.Value);
                lefts.Add(line.Rect().GetWorldCorners()[0].X);
            }

            Assert.Equal("Loading... 0%", texts[0]);
            Assert.All(texts, t => Assert.Matches(@"^Loading\.\.\. \d{1,2}%$", t));
            var percents = texts.Select(t => int.Parse(t["Loading... ".Length..^1], CultureInfo.CurrentCulture)).ToList();
            Assert.True(percents.Distinct().Count() >= 5, string.Join(" | ", texts));
            Assert.Equal(percents.Order(), percents);
            // One distinct left edge means the line stays put while its digits change.
            Assert.Single(lefts.Distinct());

            Assert.Equal([GameSceneBuilder.SceneName], host.Scenes.Loaded.Select(s => s.Name));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
