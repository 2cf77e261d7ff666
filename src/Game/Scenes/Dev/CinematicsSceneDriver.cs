using Strata.Engine;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// Drives the development scene "cinematics": each N ends the cinematic on the stage and plays the next template;
/// the last dig is made the completed d2-01's, so its completion scene has a statue to stand.
/// </summary>
public sealed class CinematicsSceneDriver : Component
{
    /// <summary>The fossil whose completion has a scene of its own.</summary>
    public const string CompletedShowpiece = "d2-01";

    private int m_next;
    private bool m_requested;

    protected override void OnUpdate()
    {
        m_requested |= Host.Input.GetKeyDown(Key.N);
        if (!m_requested || CinematicEngine.ME is not { } engine)
        {
            return;
        }

        // The lines of the scene on the stage are heard out, one a frame, and its end has run before the next one
        // starts with an empty speech box.
        if (UI.CinematicDialog is { Object.ActiveInHierarchy: true } dialog)
        {
            dialog.OnTap();
            return;
        }

        if (engine.isShowingShot && engine.currentShot is CinematicSequence)
        {
            return;
        }

        m_requested = false;

        if (m_next == 0)
        {
            MakeLastDig(CompletedShowpiece);
        }

        if (engine.currentShot.IsAlive())
        {
            SceneObject.Destroy(engine.currentShot.Object);
        }

        var names = CinematicTemplates.names;
        var name = names[m_next % names.Count];
        m_next++;
        Log.Info($"[CinematicsScene] Playing {name}.");
        UI.ME?.HideMain();
        engine.PlayCinematic(name, null);
    }

    // The completed fossil as the last dig's, as the dig's end reports it.
    private static void MakeLastDig(string id)
    {
        var info = ShowpieceCollection.GetShowpiece(id) ?? ShowpieceCollection.Create(id);
        info.debug_force_complete();
        if (info.SpawnShowpiece() is not { } statue)
        {
            return;
        }

        EventManager.TriggerEvent(QnEvent.DiggingCompleted, new DiggingCompletedQnEventData(new DigInfo { fossil = statue, showpieceID = id }));
        SceneObject.Destroy(statue.Object);
    }
}
