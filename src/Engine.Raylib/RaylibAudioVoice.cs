using Strata.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>One play of a sound alias; the alias may be reused by a later play, which this handle then leaves alone.</summary>
internal sealed class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioDevice.Slot _slot;
    private readonly int _generation;
    private float _volume;

    internal RaylibAudioVoice(RaylibAudioDevice.Slot slot, float volume)
    {
        _slot = slot;
        _generation = slot.Generation;
        _volume = volume;
    }

    private bool Current => _slot.Generation == _generation && _slot.Alive;

    public bool IsPlaying => Current && RL.IsSoundPlaying(_slot.Alias);

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            if (Current)
            {
                RL.SetSoundVolume(_slot.Alias, _volume);
            }
        }
    }

    public void Stop()
    {
        if (Current)
        {
            RL.StopSound(_slot.Alias);
        }
    }
}
