using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>On the reflection camera: before each render its near plane becomes the floor, so nothing below the floor
/// is drawn into the reflection.</summary>
public sealed class Clipper : Component
{
    private Camera? m_camera;

    protected override void OnEnabled()
    {
        m_camera ??= GetComponent<Camera>();
        if (m_camera is not null)
        {
            m_camera.PreRender += Clip;
        }
    }

    protected override void OnDisabled()
    {
        if (m_camera is not null)
        {
            m_camera.PreRender -= Clip;
        }
    }

    private static void Clip(Camera camera) => ObliqueClip.ClipBelowFloor(camera);
}
