/*
 * On its first frame spawns the statue of the last excavation's showpiece, or nothing when there
 * is none, and destroys it again when the component is disabled.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Stands the statue of the last dig's fossil on its spot in a shot, turned to its close-up side.</summary>
public sealed class SpawnLastFossil : Component
{
    private Statue? m_showpiece;

    public Statue? showpiece => m_showpiece;

    protected override void OnFirstFrame()
    {
        if (Statistic.lastExcavationShowpiece?.SpawnShowpiece() is not { } statue)
        {
            return;
        }

        m_showpiece = statue;
        var t = statue.Transform;
        // The world pose is dropped and each local value overwritten, so the statue takes the
        // spot's place whatever pose it was spawned with.
        t.SetParent(Transform, keepWorldPose: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = new Vector3(0f, statue.closeupAngle, 0f);
        t.LocalScale = Vector3.One;
    }

    protected override void OnDisabled()
    {
        if (m_showpiece.IsAlive())
        {
            SceneObject.Destroy(m_showpiece.Object);
        }

        m_showpiece = null;
    }
}
