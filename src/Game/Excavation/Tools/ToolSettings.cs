using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// The 23-cell area of a pattern tool: the five columns r −2 to 2 with q from −4 to 4. Cell 11 is the tapped cell,
/// cells 6, 9, 14, 16, 13 and 8 its neighbours in directions 5, 0, 1, 2, 3 and 4.
/// </summary>
public sealed class ToolSettings
{
    public const int cellCount = 23;
    public const int centre = 11;

    public static readonly HexCoord[] coords =
    [
        new(-2, 4, 0), new(0, 4, 0), new(2, 4, 0), new(-1, 3, 0), new(1, 3, 0), new(-2, 2, 0),
        new(0, 2, 0), new(2, 2, 0), new(-1, 1, 0), new(1, 1, 0), new(-2, 0, 0), new(0, 0, 0),
        new(2, 0, 0), new(-1, -1, 0), new(1, -1, 0), new(-2, -2, 0), new(0, -2, 0), new(2, -2, 0),
        new(-1, -3, 0), new(1, -3, 0), new(-2, -4, 0), new(0, -4, 0), new(2, -4, 0),
    ];

    public int[] tool;

    /// <summary>A pattern of power 1 on the tapped cell only.</summary>
    public ToolSettings()
    {
        tool = new int[cellCount];
        tool[centre] = 1;
    }

    /// <summary>A pattern over the given 23 powers (used as they are).</summary>
    public ToolSettings(int[] tool)
    {
        if (tool.Length != cellCount)
        {
            throw new ArgumentException($"A tool pattern has {cellCount} cells, not {tool.Length}.", nameof(tool));
        }

        this.tool = tool;
    }

    public int totalPower => tool.Sum();
}
