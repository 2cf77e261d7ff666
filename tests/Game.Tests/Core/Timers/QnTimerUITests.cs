/*
 * Tests the label component that shows the time left on a timer. Each test puts a TextProbe and a
 * QnTimerUI on one scene object, hands over an HourlyTimer through Init, and compares the texts
 * the probe has recorded. The clock starts one minute before a full hour, so the expected texts
 * follow from the timer's next UTC boundary.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Timers.Widgets;

namespace Strata.Game.Tests.Core.Timers;

[Collection(CoreStateCollection.Name)]
public sealed class QnTimerUITests
{
    private static readonly DateTimeOffset NineFiftyNine = new(2026, 1, 15, 9, 59, 0, TimeSpan.Zero);

    [Fact]
    public void Label_ShowsTheTimeLeft_AndTicksEveryRealSecond_WhileTheTimeScaleIsZero()
    {
        var label = new TextProbe();
        var ui = new QnTimerUI { text = label, prefix = "Next: ", sufix = "!" };
        using var core = new CoreScene(now: NineFiftyNine, build: scene => scene.Add(new SceneObject("label") { Components = { label, ui } }));
        ui.Init(new HourlyTimer(1, () => { }));
        core.Host.Time.TimeScale = 0f;
        core.RunRealSeconds(3);

        // The first text comes from Init itself and the other three from the seconds that follow,
        // although scaled time stands still.
        Assert.Equal(["Next: 1m 0sec!", "Next: 0m 59sec!", "Next: 0m 58sec!", "Next: 0m 57sec!"], label.Shown);
    }

    [Fact]
    public void WithAKey_TheLocalisedTextShowsTheTimeAsItsArgument()
    {
        var header = "KEY,EN,RU,ES,DE,FR,IT,KO,CN";
        // The header names eight languages after KEY, so the row repeats its text eight times to
        // fill each column.
        var assets = new MemoryAssetSource().With("Localization.csv", header + "\n#ENDS_IN," + string.Join(",", Enumerable.Repeat("Ends in {0}", 8)));
        foreach (var table in new[] { "LocalizationStory", "LocalizationDinosaurs", "LocalizationDinopedia", "LocalizationMailAndOffers" })
        {
            assets.With(table + ".csv", header);
        }

        var label = new TextProbe();
        var localized = new LocalizedText();
        var ui = new QnTimerUI { text = label, key = "#ENDS_IN" };
        using var core = new CoreScene(now: NineFiftyNine, build: scene => scene.Add(new SceneObject("label") { Components = { label, localized, ui } }));
        var settings = new MemoryKeyValueStore();
        settings.SetString("locale", "EN");
        // The texts are loaded before the label starts, since its first refresh already looks up
        // the key.
        LocalizationManager.Init(assets, settings);
        ui.Init(new HourlyTimer(6, () => { }));

        // The label finds the LocalizedText on its own scene object and passes its key on to it.
        Assert.Same(localized, ui.ltext);
        Assert.Equal("#ENDS_IN", localized.key);
        // From 09:59 to the six-hour boundary at 12:00 is 2 hours and 1 minute.
        Assert.Equal(["Ends in 2h 1min"], label.Shown);
    }

    [Fact]
    public void ADisabledLabel_StopsRefreshing_AndRefreshesAtOnceWhenEnabledAgain()
    {
        var label = new TextProbe();
        var ui = new QnTimerUI { text = label };
        using var core = new CoreScene(now: NineFiftyNine, build: scene => scene.Add(new SceneObject("label") { Components = { label, ui } }));
        ui.Init(new HourlyTimer(1, () => { }));
        ui.Enabled = false;
        core.RunRealSeconds(5);
        ui.Enabled = true;

        // Just two texts are recorded: nothing was written during the five disabled seconds, and
        // enabling wrote the current value at once.
        Assert.Equal(["1m 0sec", "0m 55sec"], label.Shown);
    }

    /// <summary>
    /// The 48-hour timer is due at midnight on the 17th, 38 hours and 1 minute away; from a day
    /// upwards the text drops the minutes and reads 1d 14h.
    /// </summary>
    [Theory]
    [InlineData(48, "1d 14h")]
    [InlineData(24, "14h 1min")]
    [InlineData(1, "0m 0sec")]
    public void TheTimeLeft_IsShortDurationText_AndNeverBelowZero(int hours, string expected)
    {
        var label = new TextProbe();
        var ui = new QnTimerUI { text = label };
        using var core = new CoreScene(now: NineFiftyNine, build: scene => scene.Add(new SceneObject("label") { Components = { label, ui } }));
        var timer = new HourlyTimer(hours, () => { });

        // One second overdue: the timer fires at the next poll, the label already shows zero.
        if (hours == 1)
        {
            core.Clock.Advance(TimeSpan.FromSeconds(61));
        }

        ui.Init(timer);

        Assert.Equal(expected, label.Shown[^1]);
    }

    private sealed class TextProbe : Component, ITextTarget
    {
        public List<string> Shown { get; } = [];

        public Color color { get; set; } = Color.White;

        public string text
        {
            // The setter keeps each written text, repeated ones included, so a test can count
            // refreshes as well as read the last one.
            get => Shown.Count > 0 ? Shown[^1] : "";
            set => Shown.Add(value);
        }
    }
}
