using System.Runtime.InteropServices;

namespace Strata.Engine.Raylib;

/// <summary>Native copies of a clip's samples as 16-bit PCM, the form raylib plays from memory.</summary>
internal static unsafe class RaylibAudioPcm
{
    private const int WavHeaderBytes = 44;

    /// <summary>The samples as 16-bit PCM in native memory; free it with <see cref="NativeMemory.Free"/>.</summary>
    public static short* ToPcm16(float[] samples)
    {
        var pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToShort(samples[i]);
        }

        return pcm;
    }

    /// <summary>A whole WAV file of the samples in native memory; free it with <see cref="NativeMemory.Free"/>.</summary>
    public static byte* ToWav(float[] samples, int sampleRate, int channels, out int size)
    {
        var dataBytes = samples.Length * sizeof(short);
        size = WavHeaderBytes + dataBytes;
        var file = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(file, size);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)channels);
        BitConverter.TryWriteBytes(span[24..], sampleRate);
        BitConverter.TryWriteBytes(span[28..], sampleRate * channels * sizeof(short));
        BitConverter.TryWriteBytes(span[32..], (short)(channels * sizeof(short)));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        var pcm = (short*)(file + WavHeaderBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToShort(samples[i]);
        }

        return file;
    }

    private static short ToShort(float s) => (short)MathF.Round(System.Math.Clamp(s, -1f, 1f) * short.MaxValue);
}
