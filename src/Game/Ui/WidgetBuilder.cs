using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;

namespace Strata.Game.Ui;

/// <summary>
/// The vocabulary every screen is built with: overlay layers and covering screens, placed, pinned and stretched
/// elements, labels (localised or plain), parchment panels and ribbons, buttons with the click sound and press
/// animation, plain tap targets, rows, scrolling lists and value bars, all in the colours of <see cref="UiPalette"/>.
/// </summary>
public static class WidgetBuilder
{
    /// <summary>The name of a button's label object.</summary>
    public const string LabelName = "Label";

    /// <summary>The name of the touch-swallowing backdrop of a covering screen.</summary>
    public const string BackdropName = "Backdrop";

    /// <summary>A full-window overlay canvas in interface units, drawn and hit above lower sort orders (<see cref="SortOrders"/>).</summary>
    public static SceneObject Layer(string name, int sortOrder, params Component[] components)
    {
        var layer = UiElement.Create(name, r => r.Stretch(), new Canvas { SortOrder = sortOrder }, new CanvasScaler());
        foreach (var c in components)
        {
            layer.AddComponent(c);
        }

        return layer;
    }

    /// <summary>An inactive layer covering the game, whose dark backdrop swallows every touch that misses its content.</summary>
    public static SceneObject Screen(string name, int sortOrder, params Component[] components)
    {
        var screen = Layer(name, sortOrder, components);
        screen.Children.Add(Stretched(BackdropName, 0f, new Image { Color = UiPalette.Backdrop }));
        screen.SetActive(false);
        return screen;
    }

    public static SceneObject Node(string name, Action<UiRect>? place = null, params Component[] components) => UiElement.Create(name, place, components);

    /// <summary>An element filling its parent, inset by a margin.</summary>
    public static SceneObject Stretched(string name, float inset = 0f, params Component[] components) =>
        UiElement.Create(name, r => r.Stretch(inset, inset, inset, inset), components);

    /// <summary>An element of a size centred on a point of its parent (given as a fraction of it) plus an offset.</summary>
    public static SceneObject Placed(string name, Vector2 anchor, Vector2 position, Vector2 size, params Component[] components) =>
        UiElement.Create(
            name,
            r =>
            {
                r.SetAnchors(anchor, anchor);
                r.AnchoredPosition = position;
                r.SizeDelta = size;
            },
            components);

    /// <summary>An element of a size whose own point (a fraction of it) sits on the same point of its parent, plus an offset: a bar along the foot, a plate under the top edge.</summary>
    public static SceneObject Pinned(string name, Vector2 point, Vector2 position, Vector2 size, params Component[] components) =>
        Placed(name, point, position, size, components).Pin(point, position);

