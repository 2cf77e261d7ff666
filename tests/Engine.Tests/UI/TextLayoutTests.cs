using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Fixed metrics at size 10: 5 units a Latin character, 10 a wide one.
    [Theory]
    [InlineData("short", 100f, "short")]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 30f, "aaa|bbb|ccc")]
    [InlineData("abcdefghij", 20f, "abcd|efgh|ij")]
    [InlineData("one\ntwo", 100f, "one|two")]
    [InlineData("化石化石化石", 25f, "化石|化石|化石")]
    [InlineData("dig 화석을 발굴", 40f, "dig 화석|을 발굴")]
    public void Lines_break_at_spaces_next_to_wide_characters_and_inside_over_long_words(string text, float width, string expected)
    {
        var result = TextLayout.Layout([new RichTextRun(text, null, false, false)], 10f, new Rect(0f, 0f, width, 100f), true, TextAnchor.UpperLeft, 1f, FontStyle.Normal, new FixedFontMetrics());

        var lines = result.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text)).TrimEnd());
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 99f)]
    [InlineData(TextAnchor.MiddleCenter, 12.5f, 55f)]
    [InlineData(TextAnchor.LowerRight, 25f, 11f)]
    public void Alignment_places_the_lines_in_the_box(TextAnchor alignment, float x, float glyphTop)
    {
        // One line 15 wide in a 40×100 box; the line is 12 high, its glyph box of 10 inset by 1 from its top.
        var result = TextLayout.Layout([new RichTextRun("abc", null, false, false)], 10f, new Rect(0f, 0f, 40f, 100f), true, alignment, 1f, FontStyle.Normal, new FixedFontMetrics());

        Assert.Equal(x, result.Runs[0].Origin.X, 3);
        Assert.Equal(glyphTop, result.Runs[0].Origin.Y, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_to_whole_sizes_until_the_text_fits_its_box()
    {
        var ui = new UiFixture();
        var text = ui.Add(null, "Label", r => r.SizeDelta = new Vector2(200f, 50f), new Text { Value = "excavation", FontSize = 60f, BestFit = true, Wrap = false }).GetComponent<Text>()!;

        ui.Frame();

        // Ten characters half the size wide must fit in 200 units: size 40 at most.
        Assert.Equal(40f, text.Layout.FontSize);
        Assert.Equal("excavation", Assert.Single(ui.Recorder.TextRuns).Text);
    }

    [Fact]
    public void Best_fit_keeps_its_size_while_nothing_changes_and_fits_again_when_the_text_or_its_box_does()
    {
        var ui = new UiFixture();
        var label = ui.Add(null, "Label", r => r.SizeDelta = new Vector2(200f, 50f), new Text { Value = "excavation", FontSize = 60f, BestFit = true, Wrap = false });
        var text = label.GetComponent<Text>()!;
        ui.Frame();
        Assert.Equal(40f, text.Layout.FontSize);

        // A fitted text that stays the same is not searched again frame after frame.
        ui.Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = text.Layout;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        text.Rect.SizeDelta = new Vector2(100f, 50f);
        ui.Frame();
        Assert.Equal(20f, text.Layout.FontSize);
        // Three characters are short enough that the box's height of 50 sets the size.
        text.Value = "dig";
        Assert.Equal(41f, text.Layout.FontSize);
    }
}
