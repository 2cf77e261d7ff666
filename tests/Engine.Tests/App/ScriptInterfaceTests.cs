/*
 * Runs short scripts against a laid-out UI to check which elements a tap reaches, what a failed
 * step reports and what the UI dump contains. Fixture builds a scrolled list and a button below
 * the window, and Run parses a script and alternates runner and UI frames until it finishes. The
 * tests then read the runner's failure, the click counters or the captured output.
 */
using System.Numerics;
using System.Text.Json;
using Strata.App.Scripting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tests.UI;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.App;

public sealed class ScriptInterfaceTests
{
    // Ten rows of 100 units in a 400-unit view, scrolled by 60: row 1 shows its lower 40 units, row 5 its upper 60, rows 6 to 10 nothing.
    private static (UiFixture Ui, List<(SceneObject Obj, Func<int> Clicks)> Rows, (SceneObject Obj, Func<int> Clicks) Outside) Fixture()
    {
        var ui = new UiFixture(540, 960);
        var (view, rows) = ScrollFixture.Build(ui, rowCount: 10);
        foreach (var (row, _) in rows)
        {
            // Row8 and the outside button share the text Restore, and both are hidden, so a search
            // for it finds matches but none that can be tapped.
            ui.Add(row, "Label", r => r.Stretch(), new Text { Value = row.Name == "Row8" ? "Restore" : "Row " + row.Name[3..] });
        }

        var outside = ui.AddButton(null, "Outside", new Vector2(0f, 1200f), new Vector2(300f, 100f));
        ui.Add(outside.Obj, "Label", r => r.Stretch(), new Text { Value = "Restore" });
        ((UiRect)view.GetComponent<ScrollView>()!.Content!).AnchoredPosition = new Vector2(0f, 60f);
        // Lays the scrolled content out before a script looks for its targets.
        ui.Frame();
        return (ui, rows, outside);
    }

    /// <summary>
    /// Row1 spans 0 to 100 and the view starts at 60, so its centre at 50 is hidden and the tap has
    /// to land on the part that shows. Text matches regardless of case. When no match can be
    /// reached, the message explains just one: for Restore that is the outside button, not Row8.
    /// </summary>
    [Theory]
    [InlineData("tap-ui Canvas/List/Content/Row2", 2, null)]
    [InlineData("tap-ui Canvas/List/Content/Row1", 1, null)]
    [InlineData("tap-ui Canvas/List/Content/Row5", 5, null)]
    [InlineData("tap-text row 3", 3, null)]
    [InlineData("tap-ui Canvas/List/Content/Row6", 0, "tap-ui: 'Canvas/List/Content/Row6' is clipped out of view by 'Canvas/List'")]
    [InlineData("tap-ui Canvas/Outside", 0, "tap-ui: 'Canvas/Outside' lies outside the window")]
    [InlineData("tap-text row 9", 0, "tap-text: 'row 9' shows on nothing a tap can reach: 'Canvas/List/Content/Row9' is clipped out of view by 'Canvas/List'")]
    [InlineData("tap-text Restore", 0, "tap-text: 'Restore' shows on nothing a tap can reach: 'Canvas/Outside' lies outside the window")]
    public void Taps_ReachOnlyWhatShows_AndAHiddenTargetFailsTheStepNamingIt(string step, int tappedRow, string? failure)
    {
        var (ui, rows, outside) = Fixture();

        var runner = Run(ui, step + "\nwait 1");

        Assert.Equal(failure is null ? null : "line 1 (" + step + "): " + failure, runner.Failure);
        // Rows are numbered from 1, so a tappedRow of 0 expects no clicks at all.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i == tappedRow ? 1 : 0), rows.Select(r => r.Clicks()));
        Assert.Equal(0, outside.Clicks());
    }

    [Fact]
    public void TapText_PicksTheTopmostMatchThatShows_OverOneThatIsHidden()
    {
        var (ui, rows, _) = Fixture();
        // Index 1 is Row2, which is in view. The hidden Restore labels must be passed over in its
        // favour instead of failing the step.
        ui.Add(rows[1].Obj, "Extra", r => r.Stretch(), new Text { Value = "Restore" });
        ui.Frame();

        var runner = Run(ui, "tap-text restore");

        Assert.Null(runner.Failure);
        Assert.Equal(1, rows[1].Clicks());
    }

    [Fact]
    public void DumpToStandardOutput_WritesOneLine_WithTheOverlayLabelsOfTheLastFrame()
    {
        var ui = new UiFixture(540, 960);
        ui.AddButton(null, "Ok", Vector2.Zero, new Vector2(200f, 100f));
        ui.Host.Scenes.Persistent.Add(new SceneObject("Loader") { Components = { new OverlayWriter() } });
        var output = new StringWriter();

        var runner = Run(ui, "wait 2\ndump-ui -", output);

        Assert.Null(runner.Failure);
        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var items = json.RootElement.EnumerateArray().ToList();
        // The overlay text appears once although it is drawn again each frame, so labels of
        // earlier frames must not pile up. Its path is that of the object that drew it.
        Assert.Equal(["Canvas", "Canvas/Ok", "Loader"], items.Select(i => i.GetProperty("path").GetString()));
        var label = items[2];
        Assert.Equal("Loading... 40%", label.GetProperty("text").GetString());
        Assert.False(label.GetProperty("interactable").GetBoolean());
        // 20-pixel letters placed 100 pixels from the top of a 960-pixel window; headless, each letter counts half its size across.
        Assert.Equal([30f, 840f, 140f, 20f], label.GetProperty("rect").EnumerateArray().Select(e => e.GetSingle()));
    }

    private static ScriptRunner Run(UiFixture ui, string text, TextWriter? output = null)
    {
        var runner = new ScriptRunner(Script.Parse(text, ScriptCommandTable.CreateDefault()), new ScriptContext(ui.Host, ui.Platform.ScriptedInput, () => null, output));
        // The limit of 100 frames keeps a script that never finishes from hanging the tests.
        for (var frame = 0; frame < 100 && !runner.IsFinished; frame++)
        {
            runner.BeforeFrame();
            // BeforeFrame can finish the script, and then no further frame is run.
            if (!runner.IsFinished)
            {
                ui.Frame();
            }
        }

        return runner;
    }

    private sealed class OverlayWriter : Component
    {
        protected internal override void OnAfterUpdate() => Host.Overlay.Text("Loading... 40%", new Vector2(30f, 100f), 20f, Color.White);
    }
}
