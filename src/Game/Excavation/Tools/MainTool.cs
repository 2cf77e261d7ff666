using Strata.Engine.UI;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Tools;

/// <summary>A pattern tool over the 23-cell area: every covered cell is dug with its power times the multiplier.</summary>
public sealed class MainTool : DigTool
{
    private readonly Sprite? m_sprite;
    private readonly ToolSettings m_tool;

    /// <summary>The tool of a catalogue entry at its current level.</summary>
    public MainTool(UpgradableTool tool)
    {
        m_sprite = tool.sprite;
        m_tool = tool.GetToolPower();
    }

    public MainTool(Sprite? sprite, int[] toolPower)
    {
        m_sprite = sprite;
        m_tool = new ToolSettings(toolPower);
    }

    public Sprite? sprite => m_sprite;

    public int[] toolPower => m_tool.tool;

    public int totalPower => m_tool.totalPower;

    public int area => m_tool.tool.Count(p => p > 0);

    public bool Dig(HexGrid grid, HexCoord position, int powerMuliplyer)
    {
        var found = false;
        for (var j = 0; j < ToolSettings.cellCount; j++)
        {
            var p = powerMuliplyer * m_tool.tool[j];
            if (p != 0)
            {
                found |= grid.DigColumn(position + ToolSettings.coords[j], p);
            }
        }

        return found;
    }
}
