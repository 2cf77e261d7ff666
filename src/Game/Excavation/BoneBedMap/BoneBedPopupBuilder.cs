/*
 * Assembles the dig popup's scene tree once, for both bone-bed points and coin sites, and hands
 * its changeable parts to the BoneBedPopup component. Build creates the component first, because
 * the difficulty row and the dig button draw on it, then adds the rows from top to bottom and
 * finally stores the finished widgets in the component's fields. Both reward layouts are built on
 * the same spot, and BoneBedPopup.Show later turns on the one that suits the level. Texts, sprites
 * and colours set here are therefore only starting values until Show runs.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.BoneBed;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Results;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// Builds the popup of a bone-bed point: the kind as its title with a line under it, what it pays (the coins of the
/// first and second fragment beside a fossil, or the coins of a coin site), the difficulty badge with its coloured
/// name, and the dig button with the energy it costs.
/// </summary>
public static class BoneBedPopupBuilder
{
    public const string DigButtonName = "DigButton";
    public const string digKey = "#DIG";

    /// <summary>
    /// The rows sit at fixed offsets from the top while the dig button is pinned to the bottom, so
    /// a smaller height brings the button closer to the difficulty row instead of squeezing the
    /// rows.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900f, 900f);

    /// <summary>
    /// Returns the root without attaching it to a parent, along with the component to call Show on.
    /// A null touch is accepted: Show and Close then leave out the flag that stops the map panning.
    /// </summary>
    public static (SceneObject Object, BoneBedPopup Popup) Build(BoneBedMap map, MapTouchController? touch)
    {
        // Indices 0 to 3 run from easy to impossible in both the colours and the badge names, so
        // the two tables must keep the same order or a badge would appear beside another
        // difficulty's colour.
        var popup = new BoneBedPopup
        {
            map = map,
            cameraController = touch,
            easyColor = BoneBedIcons.difficultyColours[0],
            challengingColor = BoneBedIcons.difficultyColours[1],
            hardColor = BoneBedIcons.difficultyColours[2],
            impossibleColor = BoneBedIcons.difficultyColours[3],
            easy = BoneBedIcons.sprites[BoneBedIcons.DifficultyName(0)],
            challenging = BoneBedIcons.sprites[BoneBedIcons.DifficultyName(1)],
            hard = BoneBedIcons.sprites[BoneBedIcons.DifficultyName(2)],
            impossible = BoneBedIcons.sprites[BoneBedIcons.DifficultyName(3)],
        };
        var root = PopupBuilder.Build(BoneBedMapBuilder.PopupName, popup, PanelSize);
        var content = PopupBuilder.Content(root);

        var title = WidgetBuilder.LocalizedLabel("Title", BoneBedPopup.boneBedKey, 76f, UiPalette.Ink, style: FontStyle.Bold);
        Band(title, 0f, 100f);
        content.Children.Add(title);
        var description = WidgetBuilder.LocalizedLabel("Description", BoneBedPopup.digUpFossilsKey, 44f, UiPalette.InkSoft);
        Band(description, 100f, 70f);
        content.Children.Add(description);

        var rewards = WidgetBuilder.TopBand("Rewards", 185f, 270f, 10f, new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.ParchmentShade, RaycastTarget = false });
        content.Children.Add(rewards);
        // The fossil and coin icons share one position and size. Show activates exactly one of
        // them by isCoinsLevel, together with its matching panel.
        var fossilIcon = PlacedIcon(rewards, "FossilIcon", HubIcons.sprites[HubIcons.fossil], new Vector2(0f, 0.5f), new Vector2(120f, 0f), 180f);
        var coinsIcon = PlacedIcon(rewards, "CoinsIcon", EconomyIcons.sprites["coinsBig"], new Vector2(0f, 0.5f), new Vector2(120f, 0f), 180f);

        var boneBed = WidgetBuilder.Stretched("BoneBedReward");
        boneBed.Rect().Stretch(230f, 16f, 20f, 16f);
        // Heights 0.75 and 0.25 are row centres, giving the first fragment the upper half of the
        // panel and the second the lower half.
        var first = RewardRow(boneBed, "First", ResultsBuilder.firstBoneKey, 0.75f);
        var second = RewardRow(boneBed, "Second", ResultsBuilder.secondBoneKey, 0.25f);
        rewards.Children.Add(boneBed);

        var coins = WidgetBuilder.Stretched("CoinsReward");
        coins.Rect().Stretch(230f, 16f, 20f, 16f);
        var coinsAmount = Amount(coins, "Amount", new Vector2(0.5f, 0.5f), 96f);
        rewards.Children.Add(coins);

        var eventReward = WidgetBuilder.Stretched("EventReward");
        eventReward.SetActive(false);
        rewards.Children.Add(eventReward);

        var difficultyRow = WidgetBuilder.TopBand("Difficulty", 470f, 120f, 60f);
        // The easy badge is also the fallback: UpdateDifficulty keeps the sprite already shown
        // when DifficultySprite returns null.
        var badge = PlacedIcon(difficultyRow, "Badge", popup.easy, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 120f);
        var difficultyLabel = WidgetBuilder.LocalizedLabel("Label", "#EASY", 64f, popup.easyColor, TextAnchor.MiddleLeft, FontStyle.Bold);
        difficultyLabel.Rect().Stretch(160f, 0f, 0f, 0f);
        difficultyLabel.AddComponent(new Outline { EffectColor = UiPalette.Rim, EffectDistance = new Vector2(2f, 2f) });
        difficultyRow.Children.Add(difficultyLabel);
        content.Children.Add(difficultyRow);

        var (digObject, dig, digContent) = WidgetBuilder.FaceButton(DigButtonName, UiPalette.Moss, new Vector2(620f, 170f));
        digObject.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 0f));
        var digLabel = WidgetBuilder.LocalizedLabel(WidgetBuilder.LabelName, digKey, 64f, UiPalette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
        digLabel.Rect().Stretch(60f, 14f, 300f, 10f);
        // Kept to one line, since the cost plate takes up the right end of the button.
        digLabel.GetComponent<Text>()!.Wrap = false;
        digLabel.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        digContent.Children.Add(digLabel);
        dig.label = digLabel.GetComponent<Text>();
        var cost = WidgetBuilder.Pinned("Cost", new Vector2(1f, 0.5f), new Vector2(-30f, 2f), new Vector2(250f, 120f), new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false, PixelsPerUnitMultiplier = 1.6f });
        PlacedIcon(cost, "Icon", EconomyIcons.sprites[nameof(ItemType.energy)], new Vector2(0f, 0.5f), new Vector2(55f, 0f), 100f);
        // On the 250-wide plate an anchor of 0.62 lies 155 from the left, which moves the number
        // off centre to make room for the energy icon at 55.
        var costText = Amount(cost, "Amount", new Vector2(0.62f, 0.5f), 64f);
        digContent.Children.Add(cost);
        // Dig reads the level when tapped, so this one listener serves every level shown; before
        // the first Show there is no level and a tap does nothing.
        dig.onClick.AddListener(popup.Dig);
        content.Children.Add(digObject);

        // Show and UpdateDifficulty skip null fields without an error, so a widget left out here
        // would simply keep its starting look. Without the panels and icons, for example, both
        // reward layouts would stay visible on top of each other.
        popup.title = title.GetComponent<LocalizedText>();
        popup.description = description.GetComponent<LocalizedText>();
        popup.boneBedRewardPanel = boneBed;
        popup.fossilIcon = fossilIcon;
        popup.firstBoneReward = first;
        popup.secondBoneReward = second;
        popup.coinsRewardPanel = coins;
        popup.coinsIcon = coinsIcon;
        popup.coinsReward = coinsAmount;
        popup.eventRewardPanel = eventReward;
        popup.difficulty = badge;
        popup.difficultyLabel = difficultyLabel.GetComponent<LocalizedText>();
        popup.startButton = dig;
        popup.energyCost = costText;
        return (root, popup);
    }

    /// <summary>
    /// Spans the parent's full width, with top measured downwards, hence the minus sign. The
    /// description's 100 and 70 cover 100 to 170 below the parent's top edge, starting right where
    /// the title ends.
    /// </summary>
    private static void Band(SceneObject obj, float top, float height)
    {
        var r = obj.Rect();
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1f);
        r.AnchoredPosition = new Vector2(0f, -top);
        r.SizeDelta = new Vector2(0f, height);
    }

    /// <summary>
    /// Returns the Image rather than its scene object, so that Build can keep it for later sprite
    /// changes or for hiding.
    /// </summary>
    private static Image PlacedIcon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 at, float size)
    {
        var image = new Image { Sprite = sprite, RaycastTarget = false };
        parent.Children.Add(WidgetBuilder.Placed(name, anchor, at, new Vector2(size), image));
        return image;
    }

    // A reward line at a height of its parent: its name on the left, a coin and the amount on the right.
    private static Text RewardRow(SceneObject parent, string name, string key, float height)
    {
        // The anchors reach a quarter of the parent to each side of the centre, so 0.75 covers 0.5
        // to 1. The zero SizeDelta makes the row exactly that tall; centres less than 0.5 apart
        // would overlap.
        var row = WidgetBuilder.Node(name, r =>
        {
            r.AnchorMin = new Vector2(0f, height - 0.25f);
            r.AnchorMax = new Vector2(1f, height + 0.25f);
            r.SizeDelta = Vector2.Zero;
        });
        var label = WidgetBuilder.LocalizedLabel("Label", key, 44f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.Rect().Stretch(0f, 0f, 230f, 0f);
        row.Children.Add(label);
        PlacedIcon(row, "Coin", EconomyIcons.sprites[nameof(ItemType.coins)], new Vector2(1f, 0.5f), new Vector2(-185f, 0f), 70f);
        var amount = Amount(row, "Amount", new Vector2(1f, 0.5f), 56f);
        // Replaces the centred box from Amount with a column 140 wide along the right edge and as
        // tall as the row. The coin's offset of 185 lies beyond that column, so a wider one needs
        // the coin and the label's inset moved too.
        amount.Rect.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        amount.Rect.Pivot = new Vector2(1f, 0.5f);
        amount.Rect.AnchoredPosition = Vector2.Zero;
        amount.Rect.SizeDelta = new Vector2(140f, 0f);
        amount.Alignment = TextAnchor.MiddleRight;
        parent.Children.Add(row);
        return amount;
    }

    private static Text Amount(SceneObject parent, string name, Vector2 anchor, float fontSize)
    {
        // Long numbers shrink instead of wrapping, down to half the font size: 96 may fall to 48.
        // The box height follows the font, about 134 for 96.
        var label = WidgetBuilder.Placed(name, anchor, Vector2.Zero, new Vector2(200f, fontSize * 1.4f), new Text { FontSize = fontSize, Color = Color.White, Style = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, Wrap = false, BestFit = true, BestFitMinSize = fontSize * 0.5f, RaycastTarget = false });
        label.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        parent.Children.Add(label);
        return label.GetComponent<Text>()!;
    }
}
