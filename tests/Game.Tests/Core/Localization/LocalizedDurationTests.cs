/*
 * Checks that a duration reads as its two largest units in the chosen locale's unit texts, taken
 * from the shipped assets through LocalizationManager, whose static state each case sets up again.
 */
using System.Globalization;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

public sealed class LocalizedDurationTests : GameStateTest
{
    [Theory]
    [InlineData("EN", "1d 5h", "3h 20min", "4m 9sec")]
    [InlineData("RU", "1д 5ч", "3ч 20мин", "4м 9сек")]
    [InlineData("DE", "1T 5Std", "3Std 20Min", "4Min 9Sek")]
    [InlineData("KO", "1<b>일</b> 5<b>시간</b>", "3<b>시간</b> 20<b>분</b>", "4<b>분</b> 9<b>초</b>")]
    [InlineData("CN", "1<b>天</b> 5<b>小时</b>", "3<b>小时</b> 20<b>分钟</b>", "4<b>分</b> 9<b>秒</b>")]
    public void ToNiceLocalizedString_UsesTheShippedUnitTexts(string locale, string days, string hours, string minutes)
    {
        // The locale has to be in the store before Init receives it, as the expected texts depend
        // on it.
        var settings = new MemoryKeyValueStore();
        settings.SetString("locale", locale);
        LocalizationManager.systemCulture = CultureInfo.InvariantCulture;
        LocalizationManager.Init(Repository.ShippedAssets(), settings);

        // The 7 minutes must not appear: 1 day, 5 hours and 7 minutes reads "1d 5h" in EN.
        Assert.Equal(days, new TimeSpan(1, 5, 7, 0).ToNiceLocalizedString());
        Assert.Equal(hours, new TimeSpan(3, 20, 0).ToNiceLocalizedString());
        Assert.Equal(minutes, new TimeSpan(0, 4, 9).ToNiceLocalizedString());
    }
}
