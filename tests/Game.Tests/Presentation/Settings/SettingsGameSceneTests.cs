/*
 * Drives the settings and feedback popups through the booted game, by taps on interface paths, and
 * checks what the player would see and what is kept. Each test boots a host on its own data folder
 * and key-value store, accepts the privacy prompt and waits before touching the museum. Popups are
 * then found by paths put together from the builders' constants. The first test goes on through a
 * restart, so its order matters: the switches are set before it and read back after it. The other
 * two look at the addresses recorded by the platform's URL opener.
 */
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Context;
using Strata.Game.Core.Localization;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Presentation.Settings;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Settings;

/// <summary>The settings as a player reaches them, from the museum's settings button in the real game scene: the
/// labels follow the switches, each switch is stored by its service and is there again at the next start.</summary>
public sealed class SettingsGameSceneTests : IDisposable
{
    private const string Popup = HubBuilder.RootName + "/Popups/" + SettingsPopupBuilder.ObjectName;
    private const string Settings = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.SettingsButtonPath;

    /// <summary>
    /// The test holds the data folder and the store itself, so it can read a stored value directly
    /// while the game is running.
    /// </summary>
    private readonly Strata.Engine.Storage.MemoryDataFolder m_data = new();
    private readonly MemoryKeyValueStore m_store = new();
    private GameTestHost? m_game;

    /// <summary>
    /// The host is still null if booting threw, so the call is conditional.
    /// </summary>
    public void Dispose() => m_game?.Dispose();

    private GameTestHost Game => m_game!;

    /// <summary>
    /// Reads the text on screen, so the result is in the selected language: the sound label reads
    /// Off in English and Выкл. after the switch to Russian.
    /// </summary>
    private string Label(string buttonPath) => Game.Find(Popup + "/" + buttonPath + "/Content/Label").GetComponent<Text>()!.Value;

    /// <summary>
    /// The popup needs time to open after the tap; the panel is checked here so that a popup that
    /// failed to open is reported before any later tap.
    /// </summary>
    private void OpenSettings()
    {
        Game.TapUi(Settings);
        Game.Wait(40);
        Game.ExpectUi(Popup + "/Panel");
    }

    [Fact]
    public void FromTheMuseum_TheSwitchesShowTheirState_AreStored_AndHoldAtTheNextStart()
    {
        m_game = GameTestHost.Boot(GameTestHost.GamePlatform(m_data, m_store));
        Game.AcceptPrivacy();
        Game.Wait(5);
        OpenSettings();
        Assert.Equal(["On", "On", "Graphics: high"], new[] { Label(SettingsPopupBuilder.SoundButtonPath), Label(SettingsPopupBuilder.MusicButtonPath), Label(SettingsPopupBuilder.GraphicsButtonPath) });

        Game.TapUi(Popup + "/" + SettingsPopupBuilder.SoundButtonPath);
        Game.Wait(20);
        Assert.Equal("Off", Label(SettingsPopupBuilder.SoundButtonPath));
        // The stored number runs opposite to the switch: 1 is stored once the sound is off.
        Assert.Equal(1, m_store.GetInt(AudioManager.SoundKey));
        Game.TapUi(Popup + "/" + SettingsPopupBuilder.MusicButtonPath);
        Game.Wait(20);
        Assert.Equal("Off", Label(SettingsPopupBuilder.MusicButtonPath));

        // Three levels: the third press comes back to the first.
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Game.TapUi(Popup + "/" + SettingsPopupBuilder.GraphicsButtonPath);
            Game.Wait(20);
            names.Add(Label(SettingsPopupBuilder.GraphicsButtonPath));
        }

        Assert.Equal(["Graphics: medium", "Graphics: low", "Graphics: high"], names);
        // A fourth press leaves the level at medium, which is index 1 and differs from the
        // starting level. The check after the restart therefore cannot pass on the default value.
        Game.TapUi(Popup + "/" + SettingsPopupBuilder.GraphicsButtonPath);
        Game.Wait(20);

        Game.TapUi(Popup + "/" + SettingsPopupBuilder.LanguageButtonPath);
        Game.Wait(20);
        Assert.Equal("Русский", Game.Find(Popup + "/" + SettingsPopupBuilder.LanguageButtonPath + "/Content/Label").GetComponent<Text>()!.Value);
        // The popup is still open, so this shows that labels already on screen are translated too
        // and keep their switch's state.
        Assert.Equal("Выкл.", Label(SettingsPopupBuilder.SoundButtonPath));

        Game.Restart();
        Game.WatchCinematics();
        // These are static values, read after the restart and before the popup is opened, so they
        // show what the services loaded and not what the popup set.
        Assert.False(AudioManager.soundEnabled);
        Assert.False(AudioManager.musicEnabled);
        Assert.Equal(1, RenderQuality.currentLevel);
        Assert.Equal(LocalizationManager.Locale_RU, LocalizationManager.selectedLocaleKey);
        OpenSettings();
        Assert.Equal(["Выкл.", "Выкл."], new[] { Label(SettingsPopupBuilder.SoundButtonPath), Label(SettingsPopupBuilder.MusicButtonPath) });
    }

    [Fact]
    public void ThePrivacyButton_OpensThePolicyPage()
    {
        m_game = GameTestHost.Boot(GameTestHost.GamePlatform(m_data, m_store));
        Game.AcceptPrivacy();
        Game.Wait(5);
        OpenSettings();
        // The count is taken before the tap, so addresses opened earlier do not matter and the tap
        // must add exactly one.
        var opened = ((Strata.Engine.Services.RecordingUrlOpener)Game.Platform.UrlOpener).Opened.Count;
        Game.TapUi(Popup + "/" + SettingsPopupBuilder.PrivacyButtonPath);
        Game.Wait(20);
        Assert.Equal(Strata.Game.Core.Launch.LinkSettings.ppURL, ((Strata.Engine.Services.RecordingUrlOpener)Game.Platform.UrlOpener).Opened[^1].ToString());
        Assert.Equal(opened + 1, ((Strata.Engine.Services.RecordingUrlOpener)Game.Platform.UrlOpener).Opened.Count);
    }

    [Fact]
    public void TheRatePrompt_SetsItsFlagEachShowing_AndOpensTheStorePage()
    {
        m_game = GameTestHost.Boot(GameTestHost.GamePlatform(m_data, m_store));
        Game.AcceptPrivacy();
        Game.Wait(5);
        var rate = Game.Find(MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.RateButtonPath).GetComponent<Strata.Game.Ui.MButton>()!;
        // The click event is invoked directly, so the test does not depend on the button being
        // within reach of a tap.
        rate.onClick.Invoke();
        Game.Wait(40);
        Assert.True(GameContext.ME!.ratePopupHasBeenShown);
        Game.TapUi(HubBuilder.RootName + "/Popups/" + FeedbackPopupBuilder.ObjectName + "/" + FeedbackPopupBuilder.StoreButtonPath);
        Game.Wait(20);
        var url = ((Strata.Engine.Services.RecordingUrlOpener)Game.Platform.UrlOpener).Opened[^1];
        Assert.Equal("https", url.Scheme);
        // Uri.Query includes the leading question mark, so the expected text has it too.
        Assert.Equal("?id=" + Strata.Game.Core.Launch.LinkSettings.applicationId, url.Query);
    }
}
