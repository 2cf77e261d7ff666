using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Workshop;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// One built event stage: its root (with the <see cref="DigEventScene"/> marker), the restoration that stands the
/// fossil on the podium, the group of lights the screen moves, and the meshes made for it, which go with it.
/// </summary>
/// <remarks>
/// The stage exists only while an event screen is open: it is built when the screen opens and cleared when it
/// closes, so that the game carries no second set while nobody looks at an event.
/// </remarks>
public sealed class DigEventStage
{
    /// <summary>The longest horizontal extent of a fossil on the podium, and its greatest height, in stage units.</summary>
    public const float fossilSpan = 3f;
    public const float fossilHeight = 2f;

    private readonly IReadOnlyList<Mesh> m_meshes;

    public DigEventStage(SceneObject root, FossilRestoration restoration, Transform lightGroup, Camera camera, IReadOnlyList<Mesh> meshes)
    {
        this.root = root;
        this.restoration = restoration;
        this.lightGroup = lightGroup;
        this.camera = camera;
        m_meshes = meshes;
    }

    public SceneObject root { get; }

    public FossilRestoration restoration { get; }

    public Transform lightGroup { get; }

    public Camera camera { get; }

    /// <summary>
    /// Scales the podium's turntable so that the fossil fits the tent whatever its size, and centres the fossil's
    /// bones over the podium, so that a swipe turns it in place.
    /// </summary>
    public void Fit(Statue? model)
    {
        if (model is null || restoration.statueParent is not { } turntable)
        {
            return;
        }

        turntable.LocalScale = Vector3.One;
        var scale = model.GetUniformScale(fossilSpan, fossilHeight);
        if (float.IsFinite(scale) && scale > 0f)
        {
            turntable.LocalScale = new Vector3(scale);
        }

        model.Transform.Position -= model.GetCenterOffset();
    }

    /// <summary>Destroys the stage and hands its meshes back to the renderer.</summary>
    public void Clear(RenderSystem? render)
    {
        restoration.Dispose();
        if (root.IsAlive())
        {
            SceneObject.Destroy(root);
        }

        if (render is null)
        {
            return;
        }

        foreach (var mesh in m_meshes)
        {
            render.ReleaseMesh(mesh);
        }
    }
}
