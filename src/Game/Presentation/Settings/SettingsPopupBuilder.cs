using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Popups;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Settings;

/// <summary>
/// Builds the settings popup: a row each for sound and music (a caption and an on/off button), the graphics level
/// button, the language row (its button names the language shown) and the privacy-policy button.
/// </summary>
public static class SettingsPopupBuilder
{
    public const string ObjectName = "SettingsPopup";
    public const string TitleKey = "#SETTINGS";
    public const string PrivacyKey = "#PRIVACY_READ";

    public const string SoundButtonPath = "Panel/Content/Sound/Button";
    public const string MusicButtonPath = "Panel/Content/Music/Button";
    public const string GraphicsButtonPath = "Panel/Content/Graphics/Button";
    public const string LanguageButtonPath = "Panel/Content/Language/Button";
    public const string PrivacyButtonPath = "Panel/Content/Privacy/Button";

    public const float rowHeight = 150f;
    public const float rowGap = 24f;

    /// <summary>The popup (inactive until shown) with the settings panel in its content.</summary>
    public static MPopup Build(out SceneObject root, out USettings settings)
    {
        var popup = new MPopup();
        root = PopupBuilder.Build(ObjectName, popup, new Vector2(860f, 1060f), TitleKey);
        var content = PopupBuilder.Content(root);
        settings = content.AddComponent(new USettings());

        var (sound, soundLabel) = Row("Sound", 0, "#SOUND", UiPalette.Teal, settings.SwitchSound, USettings.OnKey);
        var (music, musicLabel) = Row("Music", 1, "#MUSIC", UiPalette.Teal, settings.SwitchMusic, USettings.OnKey);
        var (graphics, graphicsLabel) = Row("Graphics", 2, null, UiPalette.Moss, settings.SwitchGraphics, Rendering.RenderQualityLevels.High);
        var (language, _) = Row("Language", 3, "#LANGUAGE", UiPalette.Gold, settings.SwitchLanguage, "#LANGUAGE_NAME");
        var (privacy, _) = Row("Privacy", 4, null, UiPalette.Clay, settings.OpenPP, PrivacyKey);
        foreach (var row in new[] { sound, music, graphics, language, privacy })
        {
            content.Children.Add(row);
        }

        settings.soundButtonLabel = soundLabel;
        settings.musicButtonLabel = musicLabel;
        settings.graphicsButtonLabel = graphicsLabel;
        return popup;
    }

    // A row: a caption on the left and its button on the right, or, without a caption, one button across the row.
    private static (SceneObject Row, LocalizedText? Label) Row(string name, int index, string? captionKey, Engine.Math.Color colour, Action onClick, string buttonKey)
    {
        var row = WidgetBuilder.TopBand(name, index * (rowHeight + rowGap), rowHeight, 0f);
        var (button, mbutton) = WidgetBuilder.Button("Button", colour, Vector2.Zero, buttonKey, fontSize: 52f);
        if (captionKey is null)
        {
            button.Rect().Stretch();
        }
        else
        {
            var caption = WidgetBuilder.LocalizedLabel("Caption", captionKey, 56f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
            caption.Rect().Stretch(12f, 0f, 400f, 0f);
            row.Children.Add(caption);
            button.Rect().SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
            button.Rect().Pivot = new Vector2(1f, 0.5f);
            button.Rect().AnchoredPosition = Vector2.Zero;
            button.Rect().SizeDelta = new Vector2(380f, 0f);
        }

        mbutton.onClick.AddListener(onClick);
        row.Children.Add(button);
        return (row, mbutton.label?.GetComponent<LocalizedText>());
    }
}
