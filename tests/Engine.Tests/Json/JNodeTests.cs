/*
 * Pins the JSON text that JNode reads and writes, and how its nodes behave in between. Tests build
 * a document with NewObject or JNode.Parse, read or change members through the indexer, and
 * compare values or the text from ToString. Input without a value gives null, while malformed
 * input throws JsonParseException.
 */
using System.Globalization;
using Strata.Engine.Json;

namespace Strata.Engine.Tests.Json;

public sealed class JNodeTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void TickValue_IsWrittenWithFifteenDigitsAndComesBackAsAMultipleOfAThousand(string culture)
    {
        // The culture is state of the running thread, so it is put back even when an assertion
        // fails. German and French write a decimal comma, which must not get into the JSON.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var doc = JNode.NewObject();
            doc["saveTimeTicks"] = 638123456789012345L;

            var text = doc.ToString();
            // Fifteen significant digits of an 18-digit number drop the last three, so a value
            // ending in 345 comes back ending in 000.
            Assert.Equal("{\"saveTimeTicks\":6.38123456789012E+17}", text);

            var back = JNode.Parse(text)!;
            Assert.Equal(638123456789012000L, back["saveTimeTicks"].AsLong);
            Assert.Equal(0, back["saveTimeTicks"].AsLong % 1000);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Members_KeepTheirOrder_ThroughWriteAndParse_AndReplacingKeepsThePlace()
    {
        var doc = JNode.NewObject();
        foreach (var key in new[] { "mail", "statistic", "specials", "idle", "context", "wallet" })
        {
            doc[key] = key.Length;
        }

        // Replacing a value leaves its key in second place instead of moving it to the end.
        doc["statistic"] = "again";
        var back = JNode.Parse(doc.ToString(1))!;

        Assert.Equal(["mail", "statistic", "specials", "idle", "context", "wallet"], back.Keys);
        Assert.Equal("again", back["statistic"].Value);
    }

    [Fact]
    public void MissingMembers_ReadAsEmpty_ChainSafely_AndAssignmentCreatesThem()
    {
        var doc = JNode.Parse("{\"a\":{\"b\":null}}")!;

        Assert.False(doc["nope"].Exists);
        Assert.Equal(0, doc["nope"]["deeper"][3].AsInt);
        Assert.Equal("", doc["nope"]["deeper"].Value);
        Assert.False(doc["nope"].AsBool);
        Assert.True(doc["a"].HasKey("b"));
        Assert.True(doc["a"]["b"].IsNull);
        // Reading the missing member above did not create it, whereas the assignment and the Add
        // below do create theirs.
        Assert.False(doc.HasKey("nope"));

        // The missing wallet becomes an object because it is given a key, and list becomes an
        // array because Add is called on it.
        doc["wallet"]["coins"] = 5;
        doc["list"].Add(1);
        Assert.Equal("{\"a\":{\"b\":null},\"wallet\":{\"coins\":5},\"list\":[1]}", doc.ToString());
    }

    [Fact]
    public void IndentedWriter_UsesTheGivenStep()
    {
        var doc = JNode.Parse("{\"a\":[1,2],\"b\":{},\"c\":\"x\"}")!;
        Assert.Equal("{\n \"a\": [\n  1,\n  2\n ],\n \"b\": {},\n \"c\": \"x\"\n}", doc.ToString(1));
    }

    [Theory]
    [InlineData("0.1", "0.1")]
    [InlineData("1250", "1250")]
    [InlineData("-3.5e2", "-350")]
    [InlineData("1e20", "1E+20")]
    [InlineData("\"\\u00e9\\n\\\"\"", "\"é\\n\\\"\"")]
    [InlineData("[true,false,null]", "[true,false,null]")]
    public void Values_RoundTrip(string input, string expected) => Assert.Equal(expected, JNode.Parse(input)!.ToString());

    [Theory]
    [InlineData("")]
    [InlineData("   \n ")]
    public void TextWithoutAValue_GivesNull(string text) => Assert.Null(JNode.Parse(text));

    [Theory]
    [InlineData("{")]
    [InlineData("{\"a\" 1}")]
    [InlineData("[1,]")]
    [InlineData("tru")]
    [InlineData("\"open")]
    [InlineData("{} extra")]
    public void MalformedText_Throws(string text) => Assert.Throws<JsonParseException>(() => JNode.Parse(text));

    [Fact]
    public void NumbersReadAsIntegers_AreExactFromTheirText()
    {
        var doc = JNode.Parse("{\"big\":9007199254740993,\"neg\":-12,\"frac\":2.9}")!;
        // This is 2^53 + 1, which a double cannot hold, so a path through double would lose the
        // last digit.
        Assert.Equal(9007199254740993L, doc["big"].AsLong);
        Assert.Equal(-12, doc["neg"].AsInt);
        // The fraction is cut off, not rounded.
        Assert.Equal(2, doc["frac"].AsInt);
    }
}
