/*
 * Assembles two element trees in code and returns the component that drives each, its image fields
 * already wired to the children. UITool.CreateToggles copies the button template once per tool and
 * then shows or hides parts of the copy, so the template carries the parts for every kind of tool
 * at once. Both trees draw their seven-cell pictures through SevenCells, whose image order must
 * match the power order of BasicTool.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Excavation.Board;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Tools;

/// <summary>Builds the tool bar's parts: the template of a tool button and the event-tool shuffle panel.</summary>
public static class ToolBarBuilder
{
    public const float buttonSize = 220f;

    /// <summary>A tool button template: selection frame, icon, pattern field, seven event cells and the locked placeholder.</summary>
    public static UITool BuildToolTemplate()
    {
        // Equal to the default UITool.normalColor, so the Deselect that ends Init and Lock causes
        // no visible colour change on a new copy.
        var frame = new Image { Color = new Color(0.32f, 0.22f, 0.14f, 0.85f) };
        var tool = new UITool { selection = frame };
        var button = WidgetBuilder.TapTarget(frame);
        tool.button = button;
        var root = UiElement.Create("Tool", r => r.SizeDelta = new Vector2(buttonSize, buttonSize), frame, button, tool);

        // The images laid over the frame ignore raycasts, so that a tap on them still reaches the
        // button.
        var icon = new Image { RaycastTarget = false };
        root.Children.Add(UiElement.Create("Icon", r =>
        {
            r.SizeDelta = new Vector2(buttonSize * 0.42f);
            r.AnchoredPosition = new Vector2(-buttonSize * 0.26f, buttonSize * 0.26f);
        }, icon));
        tool.toolIcon = icon;

        var field = ToolPatternField.Build("Pattern", buttonSize * 0.2f);
        root.Children.Add(field.Object);
        tool.bigHexField = field;

        tool.cellImages = SevenCells(root, buttonSize * 0.26f);

        var placeholder = new Image { RaycastTarget = false, Color = new Color(1f, 1f, 1f, 0.35f) };
        root.Children.Add(UiElement.Create("Placeholder", r => r.SizeDelta = new Vector2(buttonSize * 0.6f), placeholder));
        tool.placeholderIcon = placeholder;
        return tool;
    }

    /// <summary>The shuffle panel: three seven-cell pictures side by side.</summary>
    public static EventToolsRandomizerUI BuildRandomizer()
    {
        var group = new CanvasGroup();
        var randomizer = new EventToolsRandomizerUI { cg = group };
        var root = UiElement.Create("EventTools", r => r.SizeDelta = new Vector2(buttonSize * 3.4f, buttonSize), group, randomizer);
        var pictures = new Image[3][];
        for (var t = 0; t < 3; t++)
        {
            // The centres are -253, 0 and 253: pictures 220 wide leave gaps of 33 and end at 363,
            // inside the panel's half width of 374.
            var x = (t - 1) * buttonSize * 1.15f;
            var picture = UiElement.Create("Tool " + t, r =>
            {
                r.SizeDelta = new Vector2(buttonSize);
                r.AnchoredPosition = new Vector2(x, 0f);
            });
            root.Children.Add(picture);
            pictures[t] = SevenCells(picture, buttonSize * 0.3f);
        }

        (randomizer.tool0, randomizer.tool1, randomizer.tool2) = (pictures[0], pictures[1], pictures[2]);
        // Stays hidden until EventToolsRandomizerUI.Init activates it.
        root.SetActive(false);
        return randomizer;
    }

    // The tapped cell in the middle and its six neighbours around it, image 1 + d for direction d.
    private static Image[] SevenCells(SceneObject parent, float cellSize)
    {
        var images = new Image[7];
        for (var k = 0; k < 7; k++)
        {
            var offset = k == 0 ? new HexCoord(0, 0, 0) : HexCoord.directions[k - 1];
            var image = new Image { Sprite = HexSprite.sprite, RaycastTarget = false };
            // A larger q lies lower: r 1 and q 1 at cell size 66 give about (49.5, -28.6). Cells 2
            // apart in q are 0.866 of a cell size apart, just over the 0.82 height, which leaves a
            // thin gap.
            var at = new Vector2(offset.r * 0.75f * cellSize, -offset.q * cellSize * 0.433f);
            parent.Children.Add(UiElement.Create("Cell " + k, r =>
            {
                r.SizeDelta = new Vector2(cellSize * 0.94f, cellSize * 0.82f);
                r.AnchoredPosition = at;
            }, image));
            images[k] = image;
        }

        return images;
    }
}
