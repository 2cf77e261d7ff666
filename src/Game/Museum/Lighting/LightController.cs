using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>
/// The museum's accent light: its spot follows the default light (which travels with the camera) and, while an
/// object with a <see cref="CustomLight"/> is selected, glides onto that object's preset and follows it, also while
/// the object is dragged. Deselecting glides it back.
/// </summary>
public sealed class LightController : Component
{
    public const float transitionTime = 0.4f;

    /// <summary>Scene data: the preset the light rests on when nothing with a preset is selected.</summary>
    public SpotLight? defaultLight;

    /// <summary>Scene data: the camera whose moves carry the default light along.</summary>
    public MuseumCamera? museumCamera;

    /// <summary>Scene data: where the selection comes from.</summary>
    public MuseumTouchController? touchController;

    private SpotLight? m_light;
    private SpotLight? m_target;
    private bool m_follow;
    private GridTransform? m_gridTransform;
    private Tween? m_move;
    private Tween? m_rotate;
    private Tween? m_cone;

    /// <summary>The preset the light follows or glides to.</summary>
    public SpotLight? target => m_target;

    /// <summary>True while the light sits on its target and copies its moves.</summary>
    public bool following => m_follow;

    /// <summary>A selection changed: glide to the object's preset, or back to the default one.</summary>
    public void OnSelectionChanged(SelectableMapObject? selected)
    {
        if (m_gridTransform is not null)
        {
            m_gridTransform.onPositionChanged -= OnFollowedMoved;
            m_gridTransform = null;
        }

        if (selected?.GetComponent<CustomLight>()?.light is { } preset)
        {
            GlideTo(preset, isDefault: false);
            m_gridTransform = selected.GetComponent<GridTransform>();
            if (m_gridTransform is not null)
            {
                m_gridTransform.onPositionChanged += OnFollowedMoved;
            }
        }
        else if (defaultLight is not null && !ReferenceEquals(m_target, defaultLight))
        {
            GlideTo(defaultLight, isDefault: true);
        }
    }

    protected override void OnFirstFrame()
    {
        m_light = GetComponent<SpotLight>();
        if (touchController is not null)
        {
            touchController.onSelectionChanged += OnSelectionChanged;
        }

        if (museumCamera is not null)
        {
            museumCamera.onCameraMove += OnFollowedMoved;
        }

        m_target = defaultLight;
        m_follow = defaultLight is not null;
        CopyTarget();
    }

    protected override void OnDestroyed()
    {
        if (touchController is not null)
        {
            touchController.onSelectionChanged -= OnSelectionChanged;
        }

        if (museumCamera is not null)
        {
            museumCamera.onCameraMove -= OnFollowedMoved;
        }

        if (m_gridTransform is not null)
        {
            m_gridTransform.onPositionChanged -= OnFollowedMoved;
        }
    }

    private void GlideTo(SpotLight preset, bool isDefault)
    {
        m_follow = false;
        m_target = preset;
        m_move?.Kill();
        m_rotate?.Kill();
        m_cone?.Kill();
        var t = preset.Transform;
        m_move = Host.Tweens.To(() => Transform.Position, p => Transform.Position = p, t.Position, transitionTime)
            .SetEase(Ease.OutQuint)
            .SetTarget(this)
            .OnComplete(() =>
            {
                m_follow = true;
                CopyTarget();
            });
        m_rotate = Host.Tweens.To(() => Transform.Rotation, r => Transform.Rotation = r, t.Rotation, transitionTime)
            .SetEase(Ease.OutQuint)
            .SetTarget(this);
        if (m_light is { } own)
        {
            var cone = Host.Tweens.To(() => own.cone, c => own.cone = c, preset.cone, transitionTime * 0.5f).SetTarget(this);
            m_cone = isDefault ? cone.SetEase(Ease.OutQuint) : cone;
        }
    }

    private void OnFollowedMoved()
    {
        if (m_follow)
        {
            CopyTarget();
        }
    }

    private void CopyTarget()
    {
        if (m_target is null)
        {
            return;
        }

        Transform.Position = m_target.Transform.Position;
        Transform.Rotation = m_target.Transform.Rotation;
    }
}
