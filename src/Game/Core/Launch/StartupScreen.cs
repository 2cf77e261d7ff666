using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Launch;

/// <summary>The loader scene's only behaviour: starts loading the game scene and shows the load's progress until it is done.</summary>
public sealed class StartupScreen : Component
{
    public Text? m_Text;

    private SceneLoad? m_Load;

    /// <summary>The line for a progress between 0 and 1: whole percents, rounded down, so 100 % shows only once loaded.</summary>
    public static string ProgressText(float progress, bool done)
    {
        var percent = done ? 100 : Math.Clamp((int)MathF.Floor(progress * 100f), 0, 99);
        return "Loading... " + percent.ToString(CultureInfo.CurrentCulture) + "%";
    }

    protected override void OnFirstFrame() => m_Load = Host.Scenes.LoadAsync(1);

    protected override void OnUpdate()
    {
        if (m_Load is { IsDone: false } && m_Text is not null)
        {
            m_Text.Value = ProgressText(m_Load.Progress, done: false);
        }
    }
}
