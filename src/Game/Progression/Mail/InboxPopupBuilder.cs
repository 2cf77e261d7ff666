/*
 * Assembles the inbox's object tree and wires its widgets into the components that drive it. Build
 * takes the frame from PopupBuilder, restretches it to the window, then adds the list, the
 * empty-box label and the mail view. Row makes the template that list rows are copied from, and
 * MailView makes one view that is reused for each mail. Texts, sprites and visibility are left
 * blank here, since MailToggle and MailPopup fill them from a ReceivedMail through the references
 * set in this builder.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Mail;

/// <summary>
/// Builds the inbox: a panel as tall as the window allows with the scrolled rows and the empty-box text, and beside
/// it the mail view (subject, text, dates, the reward bubble, claim, delete and back).
/// </summary>
public static class InboxPopupBuilder
{
    public const string ObjectName = "Inbox";
    public const string RowName = "Mail";
    public const string MailName = "MailView";
    public const float rowHeight = 170f;
    /// <summary>
    /// Free space kept above the panel and again below it, so the panel is 180 shorter than its
    /// parent.
    /// </summary>
    public const float verticalMargin = 90f;

    /// <summary>
    /// The height only serves PopupBuilder.Build; Stretch then replaces it with one that follows
    /// the window.
    /// </summary>
    private static readonly Vector2 PanelSize = new(960f, 1500f);

    public static (SceneObject Object, InboxPopup Popup) Build()
    {
        // The museum's inbox button and its badge hold on to this one instance, so closing must
        // not destroy it.
        var popup = new InboxPopup { destroyOnClose = false };
        var root = PopupBuilder.Build(ObjectName, popup, PanelSize, "#INBOX", closeOnBackground: false);
        // The frame's own close on a background press is switched off above, because the popup
        // decides in OnBgPressed what such a press does.
        root.Find(PopupBuilder.BackgroundName)!.GetComponent<Button>()!.OnClick.AddListener(popup.OnBgPressed);
        Stretch(root, PanelSize);
        var content = PopupBuilder.Content(root);

        var layout = new VerticalLayoutGroup { Spacing = 12f, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true };
        var (list, rows) = WidgetBuilder.ScrollList("List", layout, r => r.Stretch(0f, 0f, 0f, 0f));
        // Clips rows that are scrolled past the edges of the list.
        list.AddComponent(new RectMask());
        var proto = Row();
        // The template stays inactive among the rows: it has no mail, so it would show as a blank
        // row.
        proto.Object.SetActive(false);
        rows.Children.Add(proto.Object);
        content.Children.Add(list);
        var empty = WidgetBuilder.LocalizedLabel("NoMail", "#NO_MAIL", 46f, UiPalette.InkSoft);
        empty.SetActive(false);
        content.Children.Add(empty);

        var view = MailView(out var mail);
        // The view hangs on the root, centred, and not in the panel's content, so it keeps its
        // fixed size while the panel grows with the window.
        root.Children.Add(view);

        popup.mailToggle = proto;
        popup.noMailLabel = empty;
        popup.mailPopup = mail;
        return (root, popup);
    }

    /// <summary>
    /// Turns the fixed panel into one of fixed width and variable height. Both x anchors are 0.5,
    /// so the width is size.X itself; the y anchors span 0 to 1, so SizeDelta.Y is added to the
    /// parent's height. With a parent 1920 high the panel gets 1920 - 180 = 1740. Only the width of
    /// size is used.
    /// </summary>
    private static void Stretch(SceneObject root, Vector2 size)
    {
        var panel = root.Find(PopupBuilder.PanelName)!.Rect();
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        panel.SizeDelta = new Vector2(size.X, -2f * verticalMargin);
        // Anchored to the top centre to follow the panel's top right corner, which lies 480 right
        // of the centre and 90 below the top; the button's position is 0.3 of its size further in
        // on both axes.
        var back = root.Find(PopupBuilder.BackButtonName)!.Rect();
        back.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        back.AnchoredPosition = new Vector2((size.X / 2f) - (PopupBuilder.backButtonSize * 0.3f), -verticalMargin - (PopupBuilder.backButtonSize * 0.3f));
    }

    private static MailToggle Row()
    {
        var (row, button, content) = WidgetBuilder.FaceButton(RowName, UiPalette.Cream, new Vector2(0f, rowHeight));
        // The list's layout group controls width and height, so the row's zero width is stretched
        // to the list and its height has to be given as a preferred height.
        row.AddComponent(new LayoutElement { PreferredHeight = rowHeight });
        // Images in the row take no raycasts, so a tap on them still reaches the row's button.
        content.Children.Add(WidgetBuilder.Placed("Envelope", new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(110f, 110f), new Image { Sprite = LiveOpsIcons.sprites[LiveOpsIcons.mail], RaycastTarget = false }));
        var subject = WidgetBuilder.LocalizedLabel("Subject", "", 42f, UiPalette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The insets run left, bottom, right, top. On a face 170 high the subject ends 70 above
        // the bottom and the date begins 100 below the top, so the two lines meet without
        // overlapping.
        subject.Rect().Stretch(170f, 70f, 170f, 14f);
        content.Children.Add(subject);
        // A plain label, unlike the subject: MailToggle writes a formatted date into it, not a
        // text key.
        var date = WidgetBuilder.Label("Date", "", 34f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        date.Rect().Stretch(170f, 18f, 170f, 100f);
        content.Children.Add(date);
        var reward = new Image { RaycastTarget = false };
        content.Children.Add(WidgetBuilder.Placed("Reward", new Vector2(1f, 0.5f), new Vector2(-90f, 4f), new Vector2(100f, 100f), reward));
        var dot = WidgetBuilder.Placed("Unread", new Vector2(0f, 1f), new Vector2(34f, -30f), new Vector2(40f, 40f), new Image { Sprite = UiArt.Dot, Color = UiPalette.Terracotta, RaycastTarget = false });
        content.Children.Add(dot);
        var toggle = row.AddComponent(new MailToggle
        {
            subj = subject.GetComponent<LocalizedText>(),
            date = date.GetComponent<Text>(),
            notification = dot,
            reward = reward,
        });
        // No click listener is added here; MailToggle.OnCreate clears the button's listeners and
        // adds the row's own Tap.
        toggle.button = button;
        return toggle;
    }

    private static SceneObject MailView(out MailPopup popup)
    {
        var view = WidgetBuilder.Placed(MailName, new Vector2(0.5f), Vector2.Zero, new Vector2(940f, 960f), WidgetBuilder.PanelImage());
        var subject = WidgetBuilder.LocalizedLabel("Subject", "", 56f, UiPalette.Ink, style: FontStyle.Bold);
        // With the view 960 high, the insets give the subject 40 to 140 from the top, the message
        // 160 to 490 and the dates 500 to 600. Changing the view's height shifts these bands, as
        // each is measured from both edges.
        subject.Rect().Stretch(60f, 820f, 60f, 40f);
        var text = WidgetBuilder.LocalizedLabel("Message", "", 42f, UiPalette.Ink, TextAnchor.UpperLeft);
        text.Rect().Stretch(70f, 470f, 70f, 160f);
        text.GetComponent<Text>()!.LineSpacing = 1.15f;
        var date = WidgetBuilder.LocalizedLabel("Date", MailPopup.expiresInKey, 36f, UiPalette.InkSoft, TextAnchor.UpperLeft);
        date.Rect().Stretch(70f, 360f, 70f, 500f);

        var bubble = WidgetBuilder.Placed("RewardBubble", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(360f, 130f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.Wheat, RaycastTarget = false });
        // The image starts without a sprite, as MailPopup sets it to the reward's kind; its rect
        // is also the point from which a claimed reward flies.
        var gem = WidgetBuilder.Placed("Gem", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(100f, 100f), new Image { RaycastTarget = false });
        var amount = WidgetBuilder.Label("Amount", "", 56f, UiPalette.GemBlue, TextAnchor.MiddleLeft, FontStyle.Bold);
        amount.Rect().Stretch(150f, 0f, 20f, 0f);
        bubble.Children.Add(gem);
        bubble.Children.Add(amount);

        var (claim, claimButton) = WidgetBuilder.Button("Claim", UiPalette.Moss, new Vector2(420f, 140f), "#CLAIM", fontSize: 52f);
        claim.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        var (delete, deleteButton) = WidgetBuilder.Button("Delete", UiPalette.Terracotta, new Vector2(420f, 140f), "#DELETE", fontSize: 52f);
        // Same place as the claim button on purpose: MailPopup shows one of the two and hides the
        // other.
        delete.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        var (back, backButton) = WidgetBuilder.Button("Back", UiPalette.Terracotta, new Vector2(PopupBuilder.backButtonSize), key: null, MPopup.nestedLabel, 64f, round: true);
        back.Rect().SetAnchors(Vector2.One, Vector2.One);
        back.Rect().AnchoredPosition = new Vector2(-PopupBuilder.backButtonSize * 0.3f, -PopupBuilder.backButtonSize * 0.3f);

        foreach (var child in new[] { subject, text, date, bubble, claim, delete, back })
        {
            view.Children.Add(child);
        }

        popup = view.AddComponent(new MailPopup
        {
            subj = subject.GetComponent<LocalizedText>(),
            message = text.GetComponent<LocalizedText>(),
            date = date.GetComponent<LocalizedText>(),
            claimButton = claimButton,
            reward = amount.GetComponent<Text>(),
            rewardBubble = bubble,
            rewardAnchor = gem.Rect(),
            rewardIcon = gem.GetComponent<Image>(),
            deleteButton = deleteButton,
        });
        claimButton.onClick.AddListener(popup.Claim);
        deleteButton.onClick.AddListener(popup.Delete);
        backButton.onClick.AddListener(popup.Close);
        // Hidden until MailPopup.Show activates it; MailPopup.Close hides it again.
        view.SetActive(false);
        return view;
    }
}
