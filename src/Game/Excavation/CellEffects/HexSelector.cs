using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Board;
using Strata.Game.Presentation.Input;
using Plane = Strata.Engine.Math.Plane;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>
/// Turns a touch into a board coordinate: in the frame in which the first touch begins, the cell of the top layer
/// under it is told to <see cref="onTap"/>. The board stands at the world origin, so its cells are read straight off
/// the ground plane.
/// </summary>
public sealed class HexSelector : Component
{
    private readonly Plane m_groundPlane = new(Vector3.UnitY, 0f);

    /// <summary>The top-layer coordinate under a touch that has just begun.</summary>
    public event Action<HexCoord>? onTap;

    /// <summary>
    /// Where the main camera's ray through a screen point (pixels, bottom-left origin) meets the ground plane; the
    /// ray's origin when it runs parallel to the plane, the world origin without a main camera.
    /// </summary>
    public Vector3 TouchWorldPosition(Vector2 screenPoint)
    {
        if (Cameras.MainOf(Host) is not { } camera)
        {
            return Vector3.Zero;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        _ = m_groundPlane.Raycast(ray, out var distance);
        return ray.GetPoint(distance);
    }

    protected override void OnUpdate()
    {
        var touches = InputHelper.GetTouches();
        if (touches.Count == 0 || touches[0].Phase != TouchPhase.Began)
        {
            return;
        }

        // A finger that lands on a button over the board presses the button and digs nothing.
        var position = touches[0].Position;
        if (InputHelper.IsPointerOverUIObject(position))
        {
            return;
        }

        onTap?.Invoke(HexTransform.WorldToHex(TouchWorldPosition(position)));
    }
}
