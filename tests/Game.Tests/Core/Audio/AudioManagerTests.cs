/*
 * Checks AudioManager's music and sound switches, its one-shot sounds and its mute, by looking at
 * what reaches a recording device. Start puts the manager into a scene with a ready music clip;
 * the tests then use its static methods and compare the switches, the stored keys "music" and
 * "sound", and the calls the device recorded. Music needs frames to run before its position moves
 * or a late clip is picked up, hence the RunRealSeconds calls between steps.
 */
using Strata.Engine.Audio;
using Strata.Engine.Storage;
using Strata.Game.Core.Audio;

namespace Strata.Game.Tests.Core.Audio;

[Collection(CoreStateCollection.Name)]
public sealed class AudioManagerTests
{
    // Short stand-ins keep the tests quick; the synthesised loop is checked on its own.
    private static readonly AudioClip Music = new("music", new float[22050 * 20], 22050);
    /// <summary>
    /// 2205 samples at 22050 a second last 0.1 s, long enough for clicks started one frame apart to
    /// overlap.
    /// </summary>
    private static readonly AudioClip Click = new("click", new float[2205], 22050);

    /// <summary>
    /// With no settings given, CoreScene supplies an empty memory store, so both switches begin on.
    /// </summary>
    private static CoreScene Start(RecordingAudioDevice device, IKeyValueStore? settings = null) =>
        new(settings: settings, audio: device, build: scene => scene.Add(AudioManagerBuilder.Build(Music)));

