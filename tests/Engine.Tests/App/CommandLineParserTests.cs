/*
 * Feeds argument arrays to the command line parser and checks the two shapes its result can take:
 * options with no error, or an error with no options. One table pairs accepted command lines with
 * the options they should give, and the other pairs refused ones with a piece of the message.
 * Parsing is the only step, so a new rule is covered by adding a row.
 */
using Strata.App.CommandLine;
using Strata.Engine.Hosting;

namespace Strata.Engine.Tests.App;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// A --now without an offset is read as UTC, and one with an offset is converted:
    /// 11:30:00.25+02:00 is 09:30:00.250 UTC. --help drops the other options, so --frames 10 leaves
    /// no trace. Insets are given as top, bottom, left, right, and a space after a comma is
    /// accepted.
    /// </summary>
    public static TheoryData<string[], AppOptions> GoodCommandLines => new()
    {
        { [], new AppOptions() },
        { ["--headless", "--frames", "30"], new AppOptions { Headless = true, Frames = 30 } },
        { ["--data-dir", "/tmp/museum", "--size", "720x1280", "--seed", "-7"], new AppOptions { DataDirectory = "/tmp/museum", Width = 720, Height = 1280, Seed = -7 } },
        { ["--now", "2026-03-01T09:30:00Z"], new AppOptions { Now = new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.Zero) } },
        { ["--now", "2026-03-01T11:30:00.25+02:00"], new AppOptions { Now = new DateTimeOffset(2026, 3, 1, 9, 30, 0, 250, TimeSpan.Zero) } },
        { ["--now", "2026-03-01T09:30"], new AppOptions { Now = new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.Zero) } },
        { ["--now", "2026-03-01"], new AppOptions { Now = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero) } },
        { ["--seconds", "2.5", "--screenshot", "shot.png"], new AppOptions { Seconds = 2.5, ScreenshotPath = "shot.png" } },
        { ["--script", "smoke.txt", "--scene", "gallery", "--editor"], new AppOptions { ScriptPath = "smoke.txt", Scene = "gallery", Editor = true } },
        { ["--frames", "10", "--help"], new AppOptions { Help = true } },
        { ["--safe-area", "120,0,0,0"], new AppOptions { SafeArea = new ScreenInsets(120, 0, 0, 0) } },
        { ["--size", "1280x720", "--safe-area", "0, 34,44,44"], new AppOptions { Width = 1280, Height = 720, SafeArea = new ScreenInsets(0, 34, 44, 44) } },
    };

    /// <summary>
    /// The expected options are a separate instance, so this relies on AppOptions comparing by
    /// value; a new option must take part in its equality to be checked here.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodCommandLine_GivesItsOptions(string[] args, AppOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so --data-dir --headless lacks one,
    /// although --seed accepts -7. Insets that exactly use up the window are refused: 500 + 460 is
    /// the whole default height of 960. In the last row 300 + 300 fills a width of 600 that is
    /// given after the insets, so that check has to wait until all options are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'")]
    [InlineData(new[] { "museum" }, "Unexpected argument 'museum'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes")]
    [InlineData(new[] { "--frames", "-3" }, "--frames takes")]
    [InlineData(new[] { "--frames", "ten" }, "--frames takes")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds takes")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds takes")]
    [InlineData(new[] { "--size", "540" }, "--size takes")]
    [InlineData(new[] { "--size", "0x960" }, "--size takes")]
    [InlineData(new[] { "--size", "540x960x2" }, "--size takes")]
    [InlineData(new[] { "--size", "99999x960" }, "--size takes")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed takes")]
    [InlineData(new[] { "--now", "yesterday" }, "--now takes")]
    [InlineData(new[] { "--now", "01/03/2026" }, "--now takes")]
    [InlineData(new[] { "--now", "9999-12-31T23:59:59Z" }, "outside the times the game can keep its timers in, 1970-01-01 to 9979-")]
    [InlineData(new[] { "--now", "9990-01-01" }, "outside the times")]
    [InlineData(new[] { "--now", "1969-12-31T23:59:59Z" }, "outside the times")]
    [InlineData(new[] { "--frames", "3", "--seconds", "2" }, "not both")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "--frames is given twice")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "no frame to capture")]
    [InlineData(new[] { "--safe-area", "120,0,0" }, "--safe-area takes TOP,BOTTOM,LEFT,RIGHT")]
    [InlineData(new[] { "--safe-area", "120,-4,0,0" }, "--safe-area takes")]
    [InlineData(new[] { "--safe-area", "12.5,0,0,0" }, "--safe-area takes")]
    [InlineData(new[] { "--safe-area", "500,460,0,0" }, "--safe-area leaves nothing of a 540x960 window clear")]
    [InlineData(new[] { "--safe-area", "0,0,300,300", "--size", "600x800" }, "leaves nothing of a 600x800 window")]
    public void BadCommandLine_IsRefusedWithItsReason(string[] args, string reason)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        // The rows hold only a fragment of the message, so its remaining wording can change
        // without breaking them.
        Assert.Contains(reason, result.Error);
    }
}
