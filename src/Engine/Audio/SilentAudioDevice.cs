namespace Strata.Engine.Audio;

/// <summary>A device that plays nothing; music streams still keep time so pause and resume behave.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<VirtualMusicStream> _streams = [];

    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <inheritdoc/>
    public bool Muted { get; set; }

    /// <inheritdoc/>
    public void LoadClip(AudioClip clip)
    {
    }

    /// <inheritdoc/>
    public IMusicStream OpenMusic(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var stream = new VirtualMusicStream(clip, record: null);
        _streams.Add(stream);
        return stream;
    }

    /// <inheritdoc/>
    public IAudioVoice? PlayOneShot(AudioClip clip, float volume) => null;

    /// <inheritdoc/>
    public void Update(double realDeltaSeconds)
    {
        _streams.RemoveAll(s => s.IsDisposed);
        foreach (var s in _streams)
        {
            s.Advance(realDeltaSeconds);
        }
    }
}
