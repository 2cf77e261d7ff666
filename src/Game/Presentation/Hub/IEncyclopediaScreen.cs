namespace Strata.Game.Presentation.Hub;

/// <summary>The fossil encyclopedia, as the hub opens it: the grid from the main menu, one fossil from a pedestal.</summary>
public interface IEncyclopediaScreen
{
    void Show();

    void ShowFossil(string showpieceID);
}
