using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>A built set of a shot: its root, the camera on the shot's mark, and the guides standing on it.</summary>
public sealed class CinematicStage
{
    public required SceneObject Object { get; init; }
    public Camera? camera { get; set; }
    public List<SceneObject> guides { get; } = [];
}
