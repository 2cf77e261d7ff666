using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Localization;

namespace Strata.Game.Ui;

/// <summary>
/// Builds the game's themed interface pieces: overlay layers, labels (localised or plain), parchment panels, buttons
/// with the click sound and press animation, value bars, and the tap effect layer.
/// </summary>
public static class WidgetBuilder
{
    /// <summary>The name of a button's label object.</summary>
    public const string LabelName = "Label";

    /// <summary>A full-window overlay canvas in interface units, drawn and hit above lower sort orders.</summary>
    public static SceneObject Layer(string name, int sortOrder, params Component[] components)
    {
        var layer = UiElement.Create(name, r => r.Stretch(), new Canvas { SortOrder = sortOrder }, new CanvasScaler());
        foreach (var c in components)
        {
            layer.AddComponent(c);
        }

        return layer;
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
    public static SceneObject Pinned(string name, Vector2 point, Vector2 position, Vector2 size, params Component[] components)
    {
        var obj = Placed(name, point, position, size, components);
        obj.Rect().Pivot = point;
        return obj;
    }

    /// <summary>A text element showing a localisation key (re-rendered when the locale changes).</summary>
    public static SceneObject LocalizedLabel(string name, string key, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = Label(name, "", fontSize, colour, alignment, style);
        label.AddComponent(new LocalizedText { key = key });
        return label;
    }

    /// <summary>A text element showing a fixed text.</summary>
    public static SceneObject Label(string name, string text, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        UiElement.Create(name, r => r.Stretch(), new Text { Value = text, FontSize = fontSize, Color = colour, Alignment = alignment, Style = style, BestFit = true, BestFitMinSize = fontSize * 0.5f });

    /// <summary>A parchment panel.</summary>
    public static Image PanelImage() => new() { Sprite = UiArt.Panel, Type = ImageType.Sliced };

    /// <summary>
    /// A button of a colour: the tintable face with its lip, a bold light label (a localisation key, or a fixed text
    /// when <paramref name="key"/> is null), the click sound, and the size press look (the round kind scales instead).
    /// </summary>
    public static (SceneObject Object, MButton Button) Button(string name, Color colour, Vector2 size, string? key, string text = "", float fontSize = 48f, bool round = false, float labelInset = 28f)
    {
        var face = new Image { Sprite = round ? UiArt.ButtonRound : UiArt.Button, Type = round ? ImageType.Simple : ImageType.Sliced, Color = colour };
        var content = Stretched("Content");
        var labelObject = key is null
            ? Label(LabelName, text, fontSize, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold)
            : LocalizedLabel(LabelName, key, fontSize, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        var inset = round ? 8f : labelInset;
        labelObject.Rect().Stretch(inset, 14f, inset, 10f);

        // A label that does not fit shrinks rather than breaking a word over two lines.
        labelObject.GetComponent<Text>()!.Wrap = false;
        labelObject.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        content.Children.Add(labelObject);
        var button = new MButton
        {
            targetGraphic = face,
            label = labelObject.GetComponent<Text>(),
            buttonContent = content.Rect(),
            audioClip = SoundLibrary.click,
            animateScale = round,
            pressedScale = new Vector3(1.1f, 0.9f, 1f),
        };
        var obj = UiElement.Create(name, r => r.SizeDelta = size, face, button);
        obj.Children.Add(content);
        return (obj, button);
    }

    /// <summary>
    /// A cell that a layout group may place and size, with the button centred in it at its own size: a button keeps
    /// the resting place it had when it was created, so a layout must not move the button itself.
    /// </summary>
    public static SceneObject InCell(SceneObject button)
    {
        var cell = Node(button.Name + "Cell");
        cell.Children.Add(button);
        return cell;
    }

    /// <summary>A value bar over a dark track, with its number at the right end; display only.</summary>
    public static (SceneObject Object, T Slider) Bar<T>(string name, Vector2 size, Sprite fillSprite) where T : MSlider, new()
    {
        var track = new Image { Sprite = UiArt.Track, Type = ImageType.Sliced };
        var fillArea = Stretched("FillArea", 8f);
        var fill = Stretched("Fill", 0f, new Image { Sprite = fillSprite, Type = ImageType.Sliced, RaycastTarget = false });
        fillArea.Children.Add(fill);
        // Display only: the bar neither takes drags nor shows a disabled tint.
        var toolkit = new Slider { Interactable = false, FillRect = fill.Rect(), MinValue = 0f, MaxValue = 1f, Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White) };
        var number = Label("Value", "0", size.Y * 0.62f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        number.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        var bar = new T { slider = toolkit, text = number.GetComponent<Text>() };
        var obj = UiElement.Create(name, r => r.SizeDelta = size, track, toolkit, bar);
        obj.Children.Add(fillArea);
        obj.Children.Add(number);
        return (obj, bar);
    }
}
