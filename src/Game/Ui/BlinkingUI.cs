using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Ui;

/// <summary>Makes a group breathe: its alpha follows a sine of game time between a minimum and a maximum.</summary>
public sealed class BlinkingUI : Component
{
    public BlinkingMode mode = BlinkingMode.Sinusoidal;
    public CanvasGroup? cg;
    public float frequency = 1f;

    /// <summary>The smallest (x) and largest (y) alpha.</summary>
    public Vector2 amplitude = new(0f, 1f);

    protected override void OnUpdate()
    {
        if (cg is null)
        {
            return;
        }

        var wave = Math.Clamp((MathF.Sin(Time.Time * frequency) * 0.5f) + 0.5f, 0f, 1f);
        cg.Alpha = amplitude.X + ((amplitude.Y - amplitude.X) * wave);
    }
}
