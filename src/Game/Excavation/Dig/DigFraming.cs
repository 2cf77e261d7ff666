using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// Where the dig's camera and crates stand for a board: the crates side by side in front of it, the camera looking
/// down on both from as close as they fit between the interface's bars, at any window shape.
/// </summary>
public static class DigFraming
{
    public const float pitchDegrees = 58f;

    /// <summary>The share of the picture's height the bars leave to the board and the crates.</summary>
    public const float openShare = 0.74f;

    /// <summary>
    /// Places the crates in front of the board of a level and the camera over both, fitted into the share of the
    /// picture's height the interface leaves open, whose middle lies <paramref name="lift"/> (a share of the height)
    /// above the picture's middle.
    /// </summary>
    public static void Frame(LevelProperties level, IReadOnlyList<Crate> crates, Camera? camera, float open = openShare, float lift = 0f)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(crates);
        var halfWidth = (level.width * 0.345f) + 0.9f;
        var halfDepth = (level.height * 0.4f) + 0.9f;
        var crateZ = -halfDepth - 1.6f;
        for (var i = 0; i < crates.Count; i++)
        {
            crates[i].Transform.LocalPosition = new Vector3(crates.Count == 1 ? 0f : (i == 0 ? -1.6f : 1.6f), 0.1f, crateZ);
        }

        if (camera is null)
        {
            return;
        }

        const float pitch = pitchDegrees * MathF.PI / 180f;
        var vertical = camera.FieldOfView * MathF.PI / 360f;
        var horizontal = MathF.Atan(MathF.Tan(vertical) * camera.Aspect);
        var target = new Vector3(0f, 0f, (crateZ - 0.6f + halfDepth) / 2f);
        var extent = (halfDepth + 0.6f - ((crateZ + halfDepth) / 2f)) * MathF.Sin(pitch);
        var distance = MathF.Max((halfWidth + 0.2f) / MathF.Tan(horizontal), (extent + 0.4f) / (open * MathF.Tan(vertical)));
        camera.Transform.Position = target + (new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance);
        camera.Transform.LookAt(target);

        // Moving the camera down its own up axis moves the picture up, into the open part of the screen.
        camera.Transform.Position -= camera.Transform.Up * (lift * 2f * distance * MathF.Tan(vertical));
    }
}
