using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The blend between two presets that lights and grades share: a value from 0 to 1 with the default ease,
/// each step handed to the owner's lerp.</summary>
public static class PresetTween
{
    /// <summary>Kills the previous blend and starts a new one; a duration of 0 or less lands on the end at once and
    /// returns no tween.</summary>
    public static Tween? Start(Component owner, ref Tween? handle, float duration, Action<float> lerp)
    {
        handle?.Kill();
        handle = null;
        if (duration <= 0f)
        {
            lerp(1f);
            return null;
        }

        var value = 0f;
        handle = owner.Host.Tweens.To(() => value, v =>
        {
            value = v;
            lerp(v);
        }, 1f, duration).SetTarget(owner);
        return handle;
    }
}
