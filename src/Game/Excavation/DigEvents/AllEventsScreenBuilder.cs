/*
 * Assembles the events list's object tree in code and hands back its inactive root together with
 * the screen component that drives it. Build nests a panel in a safe-area node, fills it from the
 * title down to the time machine, then stores the parts the screen needs in its fields. Cards are
 * not made here: the screen copies the card template when it is enabled, so those fields must be
 * set before the root is activated.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// Builds the events list: a dusk backdrop that stops above the main menu, the title under the wallet, the scrolling
/// column of event cards, the note shown when no event is on, and the developer's time machine at the foot.
/// </summary>
public static class AllEventsScreenBuilder
{
    public const string ObjectName = "AllEventsScreen";
    public const string titleKey = "#EVENTS_TITLE";
    public const string emptyKey = "#EVENTS_NONE";
    /// <summary>
    /// Both paths repeat node names given in Build, so renaming a node there means changing them
    /// too.
    /// </summary>
    public const string ListPath = "SafeArea/Panel/List/Viewport/Content";
    public const string TimeMachinePath = "SafeArea/Panel/TimeMachine";

    public const float menuRoom = 240f;
    public const float walletRoom = 150f;
    public const float titleHeight = 110f;
    public const float timeMachineHeight = EventsTimeMachineBuilder.height;

    /// <summary>The screen, inactive; the time machine shows in a development build.</summary>
    public static (SceneObject Object, AllEventsScreen Screen) Build(bool developmentBuild)
    {
        var screen = new AllEventsScreen { developmentBuild = developmentBuild, timeMachineEnabled = developmentBuild };
        var root = WidgetBuilder.Layer(ObjectName, SortOrders.UpgradeScreen, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The backdrop stops above the main menu, whose tabs stay in reach below it.
        var panel = WidgetBuilder.Node("Panel", r => r.Stretch(0f, menuRoom, 0f, 0f), new Image { Color = UiPalette.Dusk });
        safe.Children.Add(panel);

        var title = WidgetBuilder.LocalizedLabel("Title", titleKey, 64f, UiPalette.Wheat, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.Rect().SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        title.Rect().Pivot = new Vector2(0.5f, 1f);
        title.Rect().SizeDelta = new Vector2(-80f, titleHeight);
        // Hung from the panel's top edge, the title fills the band from 150 to 260 units below it.
        title.Rect().AnchoredPosition = new Vector2(0f, -walletRoom);
        panel.Children.Add(title);

        var layout = new VerticalLayoutGroup { Spacing = 24f, Padding = new Padding(0f, 0f, 10f, 30f), ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = false, ChildControlHeight = true, ChildForceExpandWidth = false };
        var top = walletRoom + titleHeight;
        // A development build keeps the list clear of the time machine at the foot; otherwise only
        // a 20-unit margin remains.
        var bottom = developmentBuild ? timeMachineHeight + 20f : 20f;
        var (list, content) = WidgetBuilder.ScrollList("List", layout, r =>
        {
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(DigEventCoverBuilder.size.X + 40f, -(top + bottom));
            // Unequal margins move the centre by half their difference: with 260 above and 20
            // below, the list is 280 shorter than the panel and, on a centred pivot, sits 120
            // lower.
            r.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        });
        list.AddComponent(new RectMask());
        panel.Children.Add(list);
        var proto = DigEventCoverBuilder.Build();
        // The screen adds its copies to the template's parent, so the template must sit in the
        // scrolling column for cards to be laid out there.
        content.Children.Add(proto.Object);

        var empty = WidgetBuilder.LocalizedLabel("Empty", emptyKey, 48f, UiPalette.Wheat, TextAnchor.MiddleCenter, FontStyle.Bold);
        empty.Rect().Stretch(80f, 300f, 80f, top + 40f);
        empty.SetActive(false);
        panel.Children.Add(empty);

        // Built in either case; the screen hides it on enabling unless both of its flags are set.
        var (machine, label) = EventsTimeMachineBuilder.Build(screen);
        panel.Children.Add(machine);

        screen.coverProto = proto;
        screen.emptyNote = empty;
        screen.timeMachine = machine;
        screen.timeMachineLabel = label;
        root.SetActive(false);
        return (root, screen);
    }
}
