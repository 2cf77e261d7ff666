/*
 * Checks the CSV configuration reader through its static methods, working inward from whole tables
 * to single cells. ParseColumns turns text into lists keyed by header, with values typed per cell,
 * and ReadColumns does the same for a named asset. ObjectListToIntArray then converts such a list
 * to integers, optionally passing each through the price rounding that RoundValue shows alone. Bad
 * input is expected to throw rather than give partial data.
 */
using Strata.Engine.Storage;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Utils;

public sealed class ConfigParserTests : GameStateTest
{
    [Fact]
    public void SplitLine_KeepsQuotedCommas_AndCleaningDropsQuotesAndBackslashes()
    {
        // SplitLine leaves the quotes on the field; only CleanCell removes them, so the two steps
        // must run in that order for a quoted comma to survive.
        var fields = ConfigParser.SplitLine("a,\"b,c\",d");
        Assert.Equal(["a", "\"b,c\"", "d"], fields);
        Assert.Equal("b,c", ConfigParser.CleanCell(fields[1]));
        Assert.Equal("it's", ConfigParser.CleanCell("\"\"it\\'s\"\""));
    }

    [Fact]
    public void ParseColumns_ReadsTypedCellsAcrossMixedLineEndingsAndComments()
    {
        // Mixes \r\n, \n\r, \n and a lone \r as line ends. Both comment rows and the row of empty
        // cells must add nothing, and the fourth cell of the last row has no header to go under.
        var text = "# a leading comment\r\n" +
                   "Level,Health,Name\n\r" +
                   "1,1.5,\"Sand, dry\"\n" +
                   "#COMMENT,ignored,ignored\r" +
                   "# free note\r\n" +
                   ",,\n" +
                   "2,-3,C:\\\\dig,extra\n";

        var columns = ConfigParser.ParseColumns(text);

        Assert.Equal(["Level", "Health", "Name"], columns.Keys);
        Assert.Equal([1, 2], columns["Level"]);
        // The cells are boxed, so the type counts too: 1.5 must come back as a float and -3 as an
        // int within the same column.
        Assert.Equal([1.5f, -3], columns["Health"]);
        Assert.Equal(["Sand, dry", "C:dig"], columns["Name"]);
    }

    [Fact]
    public void ParseColumns_ReadsFloatsInTheInvariantCulture()
    {
        // German uses the point for grouping, so a culture-bound parse could read 1.25 as 125. In
        // "2,5" the comma still splits cells, leaving 2 for A and a surplus 5.
        using var _ = new CultureScope("de-DE");
        var columns = ConfigParser.ParseColumns("A\n1.25\n2,5\n");
        Assert.Equal([1.25f, 2], columns["A"]);
    }

    [Fact]
    public void ParseColumns_EmptyCellShiftsItsColumnUp_AndShortLinesAddNothing()
    {
        // Lists hold no gaps: B is empty in row 2, so 30 from row 3 lands at index 1, level with
        // A's 2. Equal indexes in two columns therefore need not mean the same row.
        var columns = ConfigParser.ParseColumns("A,B\n1,10\n2,\n3,30\n4\n");
        Assert.Equal([1, 2, 3, 4], columns["A"]);
        Assert.Equal([10, 30], columns["B"]);
    }

    [Fact]
    public void ParseColumns_KeepsHeaderQuotes()
    {
        var columns = ConfigParser.ParseColumns("\"A\",B\n1,2\n");
        Assert.Equal(["\"A\"", "B"], columns.Keys);
    }

    [Fact]
    public void ParseColumns_DuplicateHeaderLogsAndFails()
    {
        Assert.Throws<InvalidDataException>(() => ConfigParser.ParseColumns("A,B,A\n1,2,3\n"));
        Assert.Contains("Dictionary already contsins key: A", LogLines.Messages);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A,B")]
    public void ParseColumns_OneLineOrNone_GivesNoColumns(string text) => Assert.Empty(ConfigParser.ParseColumns(text));

    [Fact]
    public void ParseColumns_WithOnlyCommentLines_HasNoHeaderAndFails() =>
        Assert.Throws<InvalidDataException>(() => ConfigParser.ParseColumns("#one\r\n#two"));

    [Fact]
    public void ReadColumns_OfAMissingAssetFails() =>
        Assert.Throws<FileNotFoundException>(() => ConfigParser.ReadColumns(new MemoryAssetSource(), "Data"));

    [Fact]
    public void ReadColumns_FindsTheCsvAssetByName()
    {
        // The text starts with a byte order mark; the "Price" lookup works only if that mark is
        // not left in the first header.
        var assets = new MemoryAssetSource().With("Data.csv", "\uFEFFPrice\n62\n1075\n");
        var prices = ConfigParser.ReadColumns(assets, "Data")["Price"];
        Assert.Equal([60, 1100], ConfigParser.ObjectListToIntArray(prices, roundValues: true));
        Assert.Equal([62, 1075], ConfigParser.ObjectListToIntArray(prices, roundValues: false));
    }

    [Fact]
    public void ObjectListToIntArray_RefusesANonIntegerCell() =>
        Assert.Throws<InvalidDataException>(() => ConfigParser.ObjectListToIntArray([1, 2.5f], roundValues: false));

    /// <summary>
    /// The step grows with the size of the value: 63 goes to 65 in fives, while 125 is 12.5 tens,
    /// whose half goes to the even 12, giving 120. From 1000 up it is coarser still, as 1075 gives
    /// 1100 and not 1080. Negative values mirror positive ones.
    /// </summary>
    [Theory]
    [InlineData(62, 60)]
    [InlineData(63, 65)]
    [InlineData(125, 120)]
    [InlineData(135, 140)]
    [InlineData(997, 1000)]
    [InlineData(1025, 1000)]
    [InlineData(1075, 1100)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    [InlineData(105, 100)]
    [InlineData(115, 120)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(-62, -60)]
    [InlineData(-63, -65)]
    [InlineData(-500, -500)]
    public void RoundValue_RoundsToThePriceStep_HalvesToEven(int value, int expected) =>
        Assert.Equal(expected, ConfigParser.RoundValue(value));

    [Theory]
    [InlineData(new[] { "", "", "" }, true)]
    [InlineData(new[] { "", "x" }, false)]
    public void EmptyLine_IsTrueOnlyWhenEveryFieldIsEmpty(string[] fields, bool expected) =>
        Assert.Equal(expected, ConfigParser.EmptyLine(fields));
}
