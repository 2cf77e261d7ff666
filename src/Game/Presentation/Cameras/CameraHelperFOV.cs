using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Cameras;

/// <summary>Sets its camera's vertical field of view from a lens's focal length on a film of <see cref="filmHeight"/>.</summary>
public sealed class CameraHelperFOV : Component
{
    /// <summary>The film height in millimetres.</summary>
    public int filmHeight = 24;

    /// <summary>Field of view = 2 · atan(film height / (2 · focal length)), in degrees; a focal length of 0 or less is ignored.</summary>
    public void SetFov(float focalLength)
    {
        var camera = GetComponent<Camera>();
        if (camera is null || !(focalLength > 0f))
        {
            return;
        }

        camera.FieldOfView = 114.59156f * MathF.Atan(filmHeight / (2f * focalLength));
    }
}
