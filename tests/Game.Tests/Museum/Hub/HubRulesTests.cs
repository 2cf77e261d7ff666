/*
 * Checks three small calculations of the hub by passing plain numbers to static methods and
 * comparing the results. MainMenu.Rules turns four counts into the flags of the tabs,
 * PedestalSizeUI maps a size to its colour and label key, and ShowpieceInfoUI.Percent turns a
 * progress fraction into a whole percentage.
 */
using Strata.Engine.Math;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Museum.Screen;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>The pure rules of the hub: which tabs open, the size badge's colours, the card's percentage.</summary>
public sealed class HubRulesTests : GameStateTest
{
    /// <summary>
    /// The first flag needs both a pedestal and at least four shards, so either 3 shards or 0
    /// pedestals keeps it off. The second depends on owned equipment, the third opens at one
    /// completed showpiece and the fourth at three. The whole Unlocks value is compared, so a flag
    /// opening too early fails as well.
    /// </summary>
    public static TheoryData<string, int, int, int, int, MainMenu.Unlocks> TabCases => new()
    {
        { "a new player", 1, -1, 0, 0, new(false, false, false, false) },
        { "three shards of the first showpiece", 1, 3, 0, 0, new(false, false, false, false) },
        { "four shards of the first showpiece", 1, 4, 0, 0, new(true, false, false, false) },
        { "four shards but no pedestal", 0, 4, 0, 0, new(false, false, false, false) },
        { "equipment", 1, 0, 1, 0, new(false, true, false, false) },
        { "one completed", 1, 9, 0, 1, new(true, false, true, false) },
        { "two completed", 1, 9, 2, 2, new(true, true, true, false) },
        { "three completed", 1, 9, 2, 3, new(true, true, true, true) },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void TheTabs_OpenByTheirRules(string _, int pedestals, int firstShards, int equipment, int completed, MainMenu.Unlocks expected) =>
        Assert.Equal(expected, MainMenu.Rules(pedestals, firstShards, equipment, completed));

    [Theory]
    [InlineData(PedestalSize.Small, "#14C950", "#MAP_TOGGLE_SMALL")]
    [InlineData(PedestalSize.Medium, "#39A1DD", "#MAP_TOGGLE_MEDIUM")]
    [InlineData(PedestalSize.Large, "#DD6039", "#MAP_TOGGLE_LARGE")]
    [InlineData(PedestalSize.Huge, "#FFB922", "#MAP_TOGGLE_HUGE")]
    public void TheSizeBadge_HasTheColourAndLabelOfItsSize(PedestalSize size, string colour, string key)
    {
        // Checking the parse first keeps a mistyped colour in a row from being compared as a
        // default value.
        Assert.True(Color.TryParseHex(colour, out var expected));
        Assert.Equal(expected, PedestalSizeUI.ColorOf(size));
        Assert.Equal(key, PedestalSizeUI.KeyOf(size));
    }

    /// <summary>
    /// These fractions are exact in binary, so the halves are true halves. 37.5 becomes 38 under
    /// either common rounding rule; 12.5 becoming 12 is the row that tells half to even from half
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 38)]
    [InlineData(0.125f, 12)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    public void TheCardsPercentage_RoundsHalfToEven(float progress, int percent) =>
        Assert.Equal(percent, ShowpieceInfoUI.Percent(progress));
}
