namespace Strata.Game.Museum.Screen;

/// <summary>
/// What the actions menu shows for the selected object: for a construction site its price and label; for a pedestal
/// reserved for an event its name, size and event card; for any other pedestal its name, size and the pedestal menu,
/// whose buttons open with the number of completed showpieces.
/// </summary>
/// <remarks>The label's key is null when the label is the showpiece's name.</remarks>
public readonly record struct ActionsMenuFill(
    string? labelKey,
    bool buildButton,
    bool sizeBadge,
    bool eventPanel,
    bool statueMenu,
    bool dinoIcon,
    bool mapIcon,
    bool dinopediaInteractable,
    bool moveInteractable,
    bool storageInteractable,
    bool storageShown,
    bool putAwayShown)
{
    public const string siteKey = "#MUSEUM_CONSTRUCTION_SITE";
    public const string pedestalKey = "#MUSEUM_PEDESTAL";
    public const string specialPedestalKey = "#MUSEUM_PEDESTAL_SPECIAL";

    /// <summary>Moving a pedestal needs more completed showpieces than this.</summary>
    public const int moveFrom = 1;

    /// <summary>The storage and putting a showpiece away need more completed showpieces than this.</summary>
    public const int storageFrom = 5;

    /// <summary>A construction site: its price and label only.</summary>
    public static ActionsMenuFill Site() => new(siteKey, true, false, false, false, false, false, false, false, false, false, false);

    /// <summary>A pedestal, by what stands on it and the player's progress.</summary>
    /// <param name="isBinded">Reserved for an event showpiece not yet completed.</param>
    /// <param name="hasStatue">A statue stands on it, whatever its progress.</param>
    /// <param name="progress">The statue's progress; 0 without one.</param>
    /// <param name="completed">The number of completed showpieces.</param>
    /// <param name="showpieceCompleted">The statue's showpiece is completed, or was completed once.</param>
    public static ActionsMenuFill Pedestal(bool isBinded, bool hasStatue, float progress, int completed, bool showpieceCompleted)
    {
        var label = hasStatue ? null : isBinded ? specialPedestalKey : pedestalKey;
        if (isBinded)
        {
            return new(label, false, true, true, false, false, false, false, false, false, false, false);
        }

        // Storage offers what could stand here; only a statue with progress can be put away. Without one the put-away
        // button is hidden, whatever an earlier selection left on it and whether storage holds one of its size or not.
        var empty = !hasStatue || progress == 0f;
        return new(
            label,
            buildButton: false,
            sizeBadge: true,
            eventPanel: false,
            statueMenu: true,
            dinoIcon: hasStatue,
            mapIcon: !hasStatue,
            dinopediaInteractable: !empty && showpieceCompleted,
            moveInteractable: completed > moveFrom,
            storageInteractable: completed > storageFrom,
            storageShown: empty,
            putAwayShown: !empty);
    }
}
