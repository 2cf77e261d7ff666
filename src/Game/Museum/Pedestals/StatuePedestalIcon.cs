using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Museum.Pedestals;

/// <summary>The mark over an empty pedestal that invites a new dig; it punches each time it is shown.</summary>
public sealed class StatuePedestalIcon : Component
{
    public static readonly Vector3 punchScale = new(0.05f, -0.05f, 0f);

    public const float punchSeconds = 1f;

    public const int punchVibrato = 4;

    private Vector3? m_defaultScale;
    private Tween? m_punch;

    /// <summary>True while the icon shows.</summary>
    public bool shown => Object.ActiveSelf;

    /// <summary>Shows the icon at its resting scale, punching it when animated.</summary>
    public void Show(bool animated)
    {
        m_defaultScale ??= Transform.LocalScale;
        Object.SetActive(true);
        Transform.LocalScale = m_defaultScale.Value;
        if (!animated || Object.Scene is null)
        {
            return;
        }

        if (m_punch is { IsActive: true })
        {
            m_punch.Restart();
            return;
        }

        m_punch = Transform.PunchScale(punchScale, punchSeconds, punchVibrato, 1f).SetAutoKill(false);
    }

    public void Hide()
    {
        m_defaultScale ??= Transform.LocalScale;
        Object.SetActive(false);
    }
}
