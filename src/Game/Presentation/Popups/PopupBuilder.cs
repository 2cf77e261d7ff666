using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Popups;

/// <summary>
/// Builds a popup in the game's look: a full-screen background that swallows touches (and closes the popup when
/// tapped, once the opening punch is over), a parchment panel of a size with an optional title, a "Content" area for
/// the popup's own elements, and a round back button on the panel's top-right corner. The popup is inactive until shown.
/// </summary>
public static class PopupBuilder
{
    public const string BackgroundName = "Background";
    public const string PanelName = "Panel";
    public const string ContentName = "Content";
    public const string BackButtonName = "BackButton";

    public const float titleHeight = 130f;
    public const float backButtonSize = 132f;

    /// <summary>Where the back button hides: above its place, out of the panel.</summary>
    public static readonly Vector2 backButtonHide = new(0f, 320f);

    /// <summary>A popup object carrying <paramref name="popup"/>; its content goes into <c>Panel/Content</c>.</summary>
    public static SceneObject Build(string name, MPopup popup, Vector2 panelSize, string? titleKey = null, bool closeOnBackground = true, bool backButton = true) =>
        Build(
            name,
            popup,
            r =>
            {
                r.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
                r.SizeDelta = panelSize;
            },
            new Vector2(0.5f),
            (panelSize / 2f) - new Vector2(backButtonSize * 0.3f),
            titleKey is null ? null : WidgetBuilder.LocalizedLabel("Label", titleKey, 64f, UiPalette.Ink, style: FontStyle.Bold),
            closeOnBackground,
            backButton);

    /// <summary>
    /// A popup whose panel fills the window but for a margin, for content that takes whatever room the window's shape
    /// gives; its title is a fixed text. The content goes into <c>Panel/Content</c>.
    /// </summary>
    public static SceneObject BuildFullWindow(string name, MPopup popup, float margin, string title, bool closeOnBackground = true) =>
        Build(
            name,
            popup,
            r => r.Stretch(margin, margin, margin, margin),
            Vector2.One,
            new Vector2(-margin - (backButtonSize * 0.3f)),
            WidgetBuilder.Label("Label", title, 64f, UiPalette.Ink, style: FontStyle.Bold),
            closeOnBackground,
            backButton: true);

    /// <summary>The content area of a popup built here.</summary>
    public static SceneObject Content(SceneObject popupRoot) =>
        popupRoot.Find(PanelName + "/" + ContentName) ?? throw new InvalidOperationException($"'{popupRoot.Name}' was not built by the popup builder.");

    private static SceneObject Build(string name, MPopup popup, Action<UiRect> placePanel, Vector2 backAnchor, Vector2 backPosition, SceneObject? title, bool closeOnBackground, bool backButton)
    {
        var root = WidgetBuilder.Stretched(name, 0f, popup);

        var bgButton = WidgetBuilder.TapTarget();
        if (closeOnBackground)
        {
            bgButton.OnClick.AddListener(popup.ClosePopup);
        }

        var background = WidgetBuilder.Stretched(BackgroundName, 0f, new CanvasGroup(), new Image { Color = UiPalette.Night }, bgButton);
        root.Children.Add(background);

        var panel = WidgetBuilder.Node(PanelName, placePanel, WidgetBuilder.PanelImage());
        var content = WidgetBuilder.Node(ContentName, r => r.Stretch(48f, 48f, 48f, title is null ? 48f : titleHeight + 24f));
        if (title is not null)
        {
            var titleBand = WidgetBuilder.TopBand("Title", 28f, titleHeight, backButtonSize * 0.75f);
            titleBand.Children.Add(title);
            panel.Children.Add(titleBand);
        }

        panel.Children.Add(content);
        root.Children.Add(panel);

        popup.background = background.GetComponent<CanvasGroup>();
        popup.panel = panel.Rect();
        if (backButton)
        {
            var (back, button) = WidgetBuilder.Button(BackButtonName, UiPalette.Terracotta, new Vector2(backButtonSize), key: null, MPopup.rootLabel, 64f, round: true);
            back.Rect().SetAnchors(backAnchor, backAnchor);
            back.Rect().AnchoredPosition = backPosition;
            button.hidePosition = backButtonHide;
            button.onClick.AddListener(popup.ClosePopup);
            root.Children.Add(back);
            popup.backButton = button;
            popup.closeButtonLabel = button.label;
        }

        root.SetActive(false);
        return root;
    }
}
