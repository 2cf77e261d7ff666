using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Launch;

/// <summary>The pieces the launch screens are built from: a full-window overlay canvas, panels, texts and buttons, in the dig site's colours.</summary>
internal static class LaunchUi
{
    public static readonly Color Backdrop = Color.FromBytes(0x1E, 0x17, 0x12).WithAlpha(0.92f);
    public static readonly Color Panel = Color.FromBytes(0xF1, 0xE3, 0xC4);
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1E);
    public static readonly Color Primary = Color.FromBytes(0xC9, 0x7B, 0x2E);
    public static readonly Color Secondary = Color.FromBytes(0xD9, 0xC3, 0x98);
    public static readonly Color OnPrimary = Color.FromBytes(0xFF, 0xF8, 0xEC);

    /// <summary>An inactive full-window overlay canvas above the game's screens, whose backdrop swallows every touch.</summary>
    public static SceneObject Screen(string name, int sortOrder)
    {
        var screen = UiElement.Create(name, r => r.Stretch(), new Canvas { SortOrder = sortOrder }, new CanvasScaler());
        screen.Children.Add(Stretched("Backdrop", new Image { Color = Backdrop }));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A rectangle centred on its parent, holding children.</summary>
    public static SceneObject Centered(string name, Vector2 size, Component content, params SceneObject[] children)
    {
        var obj = UiElement.Create(name, r => r.SizeDelta = size, content);
        foreach (var child in children)
        {
            obj.Children.Add(child);
        }

        return obj;
    }

    /// <summary>A rectangle across the top of its parent, <paramref name="top"/> below its upper edge, inset at the sides.</summary>
    public static SceneObject TopBand(string name, float top, float height, float sideInset, Component content) =>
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
            content);

    /// <summary>A button centred horizontally, <paramref name="bottom"/> above its parent's lower edge, with a centred label.</summary>
    public static SceneObject Button(string name, float bottom, Vector2 size, Color fill, Color ink, Text label, Action onClick)
    {
        var button = new Button();
        button.OnClick.AddListener(onClick);
        label.Color = ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Style = FontStyle.Bold;
        var obj = UiElement.Create(
            name,
            r =>
            {
                r.AnchorMin = new Vector2(0.5f, 0f);
                r.AnchorMax = new Vector2(0.5f, 0f);
                r.Pivot = new Vector2(0.5f, 0f);
                r.AnchoredPosition = new Vector2(0f, bottom);
                r.SizeDelta = size;
            },
            new Image { Color = fill },
            button);
        obj.Children.Add(Stretched("Label", label));
        return obj;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Stretched(string name, Component content) => UiElement.Create(name, r => r.Stretch(), content);
}
