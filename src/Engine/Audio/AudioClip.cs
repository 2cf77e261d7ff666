namespace Strata.Engine.Audio;

/// <summary>A sound as PCM float samples (interleaved when stereo), independent of any device.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of samples in -1..1 at a sample rate, with one or two channels.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a multiple of the channel count.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name, used in logs.</summary>
    public string Name { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The number of sample frames.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>The clip's length in seconds.</summary>
    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
