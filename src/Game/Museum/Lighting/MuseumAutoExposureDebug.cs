using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>A debug view of development builds, switched by the E key: two bars at the top left showing the camera's
/// exposure above its floor and the sun's strength within its range, every frame, to watch the drift.</summary>
public sealed class MuseumAutoExposureDebug : Component
{
    public const float barWidth = 200f;

    /// <summary>Scene data: the drifting exposure and sun.</summary>
    public CameraExposure? exposure;
    public SunPower? sun;

    /// <summary>Shows the bars.</summary>
    public bool show;

    /// <summary>The two bar values, 0 to 1: exposure less 0.3, and the sun's share of its range.</summary>
    public (float Exposure, float Sun) values { get; private set; }

    public const Engine.Input.Key ToggleKey = Engine.Input.Key.E;

    protected override void OnUpdate()
    {
        if (Host.Platform.Flags.IsDevelopmentBuild && Host.Input.GetKeyDown(ToggleKey))
        {
            show = !show;
        }
    }

    protected override void OnAfterUpdate()
    {
        var e = exposure?.post?.exposure ?? 0f;
        var s = sun?.GetComponent<SpotLight>()?.intensity ?? 0f;
        var range = sun is null ? 1f : MathF.Max(1e-3f, sun.maxPower - sun.minPower);
        values = (e - 0.3f, sun is null ? 0f : (s - sun.minPower) / range);
        if (!show || !Host.Platform.Flags.IsDevelopmentBuild)
        {
            return;
        }

        // The top bar is the exposure, the lower one the sun; each carries its value as a number.
        Bar(0, e.ToString("0.00", CultureInfo.InvariantCulture), values.Exposure);
        Bar(1, s.ToString("0", CultureInfo.InvariantCulture), values.Sun);
    }

    private void Bar(int row, string label, float fraction)
    {
        var y = 200f + (row * 40f);
        var end = 10f + (barWidth * System.Math.Clamp(fraction, 0f, 1f));
        Host.Overlay.Line(new Vector2(10f, y), new Vector2(10f + barWidth, y), Color.Black);
        for (var dy = -4f; dy <= 4f; dy += 1f)
        {
            Host.Overlay.Line(new Vector2(10f, y + dy), new Vector2(end, y + dy), new Color(0f, 1f, 1f));
        }

        Host.Overlay.Text(label, new Vector2(20f + barWidth, y - 10f), 18f, Color.White);
    }
}
