using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>
/// Lays the detail page out for the window's shape. A tall window keeps the texts along the foot and the model above
/// them; a wide one puts the texts in the right half and the model, with its reward button, in the left, so that the
/// model is not squeezed into the thin strip a wide window leaves above a panel along its foot.
/// </summary>
/// <remarks>
/// The model stays at the orbit's centre whatever the shape: a wide window shifts the camera's lens, not the camera,
/// so the orbit turns about the model and the model shows in the middle of the left half.
/// </remarks>
public sealed class DinopediaPageLayout : Component
{
    /// <summary>Windows wider than this (width over height) take the side-by-side layout.</summary>
    public float wideFromAspect = 1.2f;

    /// <summary>Scene data: the panel of texts.</summary>
    public UiRect? info;

    /// <summary>Scene data: the reward button.</summary>
    public UiRect? reward;

    /// <summary>Scene data: the page's camera.</summary>
    public Camera? view;

    /// <summary>How far the image moves in a wide window, in normalised device units: to the middle of the left half, and down into the room under the title.</summary>
    public Vector2 wideLensShift = new(-0.5f, -0.3f);

    /// <summary>The field of view of a wide window against the presets': a little closer, as the model has more room.</summary>
    public float wideFieldOfViewScale = 0.85f;

    /// <summary>How far below the top the wide layout's panel starts: below the title band and the resource bar.</summary>
    public float wideTop = 310f;

    private bool? m_wide;
    private Camera? m_hooked;

    /// <summary>True while the side-by-side layout is in place.</summary>
    public bool wide => m_wide ?? false;

    protected override void OnEnabled()
    {
        m_wide = null;
        Apply();
        if (view is not null && !ReferenceEquals(m_hooked, view))
        {
            view.PreRender += FitLens;
            m_hooked = view;
        }
    }

    protected override void OnUpdate() => Apply();

    protected override void OnDisabled()
    {
        if (m_hooked is not null)
        {
            m_hooked.PreRender -= FitLens;
            m_hooked.ResetProjectionMatrix();
            m_hooked = null;
        }
    }

    private void Apply()
    {
        var screen = Host.Platform.Screen;
        var isWide = screen.Height > 0 && screen.Width / (float)screen.Height > wideFromAspect;
        if (m_wide == isWide)
        {
            return;
        }

        m_wide = isWide;
        if (info is not null)
        {
            info.AnchorMin = isWide ? new Vector2(0.5f, 0f) : Vector2.Zero;
            info.AnchorMax = isWide ? Vector2.One : new Vector2(1f, DinopediaBuilder.InfoHeight);
            info.OffsetMin = isWide ? new Vector2(10f, 20f) : new Vector2(20f, 20f);
            info.OffsetMax = isWide ? new Vector2(-20f, -wideTop) : new Vector2(-20f, 0f);
        }

        if (reward is not null)
        {
            var anchor = isWide ? new Vector2(0.25f, 0f) : new Vector2(0.5f, DinopediaBuilder.InfoHeight);
            reward.AnchorMin = anchor;
            reward.AnchorMax = anchor;
            reward.AnchoredPosition = new Vector2(0f, isWide ? 50f : 30f);
        }
    }

    // The presets frame a tall window; a wide one moves the image into the left half.
    private void FitLens(Camera camera)
    {
        if (!wide || camera.Orthographic)
        {
            camera.ResetProjectionMatrix();
            return;
        }

        var projection = ProjectionMath.Perspective(camera.FieldOfView * wideFieldOfViewScale, camera.Aspect, camera.NearClip, camera.FarClip);
        projection.M31 -= wideLensShift.X;
        projection.M32 -= wideLensShift.Y;
        camera.ProjectionMatrix = projection;
    }
}
