using System.Globalization;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>The loader scene's only behaviour: starts loading the game scene and shows the load's progress until it is done.</summary>
public sealed class StartupScreen : Component
{
    public LoaderLabel? m_Text;

    private SceneLoad? m_Load;

    protected override void OnFirstFrame() => m_Load = Host.Scenes.LoadAsync(1);

    protected override void OnUpdate()
    {
        if (m_Load is { IsDone: false } && m_Text is not null)
        {
            m_Text.text = "Loading... " + (m_Load.Progress * 100f).ToString(CultureInfo.CurrentCulture) + "%";
        }
    }
}
