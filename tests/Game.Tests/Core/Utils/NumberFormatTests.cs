/*
 * Checks the extension methods that turn integers and time spans into display text. Grouped digits
 * must look the same in every tested culture, while the shortened K and M forms take the culture's
 * decimal separator. CultureScope sets the culture around each such call. Roman numerals and three
 * duration layouts are checked by plain input and output.
 */
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Utils;

public sealed class NumberFormatTests
{
    // A point-decimal culture, a comma-decimal one, and one whose own group separator is a no-break space.
    public static readonly TheoryData<string> Cultures = ["en-US", "de-DE", "fr-FR"];

    /// <summary>
    /// The case for int.MinValue matters because its magnitude does not fit in an int, so code that
    /// negates the value before grouping would break there.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(-1234, "-1 234")]
    [InlineData(0, "0")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void ToNiceString_GroupsWithAPlainSpace_InEveryCulture(int value, string expected)
    {
        foreach (var culture in Cultures)
        {
            using var _ = new CultureScope(culture);
            Assert.Equal(expected, value.ToNiceString());
        }
    }

    /// <summary>
    /// Digits are cut, not rounded, so 12399 gives 12.3K and 999999 stays 999K instead of becoming
    /// 1000K. One decimal is kept from 10000, none from 100000, two from a million and one from ten
    /// million; trailing zeros vanish, so 10099 is 10K. Negative values are only grouped, never
    /// shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(250, "250")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(9999, "9,999")]
    [InlineData(10000, "10K")]
    [InlineData(10099, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(12399, "12.3K")]
    [InlineData(99999, "99.9K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1010000, "1.01M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1999999, "1.99M")]
    [InlineData(9999999, "9.99M")]
    [InlineData(10000000, "10M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(123456789, "123.4M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(-5000, "-5,000")]
    [InlineData(-50000, "-50,000")]
    public void ToShortString_TruncatesIntoItsRange_WithTheCulturesDecimalSeparator(int value, string pointDecimal)
    {
        using (new CultureScope("en-US"))
        {
            Assert.Equal(pointDecimal, value.ToShortString());
        }

        // Only the K and M forms follow the culture; below ten thousand the comma groups digits everywhere.
        var commaDecimal = pointDecimal.EndsWith('K') || pointDecimal.EndsWith('M') ? pointDecimal.Replace('.', ',') : pointDecimal;
        // The shortened forms contain no group separator, even in 2147.4M, so swapping the point
        // for a comma gives the whole expected text: 12.3K becomes 12,3K, but 9,999 is left alone.
        using (new CultureScope("de-DE"))
        {
            Assert.Equal(commaDecimal, value.ToShortString());
        }
    }

    /// <summary>
    /// Subtractive pairs are the risky part: 1994 is M, CM, XC, IV. Zero gives empty text, while
    /// values outside the range, such as 4000 and -7, come back as ordinary digits.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(40, "XL")]
    [InlineData(90, "XC")]
    [InlineData(400, "CD")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(2024, "MMXXIV")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(4000, "4000")]
    [InlineData(-7, "-7")]
    public void ToRomanNumeral_CoversZeroTo3999_AndFallsBackToDigits(int value, string expected) =>
        Assert.Equal(expected, value.ToRomanNumeral());

    /// <summary>
    /// The short form shows the two largest units in use, so 1d 5h 7m loses its minutes. The second
    /// form turns a single day into hours, 24 + 5 = 29h, but keeps days once there are two. In a
    /// negative span each component carries its own sign.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7, 0, "1d 5h", "29h 7min", "1d 5h 7m 0sec")]
    [InlineData(0, 3, 20, 0, "3h 20min", "3h 20min", "0d 3h 20m 0sec")]
    [InlineData(0, 0, 4, 9, "4m 9sec", "4m 9sec", "0d 0h 4m 9sec")]
    [InlineData(0, 0, 0, 0, "0m 0sec", "0m 0sec", "0d 0h 0m 0sec")]
    [InlineData(1, 0, 0, 0, "1d 0h", "24h 0min", "1d 0h 0m 0sec")]
    [InlineData(2, 3, 0, 0, "2d 3h", "2d 3h", "2d 3h 0m 0sec")]
    [InlineData(0, 0, -1, -30, "-1m -30sec", "-1m -30sec", "0d 0h -1m -30sec")]
    public void DurationTexts_UseTheSpansComponents(int d, int h, int m, int s, string nice, string twoDays, string full)
    {
        var span = new TimeSpan(d, h, m, s);
        Assert.Equal(nice, span.ToNiceString());
        Assert.Equal(twoDays, span.TwoDaysToHoursString());
        Assert.Equal(full, span.ToFullString());
    }
}
