using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Input;

/// <summary>Announces that its rectangle changed size (a resized window when it fills a canvas).</summary>
public sealed class ResolutionChangedEvent : Component
{
    private Vector2 m_lastSize;

    /// <summary>Raised whenever an instance's rectangle changes size.</summary>
    public static event Action? onResolutionChanged;

    static ResolutionChangedEvent() => StaticState.Register(static () => onResolutionChanged = null);

    protected override void OnCreate() => m_lastSize = (Transform as UiRect)?.Size ?? Vector2.Zero;

    protected override void OnUpdate()
    {
        if (Transform is not UiRect rect || rect.Size == m_lastSize)
        {
            return;
        }

        m_lastSize = rect.Size;
        onResolutionChanged?.Invoke();
    }
}
