/*
 * Covers the upgrade screen on three levels: PatternLook as plain calculation, the list of tool
 * cards, offers and placeholders, and the level panels with their prices. The pattern tests need
 * no game and compare whole arrays. The others start from PlayerWithFiveTools, open the screen
 * through the museum tab and the header, and then compare what is drawn with the tool, income and
 * wallet state. Changes made before opening are there for the first drawing, while later ones need
 * a wait before they are read.
 */
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;
using Strata.Game.Museum.Screen;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Progression.Upgrades;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

/// <summary>The upgrade screen: the pattern colours of a tool card, the card list, and the level panels, reached from the museum's upgrades tab.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UpgradeScreenTests
{
    private const string Tab = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.UpgradesTab;
    private const string List = UpgradesScreenBuilder.ObjectName + "/" + UpgradesScreenBuilder.ListPath;
    private const string Income = List + "/" + UpgradesScreenBuilder.IncomeName;
    private const string Header = EquipmentScreenBuilder.ObjectName + "/SafeArea/" + UpgradesTabHeader.ObjectName + "/" + UpgradesTabHeader.UpgradesName;

    // The tab opens on the equipment screen; its header switches to the upgrade screen.
    private static void OpenUpgrades(GameTestHost game)
    {
        game.TapUi(Tab);
        game.Wait(2);
        game.TapUi(Header);
        game.Sleep(0.3);
    }

    /// <summary>
    /// Builds a full pattern from a fill value and its exceptions: Cells(1, (0, 2)) is 2 in cell 0
    /// and 1 everywhere else. It serves for power values and for expected colour indexes alike.
    /// </summary>
    private static int[] Cells(int fill, params (int Cell, int Value)[] set)
    {
        var cells = Enumerable.Repeat(fill, ToolSettings.cellCount).ToArray();
        foreach (var (cell, value) in set)
        {
            cells[cell] = value;
        }

        return cells;
    }

    /// <summary>
    /// The columns are the case name, current values, next values or null, the number of colours,
    /// the value lines, the gain lines and the expected colour index of each cell. Ranks count from
    /// 0 for the strongest value, so the values 5, 4, 3, 2 and 1 take colours 0 to 4. With three
    /// colours, ranks 2, 3 and 4 all end on index 2.
    /// </summary>
    public static TheoryData<string, int[], int[]?, int, string, string, int[]> Patterns => new()
    {
        // Three cells rise from 2 to 3 and twenty stay at 1: the risen cells lead, the rest share the next colour.
        {
            "gains", Cells(1, (0, 2), (5, 2), (11, 2)), Cells(1, (0, 3), (5, 3), (11, 3)), 5, "2\n1\n", "+1\n\n",
            Cells(1, (0, 0), (5, 0), (11, 0))
        },

        // Cells the tool does not reach take the fifth colour, and 0 is a value line of its own.
        { "plain with empty cells", Cells(0, (11, 3), (6, 1)), null, 5, "3\n1\n0\n", "", Cells(4, (11, 0), (6, 1)) },

        // Five distinct values show three lines; the colours still follow every rank.
        { "five values", Cells(1, (11, 5), (6, 4), (16, 3), (9, 2)), null, 5, "5\n4\n3\n", "", Cells(4, (11, 0), (6, 1), (16, 2), (9, 3)) },

        // A table shorter than the ranks shares its last colour instead of failing.
        { "ranks past the table", Cells(1, (11, 5), (6, 4), (16, 3), (9, 2)), null, 3, "5\n4\n3\n", "", Cells(2, (11, 0), (6, 1)) },

        // Equal next values but different current ones are two entries, kept in cell order; only a positive gain gets a "+".
        { "gains by entry", Cells(0, (11, 2), (6, 3)), Cells(0, (11, 4), (6, 4)), 5, "3\n2\n0\n", "+1\n+2\n\n", Cells(4, (6, 0), (11, 1)) },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void APattern_ListsItsStrongestValues_AndColoursEachCellByRank(string _, int[] current, int[]? next, int colours, string values, string delta, int[] expected)
    {
        // A null next pattern selects the plain look, which has no gain lines at all. That differs
        // from a gain of zero, which leaves an empty line in its place so that the gains stay
        // level with their values.
        var look = next is null ? PatternLook.Plain(current, colours) : PatternLook.WithGains(current, next, colours);

        Assert.Equal(values, look.values);
        Assert.Equal(delta, look.delta);
        Assert.Equal(expected, look.colours);
    }

    [Fact]
    public void TheSwatchOfAValueLine_TakesTheColourOfItsCells_AndTheLineOfUnreachedCellsTheirs()
    {
        // The lines read 3, 1 and 0. The last one takes index 4 and not its rank 2, because a
        // swatch must match the cells it describes and unreached cells use the last colour.
        Assert.Equal([0, 1, 4], PatternLook.Plain(Cells(0, (11, 3), (6, 1)), 5).lineColours);
        Assert.Equal([0, 4], PatternLook.WithGains(Cells(0, (11, 2)), Cells(0, (11, 3)), 5).lineColours);
    }

    // A player with a piece of equipment, whose upgrades tab is open, and a catalogue of five tools with two unlocked.
    private static GameTestHost PlayerWithFiveTools()
    {
        // The tools are changed after the start, since ToolManager.ME exists only in a running
        // game, and before the upgrade screen is opened, so that its first list already shows
        // them.
        var game = NewPlayer.Start();
        var tools = ToolManager.ME!;
        var fifth = ToolCatalogue.Create()[3];
        // The added tool comes from a new catalogue, as a copy of its fourth entry. It needs a uid
        // of its own, or two entries in the list would answer to the same one.
        fifth.uid = 1005;
        fifth.unlockPrice = 300;
        tools.tools.Add(fifth);
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        // Two items: a single one would send a new player's arrows to its card first.
        EquipmentManager.ME!.OpenSmallLootbox();
        EquipmentManager.ME!.OpenSmallLootbox();
        // The equipment and tools were changed directly and not through the museum screen, so its
        // buttons are refreshed here before a test taps the upgrades tab.
        game.Component<MainMenu>().UpdateButtonsAndNotifications();
        game.Wait();
        return game;
    }

    /// <summary>
    /// Reads the names of the active children in scene order, so a comparison covers the kinds of
    /// card, their number and their sequence at once.
    /// </summary>
    private static string[] Cards(GameTestHost game) =>
        [.. game.Find(List).Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    [Fact]
    public void WithTwoOfFiveToolsUnlocked_TheTabListsTwoCards_ThreeOffers_ThreePlaceholders_ThenTheEnd_AndAnUnlockMovesOneOver()
    {
        using var game = PlayerWithFiveTools();

        OpenUpgrades(game);
        game.Wait(2);

        string[] panels = [UpgradesScreenBuilder.IncomeName, UpgradesScreenBuilder.DigTurnsName];
        // Each locked tool adds an offer and a placeholder. With two unlocked that makes 2 + 2 + 3
        // + 3 + 1 = 11 entries, and with three unlocked 2 + 3 + 2 + 2 + 1 = 10.
        string[] Expected(int unlocked) =>
        [
            .. panels,
            .. Enumerable.Repeat(UpgradesScreenBuilder.ToolName, unlocked),
            .. Enumerable.Repeat(UpgradesScreenBuilder.OfferName, 5 - unlocked),
            .. Enumerable.Repeat(UpgradesScreenBuilder.PlaceholderName, 5 - unlocked),
            UpgradesScreenBuilder.LastName,
        ];
        game.Check(Cards(game).SequenceEqual(Expected(2)), "two tool cards, three offers, three placeholders, then the end: " + string.Join(", ", Cards(game)));
        // Takes the uid from a tool card, else from an offer, else 0 for a placeholder. The level
        // panels and the end piece are not part of content, so eight entries remain.
        var cards = game.Component<UpgradesPopup>().content.Select(c => c.GetComponent<UpgradeToolUI>()?.tool?.uid ?? c.GetComponent<ToolOfferUI>()?.tool?.uid ?? 0).ToArray();
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 0, 0, 0], cards);

        Wallet.Add(new Item(ItemType.gems, 40000));
        // Offers follow the order of the tools, so the first one is tool 1003, the uid that joins
        // the unlocked ones below.
        var offer = game.Component<UpgradesPopup>().content.Select(c => c.GetComponent<ToolOfferUI>()).First(o => o is not null)!;
        offer.unlockButton!.onClick.Invoke();
        game.Wait(2);

        game.Check(Cards(game).SequenceEqual(Expected(3)), "after an unlock: three cards, two offers, two placeholders: " + string.Join(", ", Cards(game)));
        Assert.Equal([1001, 1002, 1003], ToolManager.ME!.unlockedTools.Select(t => t.uid));
        // The price takes all the gems the player holds, so the amount added above has to change
        // together with that price.
        Assert.Equal(0, Wallet.inventory.AmountOf(ItemType.gems));

        game.TapUi(MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.MuseumTab);
        game.Wait(2);
        // Leaving has to clear content as well as hide the screen, or the next opening could add
        // its cards to the old ones.
        game.Check(!game.IsActive(UpgradesScreenBuilder.ObjectName) && game.Component<UpgradesPopup>().content.Count == 0, "the museum tab takes the screen away and its cards with it");
    }

    [Fact]
    public void AToolCard_ShowsItsLevel_ItsPatternWithGains_AndAPaidLevelRaisesItAndRedraws()
    {
        using var game = PlayerWithFiveTools();
        OpenUpgrades(game);
        game.Wait(2);
        var card = game.Component<UpgradesPopup>().content[0].GetComponent<UpgradeToolUI>()!;
        var tool = card.tool!;

        Assert.Equal("LVL 0/37", card.toolLevel!.Value);
        // The expected look is worked out from the tool's own power at levels 0 and 1, so the test
        // checks that the card draws these two levels and doesn't depend on the tool's numbers.
        var look = PatternLook.WithGains(tool.GetToolPower(0).tool, tool.GetToolPower(1).tool, UpgradesScreenBuilder.patternColours.Length);
        Assert.Equal(look.values, card.values!.Value);
        Assert.Equal(look.delta, card.delta!.Value);
        Assert.Contains("+", card.delta.Value, StringComparison.Ordinal);
        // Follows one cell through both tables: the pattern gives the centre cell a colour index,
        // and the builder's palette turns it into the colour of the hexagon.
        Assert.Equal(UpgradesScreenBuilder.patternColours[look.colours[ToolSettings.centre]], card.hexes[ToolSettings.centre].Color);

        Wallet.Add(new Item(ItemType.coins, 1000));
        // Read after the coins are added, so the difference below is the price alone.
        // coinPrices[0] is the price of the step from level 0 to level 1.
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        card.purchaseButton!.button!.onClick.Invoke();
        game.Wait();

        Assert.Equal(1, tool.level);
        Assert.Equal(coins - UpgradableTool.coinPrices[0], Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal("LVL 1/37", card.toolLevel.Value);
    }

    /// <summary>
    /// The columns after the name are the level, the level text, the value, the gain, whether the
    /// buy button shows and whether the lock shows. Each level adds 10%, so level 20 reads +200%
    /// and level 32 reads +320%. At the top there is no next step, so the gain is empty and neither
    /// button nor lock appears.
    /// </summary>
    public static TheoryData<string, int, string, string, string, bool, bool> IncomeLevels => new()
    {
        { "level 0", 0, "LVL 0/32", "+0%", "+10%", true, false },

        // The step to level 21 waits for hall 4, which a new player has not opened.
        { "a locked step", 20, "LVL 20/32", "+200%", "+10%", false, true },
        { "the top", 32, "LVL 32/32", "+320%", "", false, false },
    };

    [Theory]
    [MemberData(nameof(IncomeLevels))]
    public void TheIncomePanel_ShowsLevelValueAndGain_WithTheButtonOnlyOnAnOpenStep(string _, int level, string levelText, string value, string delta, bool button, bool locked)
    {
        using var game = PlayerWithFiveTools();
        // Set before the screen opens, so the panel is drawn with this level from the start. No
        // coins are spent on the way to it.
        GameContext.ME!.income.ForceSetLevel(level);
        OpenUpgrades(game);
        game.Wait(2);
        var panel = game.Find<UpgradeableIntUI>(Income);

        Assert.Equal((levelText, value, delta), (panel.level!.Value, panel.value!.Value, panel.delta!.Value));
        Assert.Equal(button, game.IsActive(Income + "/Purchase/" + UpgradesScreenBuilder.BuyName));
        Assert.Equal(locked, game.IsActive(Income + "/Locked"));
    }

    [Fact]
    public void AtLevel0_TheIncomeStepCosts200Coins_OrTenGemsWhileTheCoinsAreShort_AndAPaidStepTakesTheCoins()
    {
        using var game = PlayerWithFiveTools();
        OpenUpgrades(game);
        game.Wait(2);
        var panel = game.Find<UpgradeableIntUI>(Income);
        // The first number is the price in coins and the second the price in gems; either one buys
        // the same step.
        Assert.Equal(new Price(200, 10), panel.purchaseButton!.currentPrice);
        Assert.True(game.IsActive(Income + "/Purchase/" + UpgradesScreenBuilder.GemsName), "30 coins are short of 200: the gems show");
        Assert.Equal("10", game.Find<Text>(Income + "/Purchase/" + UpgradesScreenBuilder.GemsName + "/Content/Price/Amount").Value);

        // 30 + 470 = 500 coins now cover the 200, so the gem button has to go. The wait gives the
        // panel time to react to the wallet.
        Wallet.Add(new Item(ItemType.coins, 470));
        game.Wait();
        Assert.False(game.IsActive(Income + "/Purchase/" + UpgradesScreenBuilder.GemsName));
        game.TapUi(Income + "/Purchase/" + UpgradesScreenBuilder.BuyName);
        game.Sleep(0.3);

        Assert.Equal(1, GameContext.ME!.income.level);
        // 500 - 200 = 300, so the step was paid once, in coins. The next step costs 400 coins,
        // while its gem price stays at 10.
        Assert.Equal(300, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(("LVL 1/32", "+10%"), (panel.level!.Value, panel.value!.Value));
        Assert.Equal(new Price(400, 10), panel.purchaseButton.currentPrice);
    }
}
