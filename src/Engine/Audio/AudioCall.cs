namespace Strata.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioDevice"/> received, with the state it left.</summary>
/// <param name="Kind">What was asked.</param>
/// <param name="Clip">The clip's name, empty for the master mute.</param>
/// <param name="Volume">The stream's or voice's volume after the call.</param>
/// <param name="PositionSeconds">The music position after the call (0 for one-shots).</param>
/// <param name="DeviceSeconds">The device's clock when the call came.</param>
/// <param name="Audible">True when the sound could be heard: volume above 0 and no master mute.</param>
public readonly record struct AudioCall(AudioCallKind Kind, string Clip, float Volume, double PositionSeconds, double DeviceSeconds, bool Audible);
