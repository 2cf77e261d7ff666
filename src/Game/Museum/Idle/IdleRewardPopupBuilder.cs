using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Museum.Idle;

/// <summary>
/// Builds the idle income popup: the hourly rate and the time away at the top, the coins to collect with the collect
/// button (or its cool-down plate) in the middle, and the advert bonus plate (or its cool-down plate) at the foot.
/// </summary>
public static class IdleRewardPopupBuilder
{
    public const string ObjectName = "IdleRewardPopup";
    public const string TitleKey = "#IDLE_INCOME";
    public const string RateKey = "#IDLE_RATE";
    public const string TimeKey = "#IDLE_TIME_AWAY";
    public const string ClaimKey = "#COLLECT";
    public const string AdBonusKey = "#IDLE_AD_BONUS";

    public const string ClaimButtonName = "Claim";
    public const string AdButtonName = "AdReward";

    private const float ResourceBarHeight = 150f;

    private static readonly Vector2 PanelSize = new(900f, 1240f);

    public static IdleRewardPopup Build(IdleReward idle, out SceneObject root)
    {
        var popup = new IdleRewardPopup { idle = idle };
        root = PopupBuilder.Build(ObjectName, popup, PanelSize, TitleKey);

        // The panel is drawn for a tall window; a wide one is not tall enough for it, its back button and, above it,
        // the resource bar its coins fly to (kept as clear below the panel, as the panel stays in the middle).
        root.AddComponent(new FitInWindow { designSize = PanelSize + new Vector2(PopupBuilder.backButtonSize, PopupBuilder.backButtonSize + (2f * ResourceBarHeight)), margin = 16f });
        var content = PopupBuilder.Content(root);

        var (rateRow, rate) = InfoRow("Rate", RateKey, "coins", 0f);
        var (timeRow, time) = InfoRow("TimeAway", TimeKey, null, -120f);
        content.Children.Add(rateRow);
        content.Children.Add(timeRow);

        // The coins to collect, large, on a warm plate.
        var rewardPlate = WidgetBuilder.Pinned("Reward", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(700f, 260f), new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.ParchmentShade, RaycastTarget = false });
        var coinIcon = WidgetBuilder.Placed("Icon", new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(200f, 200f), new Image { Sprite = EconomyIcons.sprites["coinsBig"], RaycastTarget = false });
        var amount = WidgetBuilder.Placed("Amount", new Vector2(0.5f), new Vector2(140f, 0f), new Vector2(340f, 150f), Bold("0", 96f, UiPalette.Ink, TextAnchor.MiddleLeft));
        rewardPlate.Children.Add(coinIcon);
        rewardPlate.Children.Add(amount);
        content.Children.Add(rewardPlate);

        var (claim, claimButton) = WidgetBuilder.Button(ClaimButtonName, UiPalette.Moss, new Vector2(520f, 150f), ClaimKey, fontSize: 60f);
        claim.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -570f));
        claimButton.onClick.AddListener(popup.Claim);
        content.Children.Add(claim);
        var (cooldown, cooldownText) = CooldownPlate("Cooldown", new Vector2(0f, -570f), new Vector2(640f, 150f));
        content.Children.Add(cooldown);

        // The advert bonus: a teal plate with the film icon and the bonus, the whole plate a button.
        var (ad, adButton, adContent) = WidgetBuilder.FaceButton(AdButtonName, UiPalette.Teal, new Vector2(760f, 220f));
        ad.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        adButton.onClick.AddListener(popup.ShowAD);
        var film = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(100f, 6f), new Vector2(130f, 130f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false });
        var caption = WidgetBuilder.LocalizedLabel("Label", AdBonusKey, 40f, UiPalette.Cream, TextAnchor.UpperLeft, FontStyle.Bold);
        caption.Rect().Stretch(190f, 110f, 30f, 24f);
        var bonusCoin = WidgetBuilder.Placed("Coin", new Vector2(0f, 0f), new Vector2(230f, 64f), new Vector2(80f, 80f), new Image { Sprite = EconomyIcons.sprites["coins"], RaycastTarget = false });
        var bonus = WidgetBuilder.Placed("Amount", new Vector2(0f, 0f), new Vector2(430f, 64f), new Vector2(300f, 90f), Bold("+0", 64f, UiPalette.Cream, TextAnchor.MiddleLeft));
        bonus.AddComponent(new Outline { EffectColor = UiPalette.TealDeep, EffectDistance = new Vector2(2f, 2f) });
        adContent.Children.Add(film);
        adContent.Children.Add(caption);
        adContent.Children.Add(bonusCoin);
        adContent.Children.Add(bonus);
        content.Children.Add(ad);
        var (adCooldown, adCooldownText) = CooldownPlate("AdCooldown", Vector2.Zero, new Vector2(760f, 220f));
        adCooldown.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        content.Children.Add(adCooldown);

        popup.rate = rate;
        popup.timerSinceLastClaim = time;
        popup.idleReward = amount.GetComponent<Text>();
        popup.claimButton = claimButton;
        popup.cooldownPlate = cooldown;
        popup.claimCooldown = cooldownText;
        popup.adReward = bonus.GetComponent<Text>();
        popup.adRewardPlate = ad;
        popup.adRewardCooldownPlate = adCooldown;
        popup.adRewardCooldown = adCooldownText;
        popup.rewardAnchor = coinIcon.Transform;
        popup.adRewardAnchor = bonusCoin.Transform;
        return popup;
    }

    // A line of the popup's head: a label on the left, the value (after an optional icon) on the right.
    private static (SceneObject Row, Text Value) InfoRow(string name, string key, string? icon, float y)
    {
        var row = WidgetBuilder.TopBand(name, -y, 100f, 20f);
        var label = WidgetBuilder.LocalizedLabel("Label", key, 46f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        label.Rect().Stretch(0f, 0f, 330f, 0f);
        var value = WidgetBuilder.Node("Value", r =>
        {
            r.AnchorMin = new Vector2(1f, 0f);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(1f, 0.5f);
            r.SizeDelta = new Vector2(260f, 0f);
        }, Bold("", 58f, UiPalette.Ink, TextAnchor.MiddleRight));
        row.Children.Add(label);
        row.Children.Add(value);
        if (icon is not null)
        {
            row.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(1f, 0.5f), new Vector2(-300f, 0f), new Vector2(84f, 84f), new Image { Sprite = EconomyIcons.sprites[icon], RaycastTarget = false }));
        }

        return (row, value.GetComponent<Text>()!);
    }

    // A dark plate with a clock and the time until something is offered again.
    private static (SceneObject Plate, Text Text) CooldownPlate(string name, Vector2 position, Vector2 size)
    {
        var plate = WidgetBuilder.Pinned(name, new Vector2(0.5f, 1f), position, size, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = UiPalette.InkSoft, RaycastTarget = false });
        var clock = WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(80f, 4f), new Vector2(96f, 96f), new Image { Sprite = HubIcons.sprites[HubIcons.clock], RaycastTarget = false });
        var text = WidgetBuilder.Node("Text", r => r.Stretch(140f, 10f, 30f, 10f), Bold("", 48f, UiPalette.Cream, TextAnchor.MiddleCenter));
        plate.Children.Add(clock);
        plate.Children.Add(text);
        plate.SetActive(false);
        return (plate, text.GetComponent<Text>()!);
    }

    private static Text Bold(string text, float size, Engine.Math.Color colour, TextAnchor alignment) =>
        new() { Value = text, FontSize = size, Color = colour, Alignment = alignment, Style = FontStyle.Bold, Wrap = false, BestFit = true, BestFitMinSize = size * 0.5f };
}
