/*
 * Checks the hub's toast, banner, dialog box and purchase confirmation, from the call that shows
 * them to the moment they close. Messages are opened through the static members of UI, which the
 * HubWorld made in the constructor publishes, and are then read back from the scene by path. Most
 * waits are chosen to land just before or after a change in the animation, so altering a duration
 * means adjusting them too.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class MessageTests : GameStateTest
{
    private const string Messages = HubBuilder.RootName + "/Messages";

    private readonly HubWorld _world;

    public MessageTests() => _world = new HubWorld();

    private SceneObject Toast => _world.Find(Messages + "/Toast");

    private string ToastText => Toast.Find("Text")!.GetComponent<Text>()!.Value;

    private SceneObject Banner => _world.Find(Messages + "/Banner");

    [Fact]
    public void TheToast_PopsHoldsAndFades_InTwoAndAHalfSeconds()
    {
        UI.SystemMessage!.Show("Nothing here");
        _world.Frames(1);
        Assert.True(Toast.ActiveSelf);
        Assert.Equal("Nothing here", ToastText);

        // Together with the frame above this is about 1.9 seconds, still in the hold. The next
        // waits reach about 2.4, where the toast is mostly faded, and 2.6, past its end.
        _world.Seconds(1.9);
        Assert.Equal(1f, Toast.GetComponent<CanvasGroup>()!.Alpha);
        _world.Seconds(0.45);
        Assert.True(Toast.ActiveSelf);
        Assert.True(Toast.GetComponent<CanvasGroup>()!.Alpha < 0.5f);
        _world.Seconds(0.2);
        Assert.False(Toast.ActiveSelf);
        Assert.Equal("", ToastText);
    }

    [Fact]
    public void ANewToast_StartsAgainWithItsText_AndDropsTheEarlierFormatter()
    {
        UI.SystemMessage!.Show("3 halls", s => "Need " + s);
        _world.Seconds(1.5);
        Assert.Equal("Need 3 halls", ToastText);

        UI.SystemMessage.Show("Map locked");
        // This is 3.8 seconds after the first toast and 2.3 after the second, so the toast is
        // still up only if the second Show restarted the timing.
        _world.Seconds(2.3);
        Assert.True(Toast.ActiveSelf);
        // The missing "Need " shows that the formatter passed with the first toast was not kept.
        Assert.Equal("Map locked", ToastText);
        _world.Seconds(0.3);
        Assert.False(Toast.ActiveSelf);
    }

    [Fact]
    public void TheBanner_ShowsOneWordALine_AndASecondBannerIsNotCutShortByTheFirst()
    {
        UI.AchievementUnlocked!.Show("Hall unlocked");
        _world.Frames(1);
        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Hall\nunlocked", Banner.Find("Text")!.GetComponent<Text>()!.Value);

        _world.Seconds(2);
        UI.AchievementUnlocked.Show("Second hall");
        // Four seconds after the first banner and two after the second, an end left over from the
        // first would already have hidden it. The banner is gone by 3.4 seconds after its own
        // Show.
        _world.Seconds(2);
        Assert.True(Banner.ActiveSelf);
        _world.Seconds(1.4);
        Assert.False(Banner.ActiveSelf);
    }

    [Fact]
    public void TheDialogBox_PopsInWithItsThreeTexts_AndItsButtonClosesAndClearsIt()
    {
        UI.DialogBox!.Show("Starter pack", "Tools are in the workshop", "OK");
        _world.Frames(1);
        var box = _world.Find(Messages + "/DialogBox");
        Assert.True(box.ActiveSelf);
        Assert.Equal("Tools are in the workshop", box.Find("Panel/Message")!.GetComponent<Text>()!.Value);

        // The box gets time to finish popping in before the tap; the shorter wait after it covers
        // the button's click delay of a tenth of a second.
        _world.Seconds(0.6);
        _world.Tap(Messages + "/DialogBox/Panel/Button");
        _world.Seconds(0.2);

        Assert.False(box.ActiveSelf);
        Assert.Equal("", box.Find("Panel/Header/Label")!.GetComponent<Text>()!.Value);
        Assert.Equal("", box.Find("Panel/Message")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ConfirmingAPurchase_RunsTheCallbackOnce_AndClosesTheConfirmation()
    {
        var confirm = UI.ConfirmPurchaseDialogBox!;
        var bought = 0;

        // The callback closes the confirmation itself, as a buyer would after paying.
        confirm.Show(new Item(ItemType.blueprint2, 3), new Item(ItemType.coins, 150), () =>
        {
            bought++;
            confirm.ClosePopup();
        });
        _world.Seconds(0.6);
        Assert.Equal("3", _world.Find(HubWorld.PopupsPath + "/ConfirmPurchase/Panel/Content/Item/Amount").GetComponent<Text>()!.Value);
        Assert.Equal("150", _world.Find(HubWorld.PopupsPath + "/ConfirmPurchase/Panel/Content/Price/Amount").GetComponent<Text>()!.Value);

        _world.Tap(HubWorld.PopupsPath + "/ConfirmPurchase/Panel/Content/Confirm");
        _world.Seconds(0.6);

        Assert.Equal(1, bought);
        Assert.False(confirm.isOpen);
        Assert.False(confirm.Object.ActiveSelf);
        // Closing must also give back the popup's place in the shared static count.
        Assert.Equal(0, MPopup.popupsCount);
    }
}
