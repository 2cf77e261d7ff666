/*
 * Assembles the wallet's canvas in code and hands the wallet references to its parts. Build puts a
 * safe-area node under the canvas root, fills it with the bar, a landing point and the flying-icon
 * layer, then sets the wallet's fields and returns the root without adding it to a scene. Counter
 * makes the three entries of the bar, and FlyingTemplate makes an inactive icon and its particle
 * trail for each prefab slot of the animation. PriceText stands apart from that path: it builds a
 * price row whose text the caller fills in.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>
/// Builds the wallet's interface: the resource bar at the top of the screen (energy, coins and gems counters) and
/// the layer of flying icons above everything, and wires them into the wallet.
/// </summary>
public static class WalletUiBuilder
{
    public const string CanvasName = "WalletUI";

    /// <summary>The canvas with the bar ("ResourcesPlate") and the fly-in layer ("FlyingIcons"), wired into the wallet.</summary>
    /// <param name="wallet">The wallet the bar and the fly-ins serve.</param>
    /// <param name="plateShown">False leaves the bar hidden until a screen asks for it (<see cref="Wallet.ShowCoins"/>).</param>
    public static SceneObject Build(Wallet wallet, bool plateShown = true)
    {
        var root = WidgetBuilder.Layer(CanvasName, SortOrders.WalletBar);
        var safe = WidgetBuilder.Node("SafeArea", r => r.Stretch());
        // The bar, the landing point and the icon layer all hang under this node, so one component
        // keeps the three of them inside the safe area.
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = (UiRect)safe.Transform });
        root.Children.Add(safe);

        // Anchored across the whole top edge with the pivot on that edge, so a width delta of zero
        // follows the parent's width and the 150 units of height hang downwards.
        var plate = WidgetBuilder.Node("ResourcesPlate", r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, 150f);
        });
        // The group places the counters but leaves their sizes alone, so they have to fit: 150
        // less 24 above and below leaves 102 for counters 96 high, and three widths of 300, two
        // gaps of 36 and side padding of 40 need 1052 across.
        plate.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new Padding(40f, 40f, 24f, 24f),
            Spacing = 36f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        });
        var energy = Counter("Energy", ItemType.energy);
        var coins = Counter("Coins", ItemType.coins);
        var gems = Counter("Gems", ItemType.gems);
        plate.Children.Add(energy);
        plate.Children.Add(coins);
        plate.Children.Add(gems);
        // Hides the bar alone; the landing point and the icon layer are its siblings, so they stay
        // active meanwhile.
        plate.SetActive(plateShown);
        safe.Children.Add(plate);

        // Every other kind lands on the middle of the bar, just below it.
        var itemsTarget = WidgetBuilder.Node("ItemsTarget", r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
            // The bar is 150 high, so 200 below the top edge puts the point 50 under it.
            r.AnchoredPosition = new Vector2(0f, -200f);
            r.SizeDelta = new Vector2(10f, 10f);
        });
        // Kept out of the bar, whose layout group would otherwise line it up with the counters.
        safe.Children.Add(itemsTarget);

        var layer = WidgetBuilder.Node("FlyingIcons", r => r.Stretch());
        var animation = layer.AddComponent(new CoinsAnimation());
        // Added after the bar so that the icons draw over the counters they fly to.
        safe.Children.Add(layer);
        animation.coinPrefab = FlyingTemplate(layer, "Coin", ItemType.coins, new Color(1f, 0.85f, 0.35f), new Color(1f, 0.65f, 0.15f));
        animation.gemPrefab = FlyingTemplate(layer, "Gem", ItemType.gems, new Color(0.55f, 0.9f, 1f), new Color(0.3f, 0.55f, 1f));
        animation.ticketPrefab = FlyingTemplate(layer, "Ticket", ItemType.tickets, new Color(1f, 0.6f, 0.5f), new Color(1f, 0.85f, 0.5f));
        animation.exchangePrefab = FlyingTemplate(layer, "Exchange", ItemType.exchange, new Color(0.6f, 1f, 0.5f), new Color(0.3f, 0.85f, 0.4f));
        animation.energyPrefab = FlyingTemplate(layer, "Energy", ItemType.energy, new Color(1f, 1f, 0.55f), new Color(1f, 0.75f, 0.2f));
        animation.eventEnergyPrefab = FlyingTemplate(layer, "EventEnergy", ItemType.energy1, new Color(0.85f, 0.65f, 1f), new Color(1f, 0.6f, 0.85f));
        animation.blueprintPrefab = FlyingTemplate(layer, "Blueprint", ItemType.blueprint0, new Color(0.6f, 0.8f, 1f), Color.White);
        animation.smallKeyPrefab = FlyingTemplate(layer, "SmallKey", ItemType.smallBoxKey, new Color(0.9f, 0.95f, 1f), new Color(0.7f, 0.8f, 0.95f));
        animation.bigKeyPrefab = FlyingTemplate(layer, "BigKey", ItemType.bigBoxKey, new Color(1f, 0.85f, 0.35f), new Color(0.5f, 0.9f, 1f));

        wallet.resourcesPlate = plate;
        // These lookups rely on Counter naming its icon child "Icon"; a rename there would make
        // them fail on null.
        wallet.energyIcon = energy.Find("Icon")!.Transform;
        wallet.coinIcon = coins.Find("Icon")!.Transform;
        wallet.gemsIcon = gems.Find("Icon")!.Transform;
        wallet.itemsTarget = itemsTarget.Transform;
        wallet.animatedCoins = animation;
        wallet.coinHitClip = CoinHitSounds.clips;
        return root;
    }

    /// <summary>A live counter of a type: a dark pill with the type's icon on its left and the amount.</summary>
    public static SceneObject Counter(string name, ItemType type, float width = 300f, float height = 96f)
    {
        var counter = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(width, height));
        counter.AddComponent(new Image { Sprite = EconomyIcons.sprites["panel"], Type = ImageType.Sliced, Color = UiPalette.CounterPlate, RaycastTarget = false, PixelsPerUnitMultiplier = 1.4f });
        // The left inset leaves room for the icon and scales with the height: at 96 it is 91.2,
        // which with 22 kept free on the right leaves 186.8 of a counter 300 wide.
        var text = WidgetBuilder.Node("Amount", r => r.Stretch(height * 0.95f, 0f, 22f, 0f));
        var amount = text.AddComponent(new Text
        {
            FontSize = 52f,
            Color = Color.White,
            Style = FontStyle.Bold,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
            BestFit = true,
            BestFitMinSize = 28f,
        });
        text.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        counter.Children.Add(text);
        // Sized from the height so that it stands taller than the pill: at 96 the icon is 115.2
        // square, positioned 43.2 in from the left edge.
        var icon = WidgetBuilder.Node("Icon", r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(height * 0.45f, 0f);
            r.SizeDelta = new Vector2(height * 1.2f, height * 1.2f);
        });
        // The sprite is looked up by the enum member's name, so a type passed in needs an icon
        // stored under exactly that name.
        var image = icon.AddComponent(new Image { Sprite = EconomyIcons.sprites[type.ToString()], RaycastTarget = false });
        counter.Children.Add(icon);
        counter.AddComponent(new InventoryItemUI { type = type, image = image, amount = amount });
        return counter;
    }

    /// <summary>A price: the type's icon and the amount in white with a dark outline and a grey shadow, side by side.</summary>
    public static SceneObject PriceText(string name, ItemType type, out Text text)
    {
        var price = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(300f, 96f));
        // Sizes are fixed here too: an icon of 80, a gap of 10 and a label of 190 take 280 of the
        // 300 available.
        price.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var icon = WidgetBuilder.Node("Icon", r => r.SizeDelta = new Vector2(80f, 80f));
        icon.AddComponent(new Image { Sprite = EconomyIcons.sprites[type.ToString()], RaycastTarget = false });
        price.Children.Add(icon);
        var label = WidgetBuilder.Caption("Amount", "", 52f, Color.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        label.Rect().SizeDelta = new Vector2(190f, 90f);
        // Handed out because nothing here keeps the amount current, unlike Counter, which attaches
        // an InventoryItemUI; the caller must set it.
        text = label.GetComponent<Text>()!;
        label.AddComponent(new Outline { EffectColor = UiPalette.CounterOutline, EffectDistance = new Vector2(2f, 2f) });
        label.AddComponent(new Shadow { EffectDistance = new Vector2(3f, -4f) });
        price.Children.Add(label);
        return price;
    }

    /// <summary>A flying icon template (inactive) with a trail of its own colours behind the icons.</summary>
    private static FlyingCoin FlyingTemplate(SceneObject layer, string name, ItemType icon, Color trailA, Color trailB)
    {
        // A sibling of the template rather than its child, so the trail stays active while the
        // template is switched off.
        var trail = WidgetBuilder.Node(name + "Trail", r => r.Stretch());
        // Emits nothing by itself, since it does not play on enable and its rate is zero.
        // Particles shrink to a fifth, so sizes of 44 to 76 end at 8.8 to 15.2, while fading to
        // transparent.
        var system = trail.AddComponent(new ParticleSystem
        {
            Space = ParticleSpace.Interface,
            PlayOnEnable = false,
            EmissionRate = 0f,
            MaxParticles = 400,
            StartLifetime = new FloatRange(0.45f, 0.8f),
            StartSpeed = new FloatRange(20f, 70f),
            StartSize = new FloatRange(44f, 76f),
            EndSizeFactor = 0.2f,
            StartColorA = trailA,
            StartColorB = trailB,
            EndColor = new Color(1f, 1f, 1f, 0f),
            Drag = 1.5f,
            Shape = EmitterShape.Circle,
            ShapeRadius = 18f,
        });
        trail.AddComponent(new TrailParticles { system = system, sprite = EconomyIcons.sprites["sparkle"] });
        layer.Children.Add(trail);
        // Moves the trail behind everything already in the layer, including icons from earlier
        // calls. After the Coin and Gem calls the order is GemTrail, CoinTrail, Coin, Gem.
        trail.Transform.SetAsFirstSibling();

        var template = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(110f, 110f));
        template.AddComponent(new Image { Sprite = EconomyIcons.sprites[icon.ToString()], RaycastTarget = false });
        var coin = template.AddComponent(new FlyingCoin { psystem = system });
        // Switched off before it joins the layer, so the template itself is not shown there.
        template.SetActive(false);
        layer.Children.Add(template);
        return coin;
    }
}
