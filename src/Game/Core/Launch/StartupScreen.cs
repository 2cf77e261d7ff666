using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Launch;

/// <summary>
/// The loader scene's only behaviour: starts loading the game scene and shows the load's progress until it is done.
/// A game scene whose build fails never starts (a half-built game would save without the parts it lacks): the
/// loader shows the start's fault screen with the reason instead, and the run stops.
/// </summary>
public sealed class StartupScreen : Component
{
    /// <summary>The title of the screen shown when the game cannot start.</summary>
    public const string failureTitle = "The game cannot start.";

    /// <summary>What the player is told about their progress when the game stops at start.</summary>
    public const string progressUntouched = "Your saved progress has not been changed.";

    public Text? m_Text;

    private SceneLoad? m_Load;
    private bool m_FailureShown;

    /// <summary>The line for a progress between 0 and 1: whole percents, rounded down, so 100 % shows only once loaded.</summary>
    public static string ProgressText(float progress, bool done)
    {
        var percent = done ? 100 : Math.Clamp((int)MathF.Floor(progress * 100f), 0, 99);
        return "Loading... " + percent.ToString(CultureInfo.CurrentCulture) + "%";
    }

    protected override void OnFirstFrame() => m_Load = Host.Scenes.LoadAsync(1);

    protected override void OnUpdate()
    {
        if (m_Load is { Error: { } error })
        {
            ShowFailure(error);
            return;
        }

        if (m_Load is { IsDone: false } && m_Text is not null)
        {
            m_Text.Value = ProgressText(m_Load.Progress, done: false);
        }
    }

    private void ShowFailure(Exception error)
    {
        if (m_FailureShown)
        {
            return;
        }

        m_FailureShown = true;
        if (m_Text is not null)
        {
            m_Text.Value = "";
        }

        Object.Scene?.Add(LaunchFaultScreenBuilder.Build(failureTitle, "The game scene could not be built:\n" + error.Message));
        Host.Stop("the game scene could not be built: " + error.Message);
    }
}
