using System.Globalization;
using Strata.Engine.Hosting;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.Launch;

public sealed class StartupScreenTests
{
    [Theory]
    [InlineData("en-US", "Loading... 22.5%")]
    [InlineData("de-DE", "Loading... 22,5%")]
    public void Loader_ShowsRisingProgressOverSeveralFrames_ThenGivesWayToTheGameScene(string culture, string twoFramesIn)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var graphics = new NullGraphicsDevice();
            var host = new EngineHost(new HeadlessPlatform { Graphics = graphics });
            GameScenes.Register(host.Scenes);
            host.Scenes.Load(GameScenes.LoaderIndex);

            var texts = new List<string>();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step(1f / 60f);
                if (host.Scenes.Active?.Name == GameSceneBuilder.SceneName)
                {
                    break;
                }

                texts.Add(graphics.LastOverlay.Single().Text);
            }

            Assert.Equal("Loading... 0%", texts[0]);
            Assert.Equal(twoFramesIn, texts[2]);
            var percents = texts.Select(t => float.Parse(t["Loading... ".Length..^1], NumberStyles.Float, CultureInfo.CurrentCulture)).ToList();
            Assert.True(percents.Distinct().Count() >= 5, string.Join(" | ", texts));
            Assert.Equal(percents.Order(), percents);

            Assert.Equal([GameSceneBuilder.SceneName], host.Scenes.Loaded.Select(s => s.Name));
            Assert.Empty(graphics.LastOverlay);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
