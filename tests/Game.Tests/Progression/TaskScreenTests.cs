/*
 * Checks the achievements popup in a hosted game, both its data and its layout. Events raised
 * through EventManager advance the tasks, the popup builds its rows in content when it opens or
 * changes tab, and a claim pays into the wallet. Rows belong to the tab that is open, so a test
 * has to take them from content again after a switch.
 */
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

[Collection(CoreStateCollection.Name)]
public sealed class TaskScreenTests
{
    [Fact]
    public void TasksPopup_ShowsThreeTabs_SortsClaimableFirst_AndAClaimPaysOnceAndGreysTheRow()
    {
        using var game = NewPlayer.Start();
        // Six excavated bones make the fourth daily task claimable, which is why the check below
        // expects it in front of the others.
        for (var i = 0; i < 6; i++)
        {
            EventManager.TriggerEvent(QnEvent.BoneExcavated);
        }

        var popup = game.Component<AchievementsPopup>();
        Assert.True(popup.notify);
        UI.ME!.ShowAchievements();
        game.Sleep(0.8);

        Assert.Equal(6, popup.content.Count);
        Assert.Same(GameContext.ME!.Achievements!.dailyAchievements[3], popup.content[0].achievement);
        Assert.True(popup.adPanel!.Object.ActiveSelf && popup.timerUI!.Object.ActiveSelf);
        Assert.False(popup.dailyNotification!.ActiveSelf);

        var gems = Wallet.inventory.AmountOf(ItemType.gems);
        var row = popup.content[0];
        row.Claim();
        // The second claim on the same row must do nothing: 10 gems are paid, not 20.
        row.Claim();
        game.Sleep(1);

        Assert.Equal(gems + 10, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.False(row.claimButton!.Object.ActiveSelf);
        // The claim itself counts towards the first daily task. A repeated claim that got through
        // would show 2 here.
        Assert.Equal(1, GameContext.ME!.Achievements!.dailyAchievements[0].counter);

        popup.WeekliesSelected(true);
        Assert.Equal(4, popup.content.Count);
        Assert.False(popup.adPanel.Object.ActiveSelf);
        popup.AchievementsSelected(true);
        Assert.Equal(5, popup.content.Count);
        Assert.False(popup.timerUI.Object.ActiveSelf);
        Assert.True(popup.content[0].achievement!.achievementUnlocked);

        popup.ClosePopup();
        game.Sleep(0.8);
        Assert.Empty(popup.content);
    }

    // A tab without the advert row or the countdown left their room empty above its first row.
    [Theory]
    [InlineData("daily")]
    [InlineData("weekly")]
    [InlineData("achievements")]
    public void EachTab_StartsItsRowsRightUnderWhatItShowsAboveThem(string tab)
    {
        using var game = NewPlayer.Start();
        var popup = game.Component<AchievementsPopup>();
        UI.ME!.ShowAchievements();
        game.Sleep(0.8);
        Action select = tab switch
        {
            "weekly" => () => popup.WeekliesSelected(true),
            "achievements" => () => popup.AchievementsSelected(true),
            _ => () => popup.DailiesSelected(true),
        };
        select();
        game.Wait(2);

        // Listed from the lowest element to the highest, so First picks whatever stands directly
        // above the rows: the advert row if shown, else the countdown, else the tabs.
        var above = new[] { popup.adPanel!.Object, popup.timerUI!.Object, game.Find("UI/Popups/Achievements/Panel/Content/Tabs") }
            .First(o => o.ActiveInHierarchy).Rect().ScreenRect;
        var first = popup.content[0].Object.Rect().ScreenRect;
        // Y grows upwards and marks the lower edge. With the upper element at Y 500 and a row at Y
        // 400 that is 80 high, the gap is 500 - 480 = 20; a negative gap means that they overlap.
        var gap = above.Y - (first.Y + first.Height);
        Assert.InRange(gap, 0f, 40f);
    }
}
