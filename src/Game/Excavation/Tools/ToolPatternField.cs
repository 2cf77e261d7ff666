using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// The picture of a 23-cell tool pattern: one small hex per cell of the area, bright where the tool digs (brighter
/// for more power), faint where it can reach at a higher level, nearly clear elsewhere.
/// </summary>
public sealed class ToolPatternField : Component
{
    public Image[] cells = [];
    public Color strongColor = new(1f, 0.86f, 0.45f);
    public Color weakColor = new(0.86f, 0.58f, 0.3f);
    public Color reachColor = new(1f, 1f, 1f, 0.28f);
    public Color emptyColor = new(1f, 1f, 1f, 0.08f);

    /// <summary>Builds the field of a cell size (interface units) as a detached element.</summary>
    public static ToolPatternField Build(string name, float cellSize)
    {
        var field = new ToolPatternField { cells = new Image[ToolSettings.cellCount] };
        var root = UiElement.Create(name, r => r.SizeDelta = new Vector2(cellSize * 4f, cellSize * 4.6f), field);
        for (var i = 0; i < ToolSettings.cellCount; i++)
        {
            var c = ToolSettings.coords[i];
            var image = new Image { Sprite = HexSprite.sprite, RaycastTarget = false };

            // Columns are three quarters of a cell apart; a row step (2 in q) is one cell height down the picture.
            var at = new Vector2(c.r * 0.75f * cellSize, -c.q * cellSize * 0.433f);
            root.Children.Add(UiElement.Create("Cell " + i, r =>
            {
                r.SizeDelta = new Vector2(cellSize * 0.94f, cellSize * 0.82f);
                r.AnchoredPosition = at;
            }, image));
            field.cells[i] = image;
        }

        return field;
    }

    /// <summary>Shows a pattern: <paramref name="values"/> are the powers, <paramref name="reach"/> the cells ever reached.</summary>
    public void Init(int[] values, int[] reach)
    {
        var max = System.Math.Max(1, values.Max());
        for (var i = 0; i < cells.Length && i < values.Length; i++)
        {
            cells[i].Color = values[i] > 0
                ? Color.Lerp(weakColor, strongColor, values[i] / (float)max)
                : i < reach.Length && reach[i] > 0 ? reachColor : emptyColor;
        }
    }
}
