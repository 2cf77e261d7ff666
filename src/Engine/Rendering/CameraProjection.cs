namespace Strata.Engine.Rendering;

/// <summary>How a camera projects the world.</summary>
public enum CameraProjection
{
    /// <summary>Perspective with a vertical field of view.</summary>
    Perspective,

    /// <summary>Parallel projection of a box whose half height is the orthographic size.</summary>
    Orthographic,
}
