namespace Strata.Game.Presentation.Hub;

/// <summary>The season pass screen as the hub's menu opens it.</summary>
public interface ISeasonPassScreen
{
    void Show();
}
