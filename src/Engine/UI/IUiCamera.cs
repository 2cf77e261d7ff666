using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>What the interface needs of a 3-D camera: projecting world points and casting rays through screen points.</summary>
public interface IUiCamera
{
    /// <summary>The camera's pose (billboards turn to it).</summary>
    Transform Transform { get; }

    /// <summary>The screen point (pixels, origin bottom-left) of a world point.</summary>
    Vector2 WorldToScreen(Vector3 world);

    /// <summary>The world ray through a screen point (pixels, origin bottom-left).</summary>
    Ray ScreenPointToRay(Vector2 screenPoint);
}
