namespace Strata.Game.Presentation.Hub;

/// <summary>The main screens of the game scene; each writes its own value into <see cref="UI.previousScreen"/> when it is left.</summary>
public enum ScreenID
{
    Museum = 0,
    Workshop = 1,
    WorldMap = 2,
    LocalMap = 3,
    Digging = 4,
    Lootbox = 5,
    Storage = 6,
    Dinopedia = 7,
}
