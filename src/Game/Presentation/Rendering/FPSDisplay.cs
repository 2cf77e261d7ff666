using System.Globalization;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Measures frame times from its creation on and, while <see cref="showFPS"/> is set (a developer switch),
/// prints the smoothed and the average frame time at the foot of the screen.</summary>
public sealed class FPSDisplay : Component
{
    public const int RingSize = 37;

    public static FPSDisplay? ME;

    public bool showFPS;
    public Color color = new(0f, 1f, 1f, 1f);
    public float m_deltaTime;
    public int m_index;
    public float[] m_frameTime = new float[RingSize];

    static FPSDisplay() => StaticState.Register(() => ME = null);

    /// <summary>Frames a second from the smoothed frame time; infinity before the first frame.</summary>
    public static float GetFPS() => ME is null ? 0f : 1f / ME.m_deltaTime;

    /// <summary>The mean of the ring, where slots not yet written count as zero.</summary>
    public float GetAverage()
    {
        var sum = 0f;
        foreach (var t in m_frameTime)
        {
            sum += t;
        }

        return sum / RingSize;
    }

    /// <summary>Moves to the next slot (wrapping) and writes the time there, so slot 0 is first written on the 37th call.</summary>
    public void SaveFrameTime(float seconds)
    {
        m_index = (m_index + 1) % RingSize;
        m_frameTime[m_index] = seconds;
    }

    /// <summary>The line shown: the smoothed time, the average and the rate.</summary>
    public string Line() => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.0} ms average, {2:0.} fps)", m_deltaTime * 1000f, GetAverage() * 1000f, 1f / m_deltaTime);

    /// <summary>The font size and the strip's height for a screen height, in whole pixels.</summary>
    public static (int FontSize, int LineHeight) Metrics(int screenHeight) => (2 * screenHeight / 150, 2 * screenHeight / 100);

    protected override void OnCreate() => ME = this;

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        m_deltaTime += (dt - m_deltaTime) * 0.1f;
        SaveFrameTime(dt);
    }

    protected override void OnAfterUpdate()
    {
        if (!showFPS)
        {
            return;
        }

        var height = Host.Platform.Screen.Height;
        var (fontSize, lineHeight) = Metrics(height);
        Host.Overlay.Text(Line(), new Vector2(0f, height - lineHeight), fontSize, color);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }
}
