using Strata.Game.Core.Adverts;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Progression.Offers;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>
/// The museum opens the no-interstitials offer by itself, a fifth of a second after it shows again once the run's second
/// interstitial advert has played, and only once a run.
/// </summary>
public sealed class NoInterOfferGameSceneTests
{
    // As the dig's break reports an interstitial advert that has played.
    private static void AnInterstitialPlays(GameTestHost game)
    {
        game.Note("an interstitial advert plays after a dig");
        EventManager.TriggerEvent(QnEvent.AdServed, new AdServedQnEventData(ADManager.Placements.dinosaurScreen, true));
    }

    // The screens of a dig take the museum's place; the museum shows again when the player comes back.
    private static void BackToTheMuseum(GameTestHost game)
    {
        game.Note("the player comes back to the museum");
        Strata.Game.Presentation.Hub.UI.ME!.HideMain();
        game.Wait();
        Strata.Game.Presentation.Hub.UI.ME!.ShowMain();
    }

    private static NoInterPopup? ShownPopup(GameTestHost game) =>
        game.Scene.FindFirst<NoInterPopup>(includeInactive: true) is { Object.ActiveInHierarchy: true } popup ? popup : null;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void AfterTheRunsSecondInterstitial_TheMuseumOpensTheNoInterstitialsOffer_AFifthOfASecondLater(int interstitials, bool opens)
    {
        using var game = NewPlayer.Start();
        for (var i = 0; i < interstitials; i++)
        {
            AnInterstitialPlays(game);
        }

        Assert.Equal(interstitials, Statistic.interstitialsSinceSessionStart);
        BackToTheMuseum(game);
        game.Sleep(0.1);
        Assert.Null(ShownPopup(game));

        game.Sleep(0.3);
        var popup = ShownPopup(game);
        Assert.Equal(opens, popup is not null);
        if (popup is not null)
        {
            Assert.Equal(SpecialNoInter.ID, popup.special?.id);
        }
    }

    [Fact]
    public void TheOfferOpensOnceARun_NotAgainWhenTheMuseumShowsAfterItClosed()
    {
        using var game = NewPlayer.Start();
        AnInterstitialPlays(game);
        AnInterstitialPlays(game);
        BackToTheMuseum(game);
        game.Sleep(0.5);
        var popup = ShownPopup(game) ?? throw game.Fail("the offer did not open");

        game.TapUi(popup.Object.Path + "/BackButton");
        game.Sleep(1);
        Assert.Null(ShownPopup(game));
        BackToTheMuseum(game);
        game.Sleep(1);

        Assert.Null(ShownPopup(game));
    }
}
