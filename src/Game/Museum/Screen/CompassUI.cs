using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// An arrow at the edge of the museum screen that, for a while after each camera move, points at the next thing to
/// do when it is off screen: the first pedestal still to fill, or else the cheapest site the player can build.
/// </summary>
/// <remarks>
/// The component sits on the area the arrow may move in; the arrow sits where the line from the area's middle towards
/// the target leaves it. A target straight ahead or straight behind gives no direction; the arrow then hides for that
/// frame.
/// </remarks>
public sealed class CompassUI : Component
{
    /// <summary>Scene data: the arrow's holder, moved within this component's rectangle.</summary>
    public UiRect? compass;
    public MuseumCamera? camera;
    public UiRect? arrow;
    public float fadeTime = 2f;
    public Image? icon;
    public Sprite? constructionSite;
    public Sprite? fossil;

    /// <summary>Scene data: the pedestals and sites the target is chosen from.</summary>
    public ICompassTargets? targets;

    private Camera? m_camera;
    private float m_xMin;
    private float m_xMax;
    private float m_yMin;
    private float m_yMax;
    private double m_visibleUntil = double.NegativeInfinity;
    private CompassTarget? m_target;
    private bool m_subscribed;

    /// <summary>The target pointed at, or none.</summary>
    public CompassTarget? target => m_target;

    /// <summary>True while the arrow is shown.</summary>
    public bool shown => compass?.Object.ActiveSelf ?? false;

    /// <summary>
    /// The target among the museum's objects: the first pedestal, in their order, that is not Huge, not finished and
    /// not reserved for an event; else the unlocked site that does not build itself, is meant for the compass and
    /// costs least (the first of equals).
    /// </summary>
    public static CompassTarget? ChooseTarget(IReadOnlyList<CompassPedestal> pedestals, IReadOnlyList<CompassSite> sites)
    {
        // By index: the search runs every frame while there is no target, and a boxed enumerator would be garbage.
        for (var i = 0; i < pedestals.Count; i++)
        {
            var p = pedestals[i];
            if (p.size != PedestalSize.Huge && p.progress < 1f && p.notBinded)
            {
                return new CompassTarget(p.position, CompassTargetType.Podium);
            }
        }

        CompassSite? cheapest = null;
        for (var i = 0; i < sites.Count; i++)
        {
            var s = sites[i];
            if (s.unlocked && !s.autobuild && s.visibleByCompass && (cheapest is null || s.constructionCost < cheapest.Value.constructionCost))
            {
                cheapest = s;
            }
        }

        return cheapest is { } site ? new CompassTarget(site.position, CompassTargetType.ConstructionSite) : null;
    }

    /// <summary>True when a screen point (z the depth in front of the camera) is behind the camera or outside the screen.</summary>
    public static bool OffScreen(Vector3 screenPoint, float width, float height) =>
        screenPoint.Z < 0f || screenPoint.X < 0f || screenPoint.X > width || screenPoint.Y < 0f || screenPoint.Y > height;

    /// <summary>
    /// Where the compass goes for a camera-space direction, on the border of the limits, and the arrow's turn in
    /// degrees (from +x, negative downwards); null when the direction has no sideways or upward part.
    /// </summary>
    public static (Vector2 Position, float Degrees)? Place(Vector3 cameraSpaceDirection, float xMin, float xMax, float yMin, float yMax)
    {
        var flat = new Vector2(cameraSpaceDirection.X, cameraSpaceDirection.Y);
        if (flat.LengthSquared() < 1e-12f || !float.IsFinite(flat.X) || !float.IsFinite(flat.Y))
        {
            return null;
        }

        var d = Vector2.Normalize(flat);
        var sx = d.X == 0f ? float.PositiveInfinity : (d.X > 0f ? xMax : xMin) / d.X;
        var sy = d.Y == 0f ? float.PositiveInfinity : (d.Y > 0f ? yMax : yMin) / d.Y;
        var scale = MathF.Min(sx, sy);
        var degrees = MathF.Acos(Math.Clamp(d.X, -1f, 1f)) * 180f / MathF.PI;
        return (d * scale, d.Y < 0f ? -degrees : degrees);
    }

    protected override void OnEnabled()
    {
        m_target = null;
        Hide();
    }

    protected override void OnFirstFrame()
    {
        m_camera = camera?.GetComponent<Camera>();
        if (Transform is UiRect area)
        {
            var size = area.Rect.Size;
            m_xMin = -size.X / 2f;
            m_xMax = size.X / 2f;
            m_yMin = -size.Y / 2f;
            m_yMax = size.Y / 2f;
        }

        if (camera is not null && !m_subscribed)
        {
            m_subscribed = true;
            camera.onCameraMove += OnCameraMove;
        }
    }

    protected override void OnDestroyed()
    {
        if (camera is not null && m_subscribed)
        {
            camera.onCameraMove -= OnCameraMove;
        }
    }

    protected override void OnUpdate()
    {
        if (m_target is null && targets is not null)
        {
            m_target = ChooseTarget(targets.pedestals, targets.sites);
        }

        if (m_target is not { } goal || m_camera is null || compass is null)
        {
            return;
        }

        var screen = m_camera.WorldToScreenPoint(goal.position);
        if (Time.UnscaledTimeSeconds < m_visibleUntil && OffScreen(screen, m_camera.PixelWidth, m_camera.PixelHeight))
        {
            var direction = Vector3.Transform(goal.position, m_camera.WorldToCameraMatrix);
            if (Place(direction, m_xMin, m_xMax, m_yMin, m_yMax) is not { } placed)
            {
                Hide();
                return;
            }

            compass.Object.SetActive(true);
            compass.AnchoredPosition = placed.Position;
            if (arrow is not null)
            {
                arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, placed.Degrees * MathF.PI / 180f);
            }

            if (icon is not null)
            {
                icon.Sprite = goal.type == CompassTargetType.Podium ? fossil : constructionSite;
            }
        }
        else if (shown)
        {
            Hide();
            m_target = null;
        }
    }

    private void OnCameraMove() => m_visibleUntil = Time.UnscaledTimeSeconds + fadeTime;

    private void Hide() => compass?.Object.SetActive(false);
}
