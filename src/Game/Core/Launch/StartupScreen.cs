using System.Globalization;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>
/// The loader scene's only behaviour: starts loading the game scene and shows the load's progress until it is done.
/// A game scene whose build fails never starts (a half-built game would save without the parts it lacks): the
/// loader shows why instead, and the run stops.
/// </summary>
public sealed class StartupScreen : Component
{
    /// <summary>The first line of the message shown when the game scene cannot be built.</summary>
    public const string failureTitle = "The game cannot start.";

    /// <summary>What the player is told about their progress when the game stops at start.</summary>
    public const string progressUntouched = "Your saved progress has not been changed.";

    public LoaderLabel? m_Text;

    private SceneLoad? m_Load;

    protected override void OnFirstFrame() => m_Load = Host.Scenes.LoadAsync(1);

    protected override void OnUpdate()
    {
        if (m_Load is { Error: { } error })
        {
            var message = failureTitle + "\n" + error.Message + "\n" + progressUntouched;
            if (m_Text is not null && m_Text.text != message)
            {
                m_Text.text = message;
            }

            Host.Stop("the game scene could not be built: " + error.Message);
            return;
        }

        if (m_Load is { IsDone: false } && m_Text is not null)
        {
            m_Text.text = "Loading... " + (m_Load.Progress * 100f).ToString(CultureInfo.CurrentCulture) + "%";
        }
    }
}
