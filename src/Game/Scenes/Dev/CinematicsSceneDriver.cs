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
/// the last dig is made the first showpiece's, so the completion scene has a statue to stand.
/// </summary>
public sealed class CinematicsSceneDriver : Component
{
    private int m_next;

    protected override void OnUpdate()
    {
        if (!Host.Input.GetKeyDown(Key.N) || CinematicEngine.ME is not { } engine)
        {
            return;
        }

        if (m_next == 0 && ShowpieceCollection.All.FirstOrDefault()?.SpawnShowpiece() is { } statue)
        {
            EventManager.TriggerEvent(QnEvent.DiggingCompleted, new DiggingCompletedQnEventData(new DigInfo { fossil = statue, showpieceID = statue.showpiece?.showpieceID ?? "" }));
            SceneObject.Destroy(statue.Object);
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
}
