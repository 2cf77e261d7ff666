namespace Strata.Engine.Time;

/// <summary>The engine's frame clocks: game time (scaled), unscaled time, real time and the frame count.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>The longest step game and unscaled time advance by in one frame, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since start; stands still at time scale 0.</summary>
    public double TimeSeconds { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since start, unaffected by the time scale.</summary>
    public double UnscaledTimeSeconds { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start-up, neither scaled nor capped.</summary>
    public double RealTimeSeconds { get; private set; }

    /// <summary>The number of frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The factor from unscaled to game time; 0 freezes game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game time as a float, as most animation code wants it.</summary>
    public float Time => (float)TimeSeconds;

    /// <summary>Unscaled time as a float.</summary>
    public float UnscaledTime => (float)UnscaledTimeSeconds;

    /// <summary>Real time as a float.</summary>
    public float RealTime => (float)RealTimeSeconds;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        FrameCount++;
        RealTimeSeconds += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledTimeSeconds += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        TimeSeconds += DeltaTime;
    }
}
