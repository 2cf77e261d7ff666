namespace Strata.Game.Presentation.Hub;

/// <summary>The task screen as the hub's menu opens it.</summary>
public interface ITasksScreen
{
    void Show();
}
