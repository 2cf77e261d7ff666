using Strata.Engine.Objects;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Lights the half of the hall the camera looks into: past a threshold of the camera's x the right lights take over from the left ones.</summary>
public sealed class MainLightSwitcher : Component
{
    public Transform? camera;
    public float xThreshold = 2.5f;
    public SceneObject? light1;
    public SceneObject? light2;

    private bool m_leftPosition = true;

    public bool leftPosition => m_leftPosition;

    protected override void OnEnabled()
    {
        if (camera is null)
        {
            return;
        }

        Switch(camera.Position.X <= xThreshold);
    }

    protected override void OnUpdate()
    {
        if (camera is null)
        {
            return;
        }

        var x = camera.Position.X;
        if (m_leftPosition && x > xThreshold)
        {
            Switch(left: false);
        }
        else if (!m_leftPosition && x < xThreshold)
        {
            Switch(left: true);
        }
    }

    private void Switch(bool left)
    {
        m_leftPosition = left;
        light1?.SetActive(left);
        light2?.SetActive(!left);
    }
}
