/*
 * Assembles in code the object tree that `TutorialTouchBlocker` steers and the arrow template.
 * `Layer` hangs four edges and the ring under one blocker object, stores their rectangles in the
 * blocker's fields and hands the blocker to a `Tutorial`. The edges start with no thickness; the
 * blocker's `Layout` later moves their inner anchors to the sides of the open rectangle.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>Builds the tutorial's layer (the four blocking layers, lightly dimmed, and the pulse ring) and the arrow template.</summary>
public static class TutorialBuilder
{
    public const string ArrowName = "TutorialArrow";

    /// <summary>
    /// Two overlapping layers at 0.22 would darken to about 0.39, which is why dimming is split so
    /// that no area gets it twice.
    /// </summary>
    private static readonly Engine.Math.Color Dim = UiPalette.Night.WithAlpha(0.22f);

    /// <summary>A full-window layer carrying <see cref="Tutorial"/> and its blocker.</summary>
    public static (SceneObject Layer, Tutorial Tutorial) Layer(int sortOrder, params SceneObject[] tutorialObjects)
    {
        var blocker = new TutorialTouchBlocker();
        var blockerObject = WidgetBuilder.Stretched("Blocker", 0f, blocker);
        blockerObject.Children.Add(Edge("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), Dim));
        blockerObject.Children.Add(Edge("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), Dim));
        // Left and right span the full height and so overlap top and bottom. They stay clear, and
        // a `Shade` child, which `Layout` limits to the open rectangle's height, carries the
        // colour.
        var left = Edge("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), Engine.Math.Color.Clear);
        var right = Edge("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), Engine.Math.Color.Clear);
        left.Children.Add(Shade());
        right.Children.Add(Shade());
        blockerObject.Children.Add(left);
        blockerObject.Children.Add(right);
        // The ring lies over the open button and grows sevenfold, from 150 to 1050, so it must let
        // touches through.
        var ring = WidgetBuilder.Placed("Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(150f), new CanvasGroup { BlocksRaycasts = false }, new Image { Sprite = UiArt.Ring, Color = UiPalette.Gold, RaycastTarget = false });
        blockerObject.Children.Add(ring);
        blocker.top = blockerObject.Find("Top")!.Rect();
        blocker.bottom = blockerObject.Find("Bottom")!.Rect();
        blocker.left = blockerObject.Find("Left")!.Rect();
        blocker.right = blockerObject.Find("Right")!.Rect();
        blocker.leftShade = left.Find("Shade")!.Rect();
        blocker.rightShade = right.Find("Shade")!.Rect();
        // The blocker's `Init` builds its pulse from `adRing`, so this must be set before `Init`
        // runs.
        blocker.adRing = ring.GetComponent<CanvasGroup>();

        var tutorial = new Tutorial { touchBlocker = blocker, tutorialObjects = tutorialObjects };
        var layer = WidgetBuilder.Layer("Tutorial", sortOrder, tutorial);
        layer.Children.Add(blockerObject);
        return (layer, tutorial);
    }

    /// <summary>The arrow template: a gold arrow pointing down at the point it is placed on, bobbing; inactive.</summary>
    public static SceneObject Arrow()
    {
        // The picture is a child of its own because the bob overwrites its `AnchoredPosition`; the
        // parent's position stays free for placing the arrow.
        var picture = WidgetBuilder.Pinned(
            "Picture",
            new Vector2(0.5f, 0f),
            Vector2.Zero,
            new Vector2(120f, 120f),
            new Image { Sprite = UiArt.Arrow, RaycastTarget = false },
            new TutorialArrowBob());
        var arrow = WidgetBuilder.Node(
            ArrowName,
            r =>
            {
                r.Pivot = new Vector2(0.5f, 0f);
                r.SizeDelta = new Vector2(120f, 160f);
            });
        arrow.Children.Add(picture);
        arrow.SetActive(false);
        return arrow;
    }

    // A blocking layer: it takes every touch on it, and shows the given colour.
    private static SceneObject Edge(string name, Vector2 anchorMin, Vector2 anchorMax, Engine.Math.Color colour) =>
        WidgetBuilder.Node(
            name,
            r =>
            {
                r.SetAnchors(anchorMin, anchorMax);
                // With no size beyond the anchors, moving one anchor in screen fractions moves
                // that side exactly.
                r.SizeDelta = Vector2.Zero;
                r.AnchoredPosition = Vector2.Zero;
            },
            new Image { Color = colour });

    private static SceneObject Shade() => WidgetBuilder.Stretched("Shade", 0f, new Image { Color = Dim, RaycastTarget = false });
}
