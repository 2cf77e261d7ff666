using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Results;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Adds the workshop to a scene: its set and its screen, both hidden, and the celebration that follows a first completion.</summary>
public static class WorkshopBuilder
{
    public const string LitShader = "Strata/Lit";

    /// <summary>Where the workshop's rooms and the celebration stage stand: far from the museum, so that neither sees the other.</summary>
    public static readonly System.Numerics.Vector3 SetPlace = new(-400f, 0f, -400f);

    public static SculptureScreen Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var lit = scene.Host.GetSystem<RenderSystem>()?.Shaders.Find(LitShader);
        var (setRoot, set) = WorkshopSetBuilder.Build(lit);
        var screen = WorkshopScreenBuilder.Build(set, setRoot);
        var celebration = CelebrationSetBuilder.Build(lit);
        setRoot.Transform.LocalPosition = SetPlace;
        celebration.Transform.LocalPosition += SetPlace;
        screen.sculptureCompletedScreen = celebration;
        scene.Add(setRoot);
        scene.Add(celebration.Object);
        scene.Add(screen.Object);
        return screen;
    }
}
