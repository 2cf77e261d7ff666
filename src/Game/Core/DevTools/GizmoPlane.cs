using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Core.DevTools;

/// <summary>
/// An inspection aid: in a development build, a wire square of one unit in its object's horizontal plane, drawn over
/// the frame as the main camera sees it, so that a placement can be checked in the running game.
/// </summary>
public sealed class GizmoPlane : Component
{
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f),
    ];

    public Color color = Color.White;

    protected override void OnAfterUpdate()
    {
        if (!Host.Platform.Flags.IsDevelopmentBuild || Cameras.MainOf(Host) is not { } camera)
        {
            return;
        }

        var toWorld = Transform.LocalToWorld;
        for (var i = 0; i < Corners.Length; i++)
        {
            var from = camera.WorldToScreenPoint(Vector3.Transform(Corners[i], toWorld));
            var to = camera.WorldToScreenPoint(Vector3.Transform(Corners[(i + 1) % Corners.Length], toWorld));

            // A side that reaches behind the camera would be drawn mirrored across the screen.
            if (from.Z <= 0f || to.Z <= 0f)
            {
                continue;
            }

            Host.Overlay.Line(FromTop(from, camera.PixelHeight), FromTop(to, camera.PixelHeight), color);
        }
    }

    private static Vector2 FromTop(Vector3 screen, int height) => new(screen.X, height - screen.Y);
}