    /// <summary>Moves an element so that its own point (a fraction of it) sits on the same point of its parent, plus an offset; keeps its size.</summary>
    public static SceneObject Pin(this SceneObject obj, Vector2 point, Vector2 position)
    {
        var rect = obj.Rect();
        rect.SetAnchors(point, point);
        rect.Pivot = point;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A band across the top of its parent, <paramref name="top"/> below its upper edge and inset at the sides.</summary>
    public static SceneObject TopBand(string name, float top, float height, float sideInset, params Component[] components) =>
        UiElement.Create(
            name,
            r =>
            {
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = new Vector2(1f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                r.AnchoredPosition = new Vector2(0f, -top);
                r.SizeDelta = new Vector2(-2f * sideInset, height);
            },
            components);

    /// <summary>A band along the foot of its parent, <paramref name="bottom"/> above its lower edge and inset at the sides.</summary>
    public static SceneObject BottomBand(string name, float bottom, float height, float sideInset, params Component[] components) =>
        UiElement.Create(
            name,
            r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(1f, 0f);
                r.Pivot = new Vector2(0.5f, 0f);
                r.AnchoredPosition = new Vector2(0f, bottom);
                r.SizeDelta = new Vector2(-2f * sideInset, height);
            },
            components);

    /// <summary>A text element showing a localisation key (re-rendered when the locale changes).</summary>
    public static SceneObject LocalizedLabel(string name, string key, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = Label(name, "", fontSize, colour, alignment, style);
        label.AddComponent(new LocalizedText { key = key });
        return label;
    }

    /// <summary>A text element filling its parent and showing a fixed text, shrinking (to half its size at most) rather than overflowing.</summary>
    public static SceneObject Label(string name, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        UiElement.Create(name, r => r.Stretch(), new Text { Value = text, FontSize = fontSize, Color = colour, Alignment = alignment, Style = style, BestFit = true, BestFitMinSize = fontSize * 0.5f });

    /// <summary>A text element at its own font size, neither stretched nor shrunk: for a layout group to place and size.</summary>
    public static SceneObject Caption(string name, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        UiElement.Create(name, null, new Text { Value = text, FontSize = fontSize, Color = colour, Alignment = alignment, Style = style });

    /// <summary>A parchment panel.</summary>
    public static Image PanelImage() => new() { Sprite = UiArt.Panel, Type = ImageType.Sliced };

    /// <summary>A parchment panel of a size centred on its parent, holding children.</summary>
    public static SceneObject Panel(string name, Vector2 size, params SceneObject[] children)
    {
        var panel = Placed(name, new Vector2(0.5f), Vector2.Zero, size, PanelImage());
        foreach (var child in children)
        {
            panel.Children.Add(child);
        }

        return panel;
    }

    /// <summary>A coloured plate with a bold light label (a localisation key, or empty for a text set later), pinned to a point of its parent.</summary>
    public static SceneObject Ribbon(string name, Vector2 point, Vector2 position, Vector2 size, Color colour, string key = "", float fontSize = 50f)
    {
        var ribbon = Pinned(name, point, position, size, new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = colour, RaycastTarget = false });
        var label = LocalizedLabel(LabelName, key, fontSize, UiPalette.Cream, style: FontStyle.Bold);
        label.Rect().Stretch(30f, 16f, 30f, 10f);
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        ribbon.Children.Add(label);
        return ribbon;
    }

    /// <summary>
    /// A button of a colour without a label: the tintable face with its lip, an empty "Content" for the caller's
    /// pieces (punched on a press), the click sound, and the size press look (the round kind scales instead).
    /// </summary>
    public static (SceneObject Object, MButton Button, SceneObject Content) FaceButton(string name, Color colour, Vector2 size, bool round = false)
    {
        var face = new Image { Sprite = round ? UiArt.ButtonRound : UiArt.Button, Type = round ? ImageType.Simple : ImageType.Sliced, Color = colour };
        var content = Stretched("Content");
        var button = new MButton
        {
            targetGraphic = face,
            buttonContent = content.Rect(),
            audioClip = SoundLibrary.click,
            animateScale = round,
            pressedScale = new Vector3(1.1f, 0.9f, 1f),
        };
        var obj = UiElement.Create(name, r => r.SizeDelta = size, face, button);
        obj.Children.Add(content);
        return (obj, button, content);
    }

    /// <summary>
    /// A button of a colour: the tintable face with its lip, a bold light label (a localisation key, or a fixed text
    /// when <paramref name="key"/> is null), the click sound, and the size press look (the round kind scales instead).
    /// </summary>
    public static (SceneObject Object, MButton Button) Button(string name, Color colour, Vector2 size, string? key, string text = "", float fontSize = 48f, bool round = false, float labelInset = 28f)
    {
        var (obj, button, content) = FaceButton(name, colour, size, round);
        var labelObject = key is null
            ? Label(LabelName, text, fontSize, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold)
            : LocalizedLabel(LabelName, key, fontSize, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        var inset = round ? 8f : labelInset;
        labelObject.Rect().Stretch(inset, 14f, inset, 10f);

        // A label that does not fit shrinks rather than breaking a word over two lines.
        labelObject.GetComponent<Text>()!.Wrap = false;
        labelObject.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        content.Children.Add(labelObject);
        button.label = labelObject.GetComponent<Text>();
        return (obj, button);
    }

    /// <summary>A button with a fixed label that runs an action when clicked.</summary>
    public static SceneObject ActionButton(string name, Color colour, Vector2 size, string text, Action onClick, float fontSize = 48f)
    {
        var (obj, button) = Button(name, colour, size, key: null, text, fontSize);
        button.onClick.AddListener(onClick);
        return obj;
    }

    /// <summary>
    /// A cell that a layout group may place and size, holding the button centred at its own size, or filling the
    /// cell: a group that sizes the button itself would undo its press look (wider and lower) at every layout pass.
    /// </summary>
    public static SceneObject InCell(SceneObject button, bool fill = false)
    {
        var cell = Node(button.Name + "Cell");
        if (fill)
        {
            button.Rect().Stretch();
        }

        cell.Children.Add(button);
        return cell;
    }

    /// <summary>
    /// A plain tap target on a graphic that has its own look (a popup's background, a tool of the tool bar): it
    /// clicks at once, with no press animation and no sound, and tints the graphic by its state.
    /// </summary>
    public static Button TapTarget(Graphic? target = null) => RawWidgets.Button(target);

    /// <summary>A row whose layout sizes its children to its height and across its width, spaced apart, each given its share.</summary>
    public static SceneObject Row(string name, float spacing, params SceneObject[] children)
    {
        var row = Node(name, null, new HorizontalLayoutGroup { Spacing = spacing, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        foreach (var child in children)
        {
            row.Children.Add(child);
        }

        return row;
    }

    /// <summary>Asks the parent's layout for a height for the element.</summary>
    public static SceneObject WithHeight(this SceneObject obj, float height)
    {
        obj.AddComponent(new LayoutElement { PreferredHeight = height });
        return obj;
    }

    /// <summary>
    /// A list that scrolls up and down when its content is taller than it: a viewport filling the list, and a content
    /// across its width laid out by <paramref name="layout"/> and as tall as that layout wants.
    /// </summary>
    public static (SceneObject Object, SceneObject Content) ScrollList(string name, LayoutGroup layout, Action<UiRect>? place = null)
    {
        var viewport = Stretched("Viewport");
        var content = Node(
            "Content",
            r =>
            {
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = Vector2.One;
                r.Pivot = new Vector2(0.5f, 1f);
                r.SizeDelta = Vector2.Zero;
            },
            layout,
            new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        viewport.Children.Add(content);
        var list = Node(name, place ?? (r => r.Stretch()), new ScrollView { Content = content.Rect(), Viewport = viewport.Rect(), Vertical = true, Horizontal = false });
        list.Children.Add(viewport);
        return (list, content);
    }

    /// <summary>A value bar over a dark track, with its number at the right end; display only.</summary>
    public static (SceneObject Object, T Slider) Bar<T>(string name, Vector2 size, Sprite fillSprite) where T : MSlider, new()
    {
        var track = new Image { Sprite = UiArt.Track, Type = ImageType.Sliced };
        var fillArea = Stretched("FillArea", 8f);
        var fill = Stretched("Fill", 0f, new Image { Sprite = fillSprite, Type = ImageType.Sliced, RaycastTarget = false });
        fillArea.Children.Add(fill);
        var toolkit = RawWidgets.DisplaySlider(fill.Rect());
        var number = Label("Value", "0", size.Y * 0.62f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        number.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        var bar = new T { slider = toolkit, text = number.GetComponent<Text>() };
        var obj = UiElement.Create(name, r => r.SizeDelta = size, track, toolkit, bar);
        obj.Children.Add(fillArea);
        obj.Children.Add(number);
        return (obj, bar);
    }
}
