using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Presentation.Settings;

/// <summary>
/// The settings panel: sound and music on or off, the next graphics level, the next language and the privacy page.
/// It holds nothing itself: each switch is stored by its own service, and the labels read the switches afresh.
/// </summary>
public sealed class USettings : Component
{
    public const string OnKey = "#SETTINGS_ON";
    public const string OffKey = "#SETTINGS_OFF";

    public LocalizedText? graphicsButtonLabel;
    public LocalizedText? musicButtonLabel;
    public LocalizedText? soundButtonLabel;

    /// <summary>The privacy-policy page opened by <see cref="OpenPP"/>.</summary>
    public static string ppURL => LinkSettings.ppURL;

    public void UpdateVisuals()
    {
        soundButtonLabel?.UpdateTextWithKey(AudioManager.soundEnabled ? OnKey : OffKey);
        musicButtonLabel?.UpdateTextWithKey(AudioManager.musicEnabled ? OnKey : OffKey);
        graphicsButtonLabel?.UpdateTextWithKey(RenderQuality.currentLevelName);
    }

    public void SwitchSound()
    {
        AudioManager.SetSoundEnabled(!AudioManager.soundEnabled);
        UpdateVisuals();
    }

    public void SwitchMusic()
    {
        AudioManager.SetMusicEnabled(!AudioManager.musicEnabled);
        UpdateVisuals();
    }

    public void SwitchGraphics()
    {
        RenderQuality.NextLevel();
        UpdateVisuals();
    }

    /// <summary>Every localised text follows the locale notification, these labels included.</summary>
    public void SwitchLanguage() => LocalizationManager.NextLocale();

    public void OpenPP()
    {
        if (!HttpsUrl.TryParse(ppURL, out var url))
        {
            Log.Error($"The privacy-policy address '{ppURL}' is not an https address; not opened.");
            return;
        }

        if (!Host.Platform.UrlOpener.Open(url))
        {
            Log.Warning($"Could not open {url}.");
        }
    }

    protected override void OnEnabled() => UpdateVisuals();
}
