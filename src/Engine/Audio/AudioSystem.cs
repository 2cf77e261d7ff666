using Strata.Engine.Hosting;

namespace Strata.Engine.Audio;

/// <summary>Feeds the platform's audio device once a frame with the real time that passed.</summary>
/// <remarks>Every host has one from its construction.</remarks>
public sealed class AudioSystem : EngineSystem
{
    private double _lastRealSeconds = double.NaN;

    /// <inheritdoc/>
    public override void EndOfFrame()
    {
        var now = Host.Time.RealTimeSeconds;
        var delta = double.IsNaN(_lastRealSeconds) ? 0 : now - _lastRealSeconds;
        _lastRealSeconds = now;
        Host.Platform.Audio.Update(delta);
    }
}
