using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The one main camera of a screen that covers the game (the dig, the break after it): while the screen shows, every
/// other main camera of the engine is switched off, so that what the player sees and what a touch picks are this
/// screen's; they are switched back on when it goes.
/// </summary>
public sealed class ScreenCamera
{
    private readonly List<Camera> m_switchedOff = [];

    /// <summary>Switches off the other enabled main cameras of the camera's engine.</summary>
    public void Take(Camera? mine)
    {
        if (mine is null || mine.Object.Scene?.Host is not { } host)
        {
            return;
        }

        foreach (var camera in Cameras.All)
        {
            if (!ReferenceEquals(camera, mine) && camera.IsMain && ReferenceEquals(camera.Object.Host, host) && !m_switchedOff.Contains(camera))
            {
                camera.Enabled = false;
                m_switchedOff.Add(camera);
            }
        }
    }

    /// <summary>Switches the cameras taken over back on.</summary>
    public void Give()
    {
        foreach (var camera in m_switchedOff)
        {
            if (camera.IsAlive())
            {
                camera.Enabled = true;
            }
        }

        m_switchedOff.Clear();
    }
}
