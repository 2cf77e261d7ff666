namespace Strata.Engine.Rendering;

/// <summary>Points in a camera's pass where attached command lists run.</summary>
public enum CameraEvent
{
    /// <summary>After the opaque renderers, before the transparent ones.</summary>
    AfterOpaque,

    /// <summary>After everything the camera draws.</summary>
    EndOfCamera,
}
