using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;

namespace Strata.Game.Presentation.DevTools;

/// <summary>Opens the developer panel when Z and X are held together, or more than four fingers touch, in a development build.</summary>
/// <remarks>A release build has no developer permissions and is no development build, so the gesture does nothing there.</remarks>
public sealed class DevPopupManager : Component
{
    public const int openingTouches = 4;

    public DevPopup? cheatsPopup;

    private bool m_cheatsEnabled;

    /// <summary>True when this run allows the panel.</summary>
    public bool cheatsEnabled => m_cheatsEnabled;

    /// <summary>The opening rule: the panel is closed, cheats are enabled, and Z and X are held or more than four touches are down.</summary>
    public static bool ShouldOpen(bool panelActive, bool cheatsEnabled, bool zAndXHeld, int touchCount) =>
        !panelActive && cheatsEnabled && (zAndXHeld || touchCount > openingTouches);

    protected override void OnFirstFrame() => m_cheatsEnabled = Permissions.devScreenEnabled || Host.Platform.Flags.IsDevelopmentBuild;

    protected override void OnUpdate()
    {
        if (cheatsPopup is null)
        {
            return;
        }

        var input = Host.Input;
        if (ShouldOpen(cheatsPopup.Object.ActiveSelf, m_cheatsEnabled, input.GetKey(Key.Z) && input.GetKey(Key.X), input.TouchCount))
        {
            cheatsPopup.ShowPopup();
        }
    }
}
