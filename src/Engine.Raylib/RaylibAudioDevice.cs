using Strata.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>The machine's sound output through raylib; silent when the machine has none.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private RaylibAudioDevice(bool available) => IsAvailable = available;

    /// <inheritdoc/>
    public bool IsAvailable { get; private set; }

    /// <summary>Opens the default output; a device that plays nothing when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        if (HasNoSoundCard())
        {
            return new RaylibAudioDevice(false);
        }

        Rl.InitAudioDevice();
        return new RaylibAudioDevice(Rl.IsAudioDeviceReady());
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (IsAvailable)
        {
            Rl.CloseAudioDevice();
            IsAvailable = false;
        }
    }

    // Probing a Linux machine without a sound card makes the sound library print pages of errors; the kernel's card
    // list answers the question quietly. A sound server elsewhere (PULSE_SERVER) can still play without a local card.
    private static bool HasNoSoundCard()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            return false;
        }

        const string cards = "/proc/asound/cards";
        return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }
}
