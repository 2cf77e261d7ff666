namespace Strata.Game.Tests.Architecture;

/// <summary>
/// The floors of the game assembly, lowest first, and the folders that belong to each. A file belongs to the floor
/// of the longest folder prefix that names it.
/// </summary>
public static class Ladder
{
    public const int Content = 1;
    public const int CoreServices = 2;
    public const int Ui = 3;
    public const int CoreScreens = 4;
    public const int Presentation = 5;
    public const int Excavation = 6;
    public const int Museum = 7;
    public const int Progression = 8;
    public const int Scenes = 9;

    /// <summary>Folders of src/Game and their floor; the longest matching prefix wins.</summary>
    public static readonly (string Folder, int Floor)[] Folders =
    [
        ("Content/", Content),
        ("Core/", CoreServices),
        ("Ui/", Ui),
        ("Core/Launch/", CoreScreens),
        ("Core/DevTools/", CoreScreens),
        ("Core/Store/", CoreScreens),
        ("Core/Economy/Widgets/", CoreScreens),
        ("Core/Timers/Widgets/", CoreScreens),
        ("Core/Showpieces/Widgets/", CoreScreens),
        ("Presentation/", Presentation),
        ("Excavation/", Excavation),
        ("Museum/", Museum),
        ("Progression/", Progression),
        ("Scenes/", Scenes),
    ];

    public static readonly string[] Names =
        ["", "Content", "Core services", "Ui", "Core screens", "Presentation", "Excavation", "Museum", "Progression", "Scenes"];

    /// <summary>The floor of a file by its path relative to src/Game (forward slashes), or 0 when none claims it.</summary>
    public static int FloorOf(string relativePath)
    {
        var best = (Length: -1, Floor: 0);
        foreach (var (folder, floor) in Folders)
        {
            if (relativePath.StartsWith(folder, StringComparison.Ordinal) && folder.Length > best.Length)
            {
                best = (folder.Length, floor);
            }
        }

        return best.Floor;
    }
}
