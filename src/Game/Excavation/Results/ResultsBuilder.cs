/*
 * Builds two interface trees in code and wires them to the components that drive them. Card lays
 * the success, failure, bone and coins views over one panel and hands their objects and texts to a
 * DigResultsScreen, whose Init later chooses the views and writes the amounts. CompletedOverlay
 * joins a particle system, a UIFirework and a label under a FossilCompletedOverlay, whose Play
 * runs them. Both return the root object together with its component.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Results;

/// <summary>Builds the results card of a dig (its success and failure views, the bone rewards and the coins with their items) and the completion overlay.</summary>
public static class ResultsBuilder
{
    /// <summary>
    /// These are keys handed to LocalizedLabel, not the words shown.
    /// </summary>
    public const string successKey = "#DIG_RESULTS_SUCCESS";
    public const string failKey = "#DIG_RESULTS_FAIL";
    public const string failHintKey = "#DIG_RESULTS_FAIL_HINT";
    public const string firstBoneKey = "#DIG_RESULTS_FIRST_BONE";
    public const string secondBoneKey = "#DIG_RESULTS_SECOND_BONE";
    public const string totalKey = "#DIG_RESULTS_TOTAL";
    public const string coinsKey = "#DIG_RESULTS_COINS";
    public const string completedKey = "#SCULPTURE_COMPLETED";

    private static readonly Color Line = new(0.42f, 0.32f, 0.24f, 0.35f);

    /// <summary>The card, inactive, at the middle of the lower half.</summary>
    public static (SceneObject Card, DigResultsScreen Screen) Card()
    {
        var card = WidgetBuilder.Pinned("DigResults", new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(860f, 560f), WidgetBuilder.PanelImage());

        // The four views are siblings so that the screen can combine them: success with the coins
        // or the bone view, failure alone. That is why the success view holds only a title.
        var success = WidgetBuilder.Stretched("Success");
        success.Children.Add(Title("Title", successKey, UiPalette.Moss));
        var fail = WidgetBuilder.Stretched("Fail");
        fail.Children.Add(Title("Title", failKey, UiPalette.Terracotta));
        var hint = WidgetBuilder.LocalizedLabel("Hint", failHintKey, 44f, UiPalette.InkSoft);
        hint.Rect().Stretch(70f, 120f, 70f, 170f);
        hint.GetComponent<Text>()!.Wrap = true;
        fail.Children.Add(hint);

        var fossil = WidgetBuilder.Stretched("FossilReward");
        // RewardRow gives back the amount's Text along with the row, for the screen to write to.
        // The heights 330, 230 and 90 order the rows from top to bottom, with the rule at 200
        // between the second reward and the total.
        var (firstRow, first) = RewardRow("First", firstBoneKey, 330f, bold: false);
        var (secondRow, second) = RewardRow("Second", secondBoneKey, 230f, bold: false);
        var rule = WidgetBuilder.Pinned("Rule", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(700f, 4f), new Image { Color = Line, RaycastTarget = false });
        var (totalRow, total) = RewardRow("Total", totalKey, 90f, bold: true);
        fossil.Children.Add(firstRow);
        fossil.Children.Add(secondRow);
        fossil.Children.Add(rule);
        fossil.Children.Add(totalRow);

        var coins = WidgetBuilder.Stretched("CoinReward");
        var (coinsRow, coinsTotal) = RewardRow("Coins", coinsKey, 290f, bold: true);
        coins.Children.Add(coinsRow);
        var items = ItemRow();
        coins.Children.Add(items);

        card.Children.Add(success);
        card.Children.Add(fail);
        card.Children.Add(fossil);
        card.Children.Add(coins);
        // The screen looks up nothing by name: it knows only the widgets passed here, and one left
        // out stays null and is skipped without an error when the card opens.
        var screen = new DigResultsScreen
        {
            success = success,
            fail = fail,
            coinReward = coins,
            fossilReward = fossil,
            totalCoinsReward = coinsTotal,
            itemsList = items.GetComponent<ItemListUI>(),
            firstBoneReward = first,
            secondBoneReward = second,
            totalBoneReward = total,
        };
        card.AddComponent(screen);
        // Only the card is switched off; Init activates it and settles which of the views inside
        // show.
        card.SetActive(false);
        return (card, screen);
    }

    /// <summary>The overlay over the whole screen, inactive: the firework behind the "Completed!" label.</summary>
    public static (SceneObject Object, FossilCompletedOverlay Overlay) CompletedOverlay()
    {
        // BlocksRaycasts is off so that clicks reach what lies under this full-screen layer.
        var overlay = WidgetBuilder.Stretched("CompletedOverlay", 0f, new CanvasGroup { BlocksRaycasts = false });
        // Neither enabling the system nor a steady rate emits anything; the bursts are left to
        // UIFirework. Sparks fade to zero alpha and shrink to a fifth of their size, and unscaled
        // time keeps them moving while game time is slowed or paused.
        var particles = new ParticleSystem
        {
            Space = ParticleSpace.Interface,
            PlayOnEnable = false,
            EmissionRate = 0f,
            MaxParticles = 600,
            EndColor = new Color(1f, 0.95f, 0.8f, 0f),
            EndSizeFactor = 0.2f,
            GravityModifier = 20f,
            Drag = 1.6f,
            UseUnscaledTime = true,
        };
        // One particle system is shared: it is a component here, the source for TrailParticles and
        // the system UIFirework holds. They must stay the same instance for the bursts to be
        // drawn.
        var sparks = WidgetBuilder.Stretched("Firework", 0f, particles, new TrailParticles { system = particles, sprite = UiArt.Spark });
        var firework = new UIFirework { particles = particles, colors = [UiPalette.Gold, UiPalette.Terracotta, UiPalette.Teal, UiPalette.Cream, UiPalette.Moss] };
        sparks.AddComponent(firework);

        // The sparks are sized and thrown in units of this layer, three interface units each, so the bursts fill the screen.
        sparks.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // Added before the label, which puts the sparks behind it.
        overlay.Children.Add(sparks);

        // The overlay scales and switches this outer object; the text, with its outline and
        // shadow, follows as its child.
        var label = WidgetBuilder.Placed("Completed", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 220f));
        var text = WidgetBuilder.LocalizedLabel("Text", completedKey, 130f, UiPalette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(5f, 5f) });
        text.AddComponent(new Shadow { EffectColor = new Color(0f, 0f, 0f, 0.5f), EffectDistance = new Vector2(6f, -8f) });
        label.Children.Add(text);
        label.SetActive(false);
        overlay.Children.Add(label);

        // The clip is read once, here, so the sound library has to hold it by the time the overlay
        // is built.
        var component = new FossilCompletedOverlay { firework = firework, sculpureCompleted = label, sculptureCompletedClip = SoundLibrary.sculptureCompleted };
        overlay.AddComponent(component);
        return (overlay, component);
    }

    private static SceneObject Title(string name, string key, Color colour)
    {
        var title = WidgetBuilder.LocalizedLabel(name, key, 68f, colour, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The insets of 440 and 30 leave the title a strip 90 units high in the 560 unit card.
        title.Rect().Stretch(50f, 440f, 50f, 30f);
        return title;
    }

    private static (SceneObject Row, Text Amount) RewardRow(string name, string key, float y, bool bold)
    {
        var row = WidgetBuilder.Pinned(name, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(720f, 90f));
        var label = WidgetBuilder.LocalizedLabel("Label", key, bold ? 52f : 46f, UiPalette.Ink, TextAnchor.MiddleLeft, bold ? FontStyle.Bold : FontStyle.Normal);
        label.Rect().Stretch(0f, 0f, 300f, 0f);
        var amount = WidgetBuilder.Label("Amount", "0", bold ? 58f : 50f, UiPalette.Ink, TextAnchor.MiddleRight, FontStyle.Bold);
        // Of the row's 720 units the amount gets 720 - 380 - 100 = 240. The 100 on the right keep
        // it clear of the 76 unit coin, which is placed 42 units in from that edge.
        amount.Rect().Stretch(380f, 0f, 100f, 0f);
        // The sprite is looked up while the card is built, so the economy icons need their "coins"
        // entry before then.
        var icon = WidgetBuilder.Placed("Coin", new Vector2(1f, 0.5f), new Vector2(-42f, 0f), new Vector2(76f, 76f), new Image { Sprite = EconomyIcons.sprites["coins"], RaycastTarget = false });
        row.Children.Add(label);
        row.Children.Add(amount);
        row.Children.Add(icon);
        return (row, amount.GetComponent<Text>()!);
    }

    private static SceneObject ItemRow()
    {
        var list = WidgetBuilder.Pinned("Items", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(720f, 190f));
        // The layout leaves the children their own size and only spaces them: three items of 170
        // units take 3 × 170 + 2 × 30 = 570 of the row's 720.
        list.AddComponent(new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var template = WidgetBuilder.Node("Item", r => r.SizeDelta = new Vector2(170f, 170f));
        var image = template.AddComponent(new Image { RaycastTarget = false });
        var amount = WidgetBuilder.Label("Amount", "", 44f, UiPalette.Cream, TextAnchor.LowerRight, FontStyle.Bold);
        amount.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        template.Children.Add(amount);
        var item = template.AddComponent(new ItemUI { image = image, amount = amount.GetComponent<Text>(), hideOnes = true });
        list.Children.Add(template);
        list.AddComponent(new ItemListUI { itemUIPrefab = item });
        // The template that ItemListUI gets as its prefab lives inside the row itself, so it is
        // switched off to keep it from showing as an item.
        template.SetActive(false);
        return list;
    }

}
