using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Tutorial;

/// <summary>
/// Four layers over the whole screen but one rectangle (above it, below it, left and right of it) that swallow every
/// touch elsewhere; a touch on them pulses a ring out from the open rectangle. The layers follow the rectangle after
/// every frame's updates, stand aside while it is hidden and return with it, and go when it is destroyed.
/// </summary>
public sealed class TutorialTouchBlocker : Component, IPointerDownHandler
{
    public const float pulseSeconds = 0.5f;
    public const float pulseScale = 7f;

    /// <summary>Scene data: the group of the pulse ring.</summary>
    public CanvasGroup? adRing;

    public UiRect? top;
    public UiRect? bottom;
    public UiRect? left;
    public UiRect? right;

    /// <summary>Scene data: the dimmed parts of the left and right layers, kept between the top and bottom ones so no part of the screen is dimmed twice.</summary>
    public UiRect? leftShade;

    public UiRect? rightShade;

    private UiRect? m_adringRT;
    private UiRect? m_target;
    private IUiCamera? m_camera;
    private bool m_enabled;
    private Sequence? m_seq;

    /// <summary>True while the blockers are on (they may stand aside while the target is hidden).</summary>
    public bool blocking => m_enabled;

    /// <summary>The rectangle left open.</summary>
    public UiRect? blockTarget => m_target;

    public void Init()
    {
        m_adringRT = adRing?.Transform as UiRect;
        if (adRing is { } ring && m_adringRT is { } rect && m_seq is null)
        {
            m_seq = this.Tweens().Add(Tween.Sequence()
                .AppendCallback(() =>
                {
                    ring.Object.SetActive(true);
                    ring.Alpha = 1f;
                    rect.LocalScale = Vector3.One;
                })
                .Append(Tween.To(() => rect.LocalScale, s => rect.LocalScale = s, new Vector3(pulseScale), pulseSeconds).SetEase(Ease.Linear).SetTarget(rect))
                .Join(Tween.To(() => ring.Alpha, a => ring.Alpha = a, 0f, pulseSeconds).SetEase(Ease.Linear).SetTarget(ring))
                .AppendCallback(() => ring.Object.SetActive(false))
                .SetTarget(this)
                .SetAutoKill(false)
                .Pause());
        }

        adRing?.Object.SetActive(false);
        BlockersEnabled(false);
    }

    /// <summary>Leaves one rectangle open and blocks the rest of the screen.</summary>
    public void Block(UiRect target)
    {
        m_target = target;
        var canvas = target.Canvas;
        m_camera = canvas is { RenderMode: CanvasRenderMode.WorldSpace } ? canvas.Camera ?? Host.Ui.MainCamera : null;
        BlockersEnabled(true);
    }

    public void Release() => BlockersEnabled(false);

    public void BlockersEnabled(bool state)
    {
        m_enabled = state;
        SetLayersActive(state);
    }

    /// <summary>Pulses the ring out from the open rectangle.</summary>
    public void OnTap() => m_seq?.Restart();

    public void OnPointerDown(PointerEventData eventData) => OnTap();

    protected override void OnAfterUpdate()
    {
        if (!m_enabled)
        {
            return;
        }

        if (!m_target.IsAlive())
        {
            BlockersEnabled(false);
            return;
        }

        // A hidden target would leave the player an empty gap and nothing to tap.
        var shown = IsShown(m_target);
        SetLayersActive(shown);
        if (shown)
        {
            Layout(m_target);
        }
    }

    private void Layout(UiRect target)
    {
        var screen = Host.Platform.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = ToScreen(corners[0]);
        var max = ToScreen(corners[2]);
        var x = min.X;
        var y = min.Y;
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        float w = screen.Width;
        float h = screen.Height;

        if (top is not null)
        {
            top.AnchorMin = top.AnchorMin with { Y = (y + height) / h };
        }

        if (bottom is not null)
        {
            bottom.AnchorMax = bottom.AnchorMax with { Y = y / h };
        }

        if (left is not null)
        {
            left.AnchorMax = left.AnchorMax with { X = x / w };
        }

        if (right is not null)
        {
            right.AnchorMin = right.AnchorMin with { X = (x + width) / w };
        }

        foreach (var shade in new[] { leftShade, rightShade })
        {
            if (shade is not null)
            {
                shade.SetAnchors(new Vector2(0f, y / h), new Vector2(1f, (y + height) / h));
            }
        }

        if (m_adringRT is not null)
        {
            var centre = new Vector2((x + (width / 2f)) / w, (y + (height / 2f)) / h);
            m_adringRT.SetAnchors(centre, centre);
            m_adringRT.AnchoredPosition = Vector2.Zero;
        }
    }

    private Vector2 ToScreen(Vector3 world) => m_camera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);

    private static bool IsShown(UiRect target) =>
        target.Object.ActiveInHierarchy && target.Object.GetComponent<MButton>() is not { shown: false };

    private void SetLayersActive(bool state)
    {
        top?.Object.SetActive(state);
        bottom?.Object.SetActive(state);
        left?.Object.SetActive(state);
        right?.Object.SetActive(state);
    }
}
