namespace Strata.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window: world units of its elements are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A plane in the 3-D world, seen through a camera.</summary>
    WorldSpace,

    /// <summary>Over the whole window as a camera sees it: a plane at the canvas's plane distance in front of the camera, filling its view.</summary>
    ScreenSpaceCamera,
}
