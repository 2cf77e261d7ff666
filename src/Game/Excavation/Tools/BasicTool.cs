/*
 * Holds seven powers and digs each covered column through the grid, the tapped cell first and then
 * its neighbours in direction order.
 */
using Strata.Engine.UI;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Tools;

/// <summary>A tool of the tapped cell and its six neighbours (index 1 + d for direction d); it ignores the multiplier.</summary>
public sealed class BasicTool : DigTool
{
    public readonly int[] toolPower;

    public BasicTool(int[] toolPower)
    {
        // Dig reads index 0 and then 1 + d, so a shorter array would fail only in the middle of a
        // dig.
        if (toolPower.Length != 7)
        {
            throw new ArgumentException($"A basic tool has 7 powers, not {toolPower.Length}.", nameof(toolPower));
        }

        this.toolPower = toolPower;
    }

    public Sprite? sprite => null;

    public int totalPower => toolPower.Sum();

    public int area => toolPower.Count(p => p > 0);

    public bool Dig(HexGrid grid, HexCoord position, int powerMuliplyer)
    {
        var found = grid.DigColumn(position, toolPower[0]);
        for (var d = 0; d < HexCoord.directions.Length; d++)
        {
            if (toolPower[1 + d] > 0)
            {
                // The |= still digs after an earlier hit, where a short-circuiting || would skip
                // the remaining columns.
                found |= grid.DigColumn(position.Neighbor(d), toolPower[1 + d]);
            }
        }

        return found;
    }
}
