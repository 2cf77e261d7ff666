/*
 * Drives an AudioSource in a headless engine and checks what reaches a RecordingAudioDevice. xUnit
 * builds a new instance for each test, so the constructor gives every test its own device, host
 * and source, with the source already in a loaded scene; the two clips are static and shared.
 * Tests act on the source, let time pass through RunSeconds, then read the source's state and the
 * device's recorded calls. The last test uses a SilentAudioDevice directly.
 */
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 10,000 samples at 1,000 a second last 10 seconds; Tick's 100 samples last 0.1.
    /// </summary>
    private static readonly AudioClip Song = new("song", new float[1000 * 10], 1000);
    private static readonly AudioClip Tick = new("tick", new float[100], 1000);

    private readonly RecordingAudioDevice _device = new();
    private readonly EngineHost _host;
    private readonly AudioSource _source = new() { Clip = Song };
    private readonly SceneObject _object;

    public AudioSourceTests()
    {
        _host = new EngineHost(new HeadlessPlatform { Audio = _device }) { CatchComponentExceptions = false };
        _object = new SceneObject("speaker") { Components = { _source } };
        var index = _host.Scenes.Register(new SceneDefinition("a", scene =>
        {
            scene.Add(_object);
            return [1f];
        }));
        _host.Scenes.Load(index);
    }

    private void RunSeconds(double seconds) => _host.RunFor(seconds, 1f / 50f);

    [Fact]
    public void Music_KeepsItsPositionThroughAPause_AndPlayResumesIt_WhileStopRewinds()
    {
        // Game time stands still here, yet the position still advances, so music does not follow
        // TimeScale.
        _host.Time.TimeScale = 0f;
        _source.Play();
        RunSeconds(2);
        _source.Pause();
        RunSeconds(3);
        Assert.Equal(2.0, _source.PositionSeconds, 1);

        _source.Play();
        RunSeconds(1);
        Assert.Equal(3.0, _source.PositionSeconds, 1);

        _source.Stop();
        Assert.Equal(0, _source.PositionSeconds);
        _source.Play();
        Assert.Equal(AudioCallKind.MusicPlay, _device.Calls[^1].Kind);
    }

    /// <summary>
    /// After 12 seconds of a 10-second clip a loop stands at 12 - 10 = 2, while a single play has
    /// stopped and gone back to 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2.0)]
    [InlineData(false, false, 0.0)]
    public void AtTheEndOfTheClip_ALoopStartsOver_OtherwiseTheMusicStops(bool loop, bool playingAfter, double positionAfter)
    {
        _source.Loop = loop;
        _source.Play();
        RunSeconds(12);

        Assert.Equal(playingAfter, _source.IsPlaying);
        Assert.Equal(positionAfter, _source.PositionSeconds, 1);
    }

    [Fact]
    public void OneShots_OfTheSameClip_SoundTogether_AtTheSourceVolumeTimesTheirScale()
    {
        _source.Volume = 0.5f;
        _source.PlayOneShot(Tick);
        _source.PlayOneShot(Tick, 0.5f);
        _source.PlayOneShot(Tick);

        Assert.Equal(3, _device.PlayingVoices(Tick));
        // The scale multiplies the source volume: 0.5 * 0.5 = 0.25, and leaving it out counts as
        // 1.
        Assert.Equal([0.5f, 0.25f, 0.5f], _device.OneShots.Select(c => c.Volume));

        RunSeconds(0.2);
        Assert.Equal(0, _device.PlayingVoices(Tick));
    }

    [Fact]
    public void Mute_SilencesTheMusicAndTheOneShotsStillSounding_AndKeepsTheVolume()
    {
        _source.Volume = 0.6f;
        _source.Play();
        _source.PlayOneShot(Tick);
        _source.Mute = true;

        Assert.False(_device.MusicAudible);
        Assert.Equal(AudioCallKind.VoiceVolume, _device.Calls[^1].Kind);
        Assert.False(_device.Calls[^1].Audible);
        _source.PlayOneShot(Tick);
        // A one-shot started while the source is muted does not reach the device, so the count
        // stays at the one from before.
        Assert.Single(_device.OneShots);

        _source.Mute = false;
        Assert.True(_device.MusicAudible);
        Assert.Equal(0.6f, _device.Streams.Single().Volume);
    }

    [Fact]
    public void TheMasterMute_SilencesEverything_WithoutChangingVolumes()
    {
        _source.Play();
        _device.Muted = true;
        _source.PlayOneShot(Tick);

        Assert.False(_device.MusicAudible);
        // Unlike a muted source, a muted device still records the one-shot, marked as not audible.
        Assert.False(_device.OneShots.Single().Audible);
        Assert.Equal(1f, _device.Streams.Single().Volume);
    }

    [Fact]
    public void DisablingTheSource_PausesItsMusic_EnablingResumesIt_DestroyingClosesIt()
    {
        _source.Play();
        RunSeconds(1);
        _source.Enabled = false;
        RunSeconds(1);
        Assert.True(_source.IsPaused);
        _source.Enabled = true;
        RunSeconds(1);
        // One second before disabling and one after enabling; the disabled second adds nothing.
        Assert.Equal(2.0, _source.PositionSeconds, 1);

        SceneObject.DestroyNow(_object);
        Assert.Empty(_device.Streams);
        Assert.Equal(AudioCallKind.MusicClose, _device.Calls[^1].Kind);
    }

    [Fact]
    public void TheSilentDevice_PlaysNothing_ButItsMusicStillKeepsTime()
    {
        var silent = new SilentAudioDevice();
        var stream = silent.OpenMusic(Song);
        stream.Play();
        silent.Update(1.5);
        stream.Pause();
        // Paused time is not counted, so the position stays at 1.5.
        silent.Update(5);

        Assert.Null(silent.PlayOneShot(Tick, 1f));
        Assert.Equal(PlaybackState.Paused, stream.State);
        Assert.Equal(1.5, stream.PositionSeconds, 6);
    }
}
