using Strata.App.Storage;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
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
        var (host, input) = Boot();
        Assert.True(_device.MusicAudible);
        host.RunFor(1);

        Tap(host, input, "Music");
        Assert.False(_device.MusicAudible);
        Assert.Equal(1, _settings.GetInt("music"));
        host.RunFor(1);
        Tap(host, input, "Music");

        Assert.True(_device.MusicAudible);
        Assert.Equal(0, _settings.GetInt("music"));
        var pause = _device.Calls.Single(c => c.Kind == AudioCallKind.MusicPause);
        var resume = _device.Calls.Single(c => c.Kind == AudioCallKind.MusicResume);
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

        var (host, input) = Boot();
        var sound = host.Scenes.Find(AudioRow + "/Sound")!.GetComponent<Toggle>()!;
        Assert.Equal(shownOn, sound.IsOn);

        Tap(host, input, "PlayClick");
        Tap(host, input, "PlayClick");
        Assert.Equal(clicksHeard, _device.OneShots.Count(c => c.Clip == "click"));

        Tap(host, input, "Sound");
        Tap(host, input, "PlayClick");
        Assert.Equal(shownOn ? clicksHeard : 1, _device.OneShots.Count(c => c.Clip == "click"));
        Assert.Equal(shownOn ? 1 : 0, _settings.GetInt("sound"));
    }

    private static void Tap(EngineHost host, ScriptedInput input, string name) =>
        Assert.True(UiTap.TapPath(host, input, AudioRow + "/" + name), $"{name} is not shown");

    private (EngineHost Host, ScriptedInput Input) Boot()
    {
        var platform = new HeadlessPlatform
        {
            Screen = new FixedScreen(540, 960),
            Assets = DiskAssetSource.NextToBinaries(),
            Settings = _settings,
            Audio = _device,
        };
        var host = new EngineHost(platform) { CatchComponentExceptions = false };
        host.Scenes.Load(host.Scenes.Register(GallerySceneBuilder.Definition));
        host.RunFrames(2);
        return (host, platform.ScriptedInput);
    }
}
