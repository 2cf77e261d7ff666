using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Keeps the reflection camera where the main camera's mirror image under the floor is: the same place with
/// its height negated in their shared parent, and the pitch negated, so it looks up at what the main camera looks down on.</summary>
public sealed class ReflectionMapTransform : Component
{
    /// <summary>Scene data: the main camera's transform; it shares this object's parent.</summary>
    public Transform? mainCamera;

    private Camera? m_camera;

    /// <summary>Mirrors the main camera now.</summary>
    public void Mirror()
    {
        if (mainCamera is null)
        {
            return;
        }

        var p = mainCamera.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, -p.Y, p.Z);
        var e = mainCamera.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(-e.X, e.Y, e.Z);

        // The floor looks the reflection up by its own screen position, so the two pictures must frame alike, also
        // after the main camera's field of view followed a window change.
        if (m_camera is not null && mainCamera.Object.GetComponent<Camera>() is { } main)
        {
            m_camera.FieldOfView = main.FieldOfView;
            m_camera.Aspect = main.Aspect;
        }
    }

    protected override void OnCreate() => m_camera = GetComponent<Camera>();

    protected override void OnAfterUpdate() => Mirror();
}
