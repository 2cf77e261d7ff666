/*
 * Checks rich text from markup to drawn characters. RichText.Parse and Strip are tested alone,
 * while the label tests read Text.Layout, which reflects the current value each time it is read.
 * Labels reuse their buffers, so two tests guard against stale state: a changed label must match a
 * new one, and a frame already drawn must keep its characters.
 */
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Each run as text[flags]: b bold, i italic, then the colour as #RRGGBB.
    [Theory]
    [InlineData("plain", "plain[]")]
    [InlineData("<b>Dig</b> now", "Dig[b] now[]")]
    [InlineData("<B>UP</B><I>per</I>", "UP[b]per[i]")]
    [InlineData("<COLOR=RED>12</COLOR> coins", "12[#FF0000] coins[]")]
    [InlineData("<color=Lime>runs to the end", "runs to the end[#00FF00]")]
    [InlineData("<b>unclosed bold", "unclosed bold[b]")]
    [InlineData("stray</b> closing</color> tags</i>", "stray closing tags[]")]
    [InlineData("<b>a<i>b</b>c</i>d", "a[b]b[bi]c[i]d[]")]
    [InlineData("<color=red>r<color=#0000FF>b</color>r</color>", "r[#FF0000]b[#0000FF]r[#FF0000]")]
    [InlineData("<color=\"white\">quoted", "quoted[#FFFFFF]")]
    [InlineData("<size=40>big</size>", "<size=40>big</size>[]")]
    [InlineData("<color=nope>x</color>", "<color=nope>x[]")]
    [InlineData("3 < 4 > 2 <b", "3 < 4 > 2 <b[]")]
    [InlineData("<color=#C8553D80>half</color>", "half[#C8553D]")]
    [InlineData("a<b></b>b<i></i>c", "abc[]")]
    [InlineData("", "")]
    public void Markup_splits_into_styled_runs_and_tolerates_unbalanced_and_unknown_tags(string markup, string expected)
    {
        var runs = RichText.Parse(markup);
        // Writing out every run with its flags also checks where runs split: "abc[]" passes only
        // if the empty tag pairs leave one single run.
        var actual = string.Concat(runs.Select(r =>
        {
            var flags = (r.Bold ? "b" : "") + (r.Italic ? "i" : "");
            // A run without a colour of its own adds nothing here. Alpha is dropped, so #C8553D80
            // is expected as #C8553D.
            if (r.Color is { } c)
            {
                var (red, green, blue, _) = c.ToBytes();
                flags += $"#{red:X2}{green:X2}{blue:X2}";
            }

            return $"{r.Text}[{flags}]";
        }));

        Assert.Equal(expected, actual);
    }

    // A label keeps its run lists and laid-out pieces between changes and takes the strings that stayed the same:
    // whatever it showed before, it must lay out as a new label with the same text does.
    [Fact]
    public void A_label_whose_text_changes_lays_out_as_a_new_label_would()
    {
        string[] texts =
        [
            "<b>Row</b> 12",
            "<b>Row</b> 13",
            "plain words that wrap over several lines",
            "<color=red>red words that wrap</color> over <i>several lines too</i>",
            "<color=red>red words that wrap</color> over <i>several lines now</i>",
            "",
            "<b>Row</b> 13",
        ];
        // The two labels go through the same texts by different setters, string and span. The
        // first pass sets the text they already have, later ones change one run only, and the
        // empty text comes between two full ones.
        var changing = Label(texts[0]);
        var fromChars = Label(texts[0]);
        foreach (var text in texts)
        {
            changing.Value = text;
            fromChars.SetValue(text.AsSpan());
            Assert.Equal(Pieces(Label(text)), Pieces(changing));
            Assert.Equal(Pieces(Label(text)), Pieces(fromChars));
            Assert.Equal(text, fromChars.Value);
        }
    }

    // The runs are slices of buffers a label refills: what was read from them must not change under a later text.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drawn_frame_keeps_its_characters_when_the_label_changes_after_it(bool rich)
    {
        var ui = new UiFixture();
        var label = ui.Add(null, "Label", r => r.SizeDelta = new System.Numerics.Vector2(400f, 100f), new Text { RichText = rich }).GetComponent<Text>()!;
        label.SetValue("<b>Row</b> 12".AsSpan());
        ui.Frame();
        // ToList fixes which slices were drawn, but their characters are not read until the
        // assert, after the label has changed.
        var drawn = ui.Recorder.TextRuns.Select(r => r.Chars).ToList();

        // This text has the same length and run lengths as the first, so a buffer refilled in
        // place would show up as "Abc" and " 99".
        label.SetValue("<b>Abc</b> 99".AsSpan());
        // Reading Layout makes the label lay out the new text without drawing another frame.
        _ = label.Layout;

        Assert.Equal(rich ? ["Row", " 12"] : ["<b>Row</b> 12"], drawn.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData(true, "a\r\nb", "a|b")]
    [InlineData(false, "a\r\nb", "a|b")]
    [InlineData(true, "<b>a</b>\r\nb", "a|b")]
    public void Carriage_returns_are_never_laid_out(bool rich, string value, string lines)
    {
        var label = Label(value);
        label.RichText = rich;
        // Lines are joined with a bar, and a carriage return left in any run would make the
        // strings differ.
        Assert.Equal(lines, string.Join("|", label.Layout.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text)))));
    }

    private static Text Label(string value)
    {
        var obj = new Strata.Engine.Objects.SceneObject("Label", new UiRect { SizeDelta = new System.Numerics.Vector2(120f, 200f) });
        return obj.AddComponent(new Text { Value = value, FontSize = 10f });
    }

    /// <summary>
    /// Puts each run's text, origin, line, style and colour into one string, followed by the
    /// overall size and preferred width, so a single comparison covers the whole layout. Numbers
    /// are rounded to two decimals.
    /// </summary>
    private static string Pieces(Text text) =>
        string.Join("|", text.Layout.Runs.Select(r => $"{r.Text}@{r.Origin.X:0.##},{r.Origin.Y:0.##}/{r.Line}{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}{r.Color}"))
        + $" {text.Layout.Width:0.##}x{text.Layout.Height:0.##} {text.PreferredWidth:0.##}";

    [Fact]
    public void The_shown_text_drops_the_tags_that_were_read()
    {
        // Only tags the parser understands disappear; the size tag stays as plain text.
        Assert.Equal("12 / 40 <size=3>", RichText.Strip("<color=red>12</color> / <B>40</b> <size=3>"));
    }
}
