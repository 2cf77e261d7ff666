using Strata.Engine.UI;
using Strata.Game.Content.Icons;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// The catalogue of upgradable tools: four tools, each with a pattern for every level 0 to 37 whose power grows
/// along its own order of cells, faster at higher levels.
/// </summary>
public static class ToolCatalogue
{
    /// <summary>The tool unlocked from the start.</summary>
    public const int firstToolUid = 1001;

    /// <summary>The tool of the starter pack.</summary>
    public const int starterPackToolUid = 1002;

    private static readonly (int uid, string title, int unlockPrice, int[] growth)[] Entries =
    [
        // A trowel works close: the centre first, then the ring of neighbours.
        (firstToolUid, "#TOOL_TROWEL", 0, [11, 6, 16, 11, 9, 13, 8, 14, 11, 6, 16, 9, 13, 8, 14]),

        // A pick strikes deep along its handle: up and down the column.
        (starterPackToolUid, "#TOOL_PICK", 5000, [11, 6, 16, 11, 1, 21, 6, 16, 11, 9, 13, 8, 14]),

        // A spade sweeps sideways across the row.
        (1003, "#TOOL_SPADE", 40000, [11, 10, 12, 11, 9, 13, 8, 14, 10, 12, 5, 7, 15, 17]),

        // A breaker opens a wide ring around the tapped cell.
        (1004, "#TOOL_BREAKER", 250000, [11, 6, 9, 14, 16, 13, 8, 11, 3, 4, 19, 18, 10, 12, 0, 2, 20, 22, 1, 21, 5, 7, 15, 17]),
    ];

    public static int count => Entries.Length;

    /// <summary>Fresh catalogue tools at level 0, in catalogue order.</summary>
    public static List<UpgradableTool> Create() => Entries.Select((e, i) => Create(e.uid, e.title, e.unlockPrice, e.growth, EconomyIcons.sprites[EconomyIcons.ToolName(i)])).ToList();

    private static UpgradableTool Create(int uid, string title, int unlockPrice, int[] growth, Sprite sprite)
    {
        var levels = new List<ToolSettings>(UpgradableTool.toolMaxLevel + 1);
        var pattern = new int[ToolSettings.cellCount];
        pattern[ToolSettings.centre] = 2;
        levels.Add(new ToolSettings((int[])pattern.Clone()));
        var step = 0;
        for (var level = 1; level <= UpgradableTool.toolMaxLevel; level++)
        {
            for (var k = 0; k < 1 + (level / 10); k++)
            {
                pattern[growth[step++ % growth.Length]]++;
            }

            levels.Add(new ToolSettings((int[])pattern.Clone()));
        }

        return new UpgradableTool
        {
            uid = uid,
            title = title,
            sprite = sprite,
            unlockPrice = unlockPrice,
            toolLevels = levels,
            dataIsValid = levels.Count == UpgradableTool.toolMaxLevel + 1,
        };
    }
}
