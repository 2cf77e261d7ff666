using Strata.Engine.UI;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Tools;

/// <summary>A digging tool: a pattern of powers around the tapped cell, each covered column dug from the top down.</summary>
public interface DigTool
{
    /// <summary>The tool's icon, or none (the default tool and the event tools).</summary>
    Sprite? sprite { get; }

    int totalPower { get; }

    /// <summary>The number of cells the pattern covers with a power above 0.</summary>
    int area { get; }

    /// <summary>Digs at a cell with the powers multiplied; false when every covered column was empty.</summary>
    bool Dig(HexGrid grid, HexCoord position, int powerMuliplyer);
}