    /// <summary>
    /// A missing key or a stored 0 means on. The last row shows that a music value of 2 counts as
    /// off, just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, null, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 0, false, true)]
    public void Switches_ComeFromTheStore_WhereOneMeansOff_AndMusicStartsOnlyWhenOn(int? music, int? sound, bool musicOn, bool soundOn)
    {
        var settings = new MemoryKeyValueStore();
        // A null leaves the key unwritten, so the row tests a missing key and not a stored zero.
        if (music is { } m)
        {
            settings.SetInt("music", m);
        }

        if (sound is { } s)
        {
            settings.SetInt("sound", s);
        }

        var device = new RecordingAudioDevice();
        using var core = Start(device, settings);

        Assert.Equal(musicOn, AudioManager.musicEnabled);
        Assert.Equal(soundOn, AudioManager.soundEnabled);
        Assert.Equal(musicOn, device.MusicAudible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MusicStillBeingMade_StartsWhenReady_OnlyWhenTheSwitchIsOnThen(bool onWhenReady)
    {
        // The unfinished task stands for a clip still being made; the test decides when it
        // completes.
        var making = new TaskCompletionSource<AudioClip>();
        var device = new RecordingAudioDevice();
        using var core = new CoreScene(audio: device, build: scene => scene.Add(AudioManagerBuilder.Build(musicWhenReady: making.Task)));
        core.RunRealSeconds(1);
        Assert.True(AudioManager.musicEnabled);
        Assert.False(device.MusicAudible);

        // The switch is set before the clip is delivered, so the value at that moment decides
        // whether music starts, not the one at scene start.
        AudioManager.SetMusicEnabled(onWhenReady);
        making.SetResult(Music);
        core.RunRealSeconds(1);
        // The clip is attached even when the switch is off. Without that, switching music on
        // further down would have nothing to play.
        Assert.Same(Music, core.Scene.FindFirst<AudioManager>()!.musicSource!.Clip);
        Assert.Equal(onWhenReady, device.MusicAudible);

        AudioManager.SetMusicEnabled(true);
        core.RunRealSeconds(1);
        Assert.True(device.MusicAudible);
    }

    [Fact]
    public void Switches_SurviveARestartOfTheStore()
    {
        // The folder is what survives the restart. A new JsonKeyValueStore over it must read back
        // what the first one wrote, so nothing held in memory by the old store can help.
        var folder = new MemoryDataFolder();
        using (var first = Start(new RecordingAudioDevice(), new JsonKeyValueStore(folder)))
        {
            AudioManager.SetMusicEnabled(false);
            AudioManager.SetSoundEnabled(false);
        }

        var device = new RecordingAudioDevice();
        var reopened = new JsonKeyValueStore(folder);
        using var second = Start(device, reopened);

        Assert.Equal(1, reopened.GetInt("music"));
        Assert.Equal(1, reopened.GetInt("sound"));
        Assert.False(AudioManager.musicEnabled);
        Assert.False(AudioManager.soundEnabled);
        Assert.False(device.MusicAudible);
        // With the sound switch off, Play must not reach the device at all, rather than play at
        // zero volume.
        AudioManager.Play(Click);
        Assert.Empty(device.OneShots);
    }

    [Fact]
    public void MusicSwitchedOffAndOn_ResumesWhereItPaused()
    {
        var device = new RecordingAudioDevice();
        using var core = Start(device);
        core.RunRealSeconds(2);
        AudioManager.SetMusicEnabled(false);
        // Read while paused, to show where the music stopped. The three seconds that follow must
        // not count: 2 s before the pause and 1 s after it give 3 s, not 6.
        var pausedAt = core.Scene.FindFirst<AudioManager>()!.musicSource!.PositionSeconds;
        core.RunRealSeconds(3);
        AudioManager.SetMusicEnabled(true);
        core.RunRealSeconds(1);

        Assert.Equal(2.0, pausedAt, 1);
        Assert.Equal(3.0, core.Scene.FindFirst<AudioManager>()!.musicSource!.PositionSeconds, 1);
        // Other kinds of call are filtered out. The last call has to be a resume, because a second
        // MusicPlay would mean a fresh start.
        Assert.Equal(
            [AudioCallKind.MusicPlay, AudioCallKind.MusicPause, AudioCallKind.MusicResume],
            device.Calls.Where(c => c.Kind is AudioCallKind.MusicPlay or AudioCallKind.MusicPause or AudioCallKind.MusicResume).Select(c => c.Kind));
    }

    /// <summary>
    /// SetMusicEnabled returns without writing when the state is unchanged, so the "music" key
    /// stays missing, while SetSoundEnabled writes its 0 regardless.
    /// </summary>
    [Fact]
    public void SwitchingMusicToItsCurrentState_DoesNothing_WhileTheSoundSwitchIsStoredEveryTime()
    {
        var settings = new MemoryKeyValueStore();
        var device = new RecordingAudioDevice();
        using var core = Start(device, settings);
        AudioManager.SetMusicEnabled(true);
        AudioManager.SetSoundEnabled(true);

        Assert.False(settings.HasKey("music"));
        Assert.Equal(0, settings.GetInt("sound", -1));
        Assert.Single(device.Calls, c => c.Kind == AudioCallKind.MusicPlay);
    }

    [Fact]
    public void OneShots_OverlapEachOther_AndFollowTheSoundSwitch_WithoutTouchingTheMusic()
    {
        var device = new RecordingAudioDevice();
        using var core = Start(device);
        AudioManager.Play(Click);
        // One frame passes between the first click and the next two, so the three voices overlap
        // without all starting together.
        core.RunRealSeconds(1 / 60.0);
        AudioManager.Play(Click, 0.5f);
        AudioManager.Play(Click);

        Assert.Equal(3, device.PlayingVoices(Click));
        // The volume argument scales SoundVolume and doesn't replace it, so 0.5 gives half of
        // SoundVolume.
        Assert.Equal([AudioManagerBuilder.SoundVolume, AudioManagerBuilder.SoundVolume * 0.5f, AudioManagerBuilder.SoundVolume], device.OneShots.Select(c => c.Volume));

        AudioManager.SetSoundEnabled(false);
        AudioManager.Play(Click);
        Assert.Equal(3, device.OneShots.Count);
        Assert.True(device.MusicAudible);
    }

    [Fact]
    public void PlayFromAnArray_PicksOneClip_AndIgnoresNullOrEmpty()
    {
        var device = new RecordingAudioDevice();
        using var core = Start(device);
        // The casts choose between the array and the single-clip overloads, which a bare null
        // could not.
        AudioManager.Play((AudioClip[]?)null);
        AudioManager.Play(Array.Empty<AudioClip>());
        AudioManager.Play((AudioClip?)null);
        // With a single clip in the array the pick is certain, whatever way it is chosen.
        AudioManager.Play([Click]);

        Assert.Equal(["click"], device.OneShots.Select(c => c.Clip));
    }

    [Fact]
    public void MuteForAnAdvert_SilencesMusicAndSounds_AndLeavesTheSwitchesAndStoreAlone()
    {
        var settings = new MemoryKeyValueStore();
        var device = new RecordingAudioDevice();
        using var core = Start(device, settings);
        // This click starts before the mute so that a live voice exists to be silenced; the one
        // played after the mute must not start at all.
        AudioManager.Play(Click);
        AudioManager.SetMute(true);

        Assert.False(device.MusicAudible);
        Assert.Contains(device.Calls, c => c.Kind == AudioCallKind.VoiceVolume && c.Volume == 0f);
        AudioManager.Play(Click);
        Assert.Single(device.OneShots);
        Assert.True(AudioManager.musicEnabled);
        Assert.True(AudioManager.soundEnabled);
        // The mute must not be stored, or a game closed during an advert would start again with
        // its switches off.
        Assert.False(settings.HasKey("music") || settings.HasKey("sound"));

        AudioManager.SetMute(false);
        Assert.True(device.MusicAudible);
        // Music must return to its configured volume, not merely to some audible level.
        Assert.Equal(AudioManagerBuilder.MusicVolume, device.Streams.Single().Volume);
    }
}
