using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Input;

/// <summary>Exposes the interface event system's pointer data to game code (the museum's touch router).</summary>
public sealed class ExtendedStandaloneInputModule : Component
{
    /// <summary>The single instance.</summary>
    public static ExtendedStandaloneInputModule? ME;

    static ExtendedStandaloneInputModule() => StaticState.Register(static () => ME = null);

    protected override void OnCreate() => ME = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    /// <summary>The event system's pointer data for a pointer id, created when missing; null without a module.</summary>
    public static PointerEventData? GetPointerEventData(int pointerId) =>
        ME.IsAlive() ? ME.Host.UiEvents.GetPointerEventData(pointerId) : null;
}
