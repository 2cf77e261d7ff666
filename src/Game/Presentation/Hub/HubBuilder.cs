using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Dialogs;
using Strata.Game.Presentation.Input;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Hub;

/// <summary>
/// Builds the interface hub and its layers, each an overlay above the screens: popups, then the message widgets
/// (dialog box, banner, toast, speech box), then the tutorial's blockers, then the black fade, then the tap effect.
/// </summary>
public static class HubBuilder
{
    public const string RootName = "UI";

    /// <summary>The hub's object tree; screens and popups built elsewhere are added to it by the scene's assembly.</summary>
    public static SceneObject Build(params SceneObject[] tutorialObjects)
    {
        var (confirm, confirmPopup) = DialogsBuilder.ConfirmPurchase();
        var popups = WidgetBuilder.Layer("Popups", SortOrders.Popups);
        popups.Children.Add(confirm);

        var (dialogBox, box) = DialogsBuilder.DialogBox();
        var (banner, bannerWidget) = DialogsBuilder.Banner();
        var (toast, toastWidget) = DialogsBuilder.Toast();
        var (speech, speechWidget) = DialogsBuilder.CinematicDialog();
        var messages = WidgetBuilder.Layer("Messages", SortOrders.Messages);
        messages.Children.Add(dialogBox);
        messages.Children.Add(banner);
        messages.Children.Add(speech);
        messages.Children.Add(toast);

        var (tutorialLayer, _) = TutorialBuilder.Layer(SortOrders.Tutorial, tutorialObjects);

        var overlay = WidgetBuilder.Stretched("BlackOverlay", 0f, new CanvasGroup(), new Image { Color = Engine.Math.Color.Black });
        overlay.SetActive(false);
        var fade = WidgetBuilder.Layer("Fade", SortOrders.Fade);
        fade.Children.Add(overlay);

        var arrow = TutorialBuilder.Arrow();
        var hub = new UI
        {
            achievementUnlocked = bannerWidget,
            cinematicDialog = speechWidget,
            systemMessage = toastWidget,
            confirmPurchaseDialogBox = confirmPopup,
            dialogBox = box,
            blackOverlay = overlay.GetComponent<CanvasGroup>(),
            tutorialArrow = arrow.Rect(),
            popupLayer = popups.Rect(),
        };
        var root = new SceneObject(RootName) { Components = { hub } };
        root.Children.Add(popups);
        root.Children.Add(messages);
        root.Children.Add(tutorialLayer);
        root.Children.Add(fade);
        root.Children.Add(TapLayerBuilder.TapLayer(SortOrders.TapEffect));
        root.Children.Add(arrow);
        return root;
    }
}
