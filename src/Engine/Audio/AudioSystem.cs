using Strata.Engine.Hosting;

namespace Strata.Engine.Audio;

/// <summary>Feeds the platform's audio device once a frame with the real time that passed.</summary>
/// <remarks>The first <see cref="AudioSource"/> of a host adds it; nothing else needs to.</remarks>
public sealed class AudioSystem : EngineSystem
{
    private double _lastRealSeconds = double.NaN;

    /// <summary>The system of a host, added when missing.</summary>
    public static AudioSystem For(EngineHost host) => host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem());

    /// <inheritdoc/>
    public override void EndOfFrame()
    {
        var now = Host.Time.RealTimeSeconds;
        var delta = double.IsNaN(_lastRealSeconds) ? 0 : now - _lastRealSeconds;
        _lastRealSeconds = now;
        Host.Platform.Audio.Update(delta);
    }
}
