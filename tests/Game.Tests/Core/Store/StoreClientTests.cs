/*
 * Runs a test purchase through the confirmation screen of StoreClient and follows the result to
 * the callback, the purchase event and the paying flag.
 */
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Store;

namespace Strata.Game.Tests.Core.Store;

[Collection(CoreStateCollection.Name)]
public sealed class StoreClientTests
{
    private const string Screen = "StoreClient/TestPurchase";

    [Theory]
    [InlineData("Confirm", true)]
    [InlineData("Cancel", false)]
    public void ATestPurchase_AsksForConfirmation_AndOnlyConfirmBuys(string button, bool bought)
    {
        using var scene = new ServicesScene();
        var answers = new List<bool>();
        var second = new List<bool>();
        var purchased = new List<InAppId>();
        EventManager.StartListening(QnEvent.IAPPurchased, d => purchased.Add(((PurchaseQnEventData)d!).inAppId));

        StoreClient.ME!.RequestPurchase(InAppId.Gems02, answers.Add);
        // A second request while the first still waits is answered false at once and does not
        // replace the pack on the screen.
        StoreClient.ME.RequestPurchase(InAppId.Gems03, second.Add);
        scene.Game.Wait(1);

        Assert.True(scene.IsActive(Screen));
        Assert.Equal("Gems02", scene.Text($"{Screen}/Panel/Pack"));
        Assert.Equal([false], second);
        // The first callback stays silent until a button is pressed.
        Assert.Empty(answers);

        scene.Press($"{Screen}/Panel/{button}");

        Assert.Equal([bought], answers);
        Assert.False(scene.IsActive(Screen));
        // Cancelling still answers the callback, with false, but raises no purchase event and
        // leaves the paying flag unset.
        Assert.Equal(bought ? [InAppId.Gems02] : [], purchased);
        Assert.Equal(bought, Statistic.payingUser);
        Assert.False(StoreClient.ME.IsPurchasing);
    }
}
