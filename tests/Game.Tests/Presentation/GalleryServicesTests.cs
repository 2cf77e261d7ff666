/*
 * Taps the gallery's audio row and judges it by the calls a recording device receives and the
 * values left in an in-memory settings store. Boot hands both to the platform, so a choice stored
 * before Boot is the one the scene starts with. xUnit creates the class anew for each test, so
 * neither recordings nor settings carry over.
 */
using Strata.Engine.Audio;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation;

/// <summary>The gallery's audio switches heard through the recording device: the music pauses and resumes, the click follows the sound switch.</summary>
[Collection("Presentation")]
public sealed class GalleryServicesTests : GameStateTest
{
    private const string AudioRow = "Gallery/SafeArea/Column/Services/AudioRow";

    private readonly RecordingAudioDevice _device = new();
    private readonly MemoryKeyValueStore _settings = new();

    [Fact]
    public void TheMusicSwitch_PausesTheLoop_AndResumesItWhereItWas_AndIsStored()
    {
        var game = Boot();
        Assert.True(_device.MusicAudible);
        game.Sleep(1);

        Tap(game, "Music");
        Assert.False(_device.MusicAudible);
        // The stored value is inverted: 1 means the music is off and 0 means it is on.
        Assert.Equal(1, _settings.GetInt("music"));
        game.Sleep(1);
        Tap(game, "Music");

        Assert.True(_device.MusicAudible);
        Assert.Equal(0, _settings.GetInt("music"));
        var pause = _device.Calls.Single(c => c.Kind == AudioCallKind.MusicPause);
        var resume = _device.Calls.Single(c => c.Kind == AudioCallKind.MusicResume);
        // The second spent paused must not move the loop. The check after it rules out a pause at
        // the very start, where a restart would look like a resume.
        Assert.Equal(pause.PositionSeconds, resume.PositionSeconds, 3);
        Assert.True(pause.PositionSeconds > 0.5, $"paused at {pause.PositionSeconds} s");
    }

    [Theory]
    [InlineData(null, true, 2)]
    [InlineData(1, false, 0)]
    public void TheClick_SoundsOnlyWhileTheSoundSwitchIsOn_WhichShowsTheStoredChoice(int? storedSound, bool shownOn, int clicksHeard)
    {
        if (storedSound is { } stored)
        {
            _settings.SetInt("sound", stored);
        }

        var game = Boot();
        var sound = game.Find<Toggle>(AudioRow + "/Sound");
        Assert.Equal(shownOn, sound.IsOn);

        Tap(game, "PlayClick");
        Tap(game, "PlayClick");
        Assert.Equal(clicksHeard, _device.OneShots.Count(c => c.Clip == "click"));

        Tap(game, "Sound");
        Tap(game, "PlayClick");
        // The switch reverses the outcome. Starting on, two clicks were heard and the third is
        // muted, so the count stays 2; starting off, none were heard and the third makes it 1.
        Assert.Equal(shownOn ? clicksHeard : 1, _device.OneShots.Count(c => c.Clip == "click"));
        Assert.Equal(shownOn ? 1 : 0, _settings.GetInt("sound"));
    }

    private static void Tap(GameTestHost game, string name) => game.TapUi(AudioRow + "/" + name);

    private GameTestHost Boot()
    {
        var game = GameTestHost.DevScene(GallerySceneBuilder.Definition.Name, GameTestHost.GamePlatform(settings: _settings, audio: _device));
        game.Wait(2);
        return game;
    }
}
