/*
 * Checks the season pass screen in two ways: the scroll formula directly, and a full game in which
 * the screen is opened, claimed from and reopened. The second test reads tier states from the
 * screen's content and the reward from the wallet, so display and payment must agree.
 */
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;
using static Strata.Game.Progression.SeasonPass.BattlepassManager.TierState;

namespace Strata.Game.Tests.Progression;

[Collection(CoreStateCollection.Name)]
public sealed class SeasonPassScreenTests
{
    /// <summary>
    /// The end values pin the range: nothing claimed gives 1, all 31 tiers claimed gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(15, 0.52f)]
    [InlineData(31, 0f)]
    public void ScrollPosition_PutsTheFirstUnclaimedTierInView(int claimed, float position) =>
        Assert.Equal(position, BattlePassScreen.ScrollFor(claimed), 3);

    [Fact]
    public void PassScreen_OffersPremiumOnce_ClaimsInOrderFromTheButtons_AndPaysOnce()
    {
        using var game = NewPlayer.Start();
        var pass = GameContext.ME!.Battlepass!;
        pass.AddPoints(25);
        var screen = game.Component<BattlePassScreen>();

        UI.ME!.ShowBattlepass();
        game.Sleep(0.8);
        Assert.Equal(31, screen.content.Count);
        Assert.True(screen.BuyPopup!.isOpen);
        Assert.True(screen.BuyButton!.ActiveSelf);
        screen.BuyPopup.ClosePopup();
        game.Sleep(0.8);

        var keys = Wallet.inventory.AmountOf(ItemType.smallBoxKey);
        var first = screen.content[0];
        var button = first.freeItemUI!.Object.Parent!.Parent!.GetComponent<MButton>()!;
        button.onClick.Invoke();
        // A second press on the claimed tier must pay nothing, which is why only one key is added
        // below.
        button.onClick.Invoke();
        game.Sleep(1);

        Assert.Equal(keys + 1, Wallet.inventory.AmountOf(ItemType.smallBoxKey));
        Assert.Equal((Claimed, Available, Locked), (first.freeState, screen.content[1].freeState, screen.content[2].freeState));
        Assert.True(first.freeClaimedIcon!.ActiveSelf && screen.content[1].freeNotification!.ActiveSelf);

        screen.Close();
        UI.ME.ShowBattlepass();
        game.Sleep(0.8);
        // The purchase popup opened by itself on the first visit and must stay shut on the second.
        Assert.False(screen.BuyPopup.isOpen);
    }
}
