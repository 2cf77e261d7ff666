using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// A screen that covers the game with its own world (the dig, the break after it): while it shows, every other main
/// camera and every light outside its world are switched off, so that what the player sees, what lights it and what
/// a touch picks are this screen's alone; they are switched back on when it goes. Its camera draws only its own
/// layers, so the rest of the game's world may stand where it stands.
/// </summary>
public sealed class ScreenTakeover
{
    private readonly List<Component> m_switchedOff = [];

    /// <summary>Takes the screen for a world and its camera.</summary>
    public void Take(SceneObject? world, Camera? mine)
    {
        if (world is null || mine?.Object.Host is not { } host)
        {
            return;
        }

        foreach (var camera in Cameras.All)
        {
            if (!ReferenceEquals(camera, mine) && camera.IsMain && ReferenceEquals(camera.Object.Host, host))
            {
                SwitchOff(camera);
            }
        }

        if (RenderPipeline.Instance?.lightManager is { } lights)
        {
            var foreign = new List<Component>();
            foreign.AddRange(lights.m_environment);
            foreign.AddRange(lights.m_spotLights);
            foreign.AddRange(lights.m_pointLights);
            foreign.AddRange(lights.m_rimLights);
            foreach (var light in foreign)
            {
                if (!light.Transform.IsChildOf(world.Transform))
                {
                    SwitchOff(light);
                }
            }
        }
    }

    /// <summary>Switches back on what was taken over.</summary>
    public void Give()
    {
        foreach (var component in m_switchedOff)
        {
            if (component.IsAlive())
            {
                component.Enabled = true;
            }
        }

        m_switchedOff.Clear();
    }

    private void SwitchOff(Component component)
    {
        if (component.Enabled && !m_switchedOff.Contains(component))
        {
            component.Enabled = false;
            m_switchedOff.Add(component);
        }
    }
}
