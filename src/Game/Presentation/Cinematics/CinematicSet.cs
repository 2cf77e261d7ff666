using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// Stands a shot's 3-D set while the shot shows: built when the shot is activated, destroyed when it ends, so no
/// set costs anything before or after its shot. The frames of the guides follow them on the screen, so the speech
/// box and the title can be checked against where the guides really stand.
/// </summary>
public sealed class CinematicSet : Component
{
    public ShotTemplate template = new();

    /// <summary>The screen frame of each guide, in the order the template stages them.</summary>
    public UiRect[] guideFrames = [];

    private CinematicStage? m_stage;
    private Renderer[][] m_guideRenderers = [];

    /// <summary>The set standing now, or null between showings.</summary>
    public CinematicStage? stage => m_stage;

    protected override void OnEnabled()
    {
        var shader = Host.GetSystem<RenderSystem>()?.Shaders.Find(CinematicSetBuilder.lit);
        m_stage = CinematicSetBuilder.Build(Object.Name, template, shader);
        m_guideRenderers = [.. m_stage.guides.Select(g => g.GetComponentsInChildren<Renderer>(includeInactive: true).ToArray())];
        Object.Scene?.Add(m_stage.Object);
        m_stage.Object.SetActive(true);
        PlaceFrames();
    }

    protected override void OnAfterUpdate() => PlaceFrames();

    protected override void OnDisabled()
    {
        if (m_stage is { } stage)
        {
            SceneObject.Destroy(stage.Object);
        }

        m_stage = null;
        m_guideRenderers = [];
    }

    // Each frame covers the corners of its guide's parts as the set's camera sees them.
    private void PlaceFrames()
    {
        if (m_stage?.camera is not { } camera || Object.Transform is not UiRect shot)
        {
            return;
        }

        var count = Math.Min(guideFrames.Length, m_guideRenderers.Length);
        for (var i = 0; i < count; i++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var renderer in m_guideRenderers[i])
            {
                var b = renderer.Bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var p = b.Center + (b.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f));
                    var s = camera.WorldToScreen(p);
                    min = Vector2.Min(min, s);
                    max = Vector2.Max(max, s);
                }
            }

            var frame = guideFrames[i];
            if (!shot.TryScreenToLocal(min, out var low) || !shot.TryScreenToLocal(max, out var high))
            {
                continue;
            }

            var corner0 = new Vector2(shot.Rect.X, shot.Rect.Y);
            frame.AnchoredPosition = low - corner0;
            frame.SizeDelta = high - low;
        }
    }
}
