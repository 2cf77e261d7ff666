using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>The start as a player meets it: the real loader and game scenes, the privacy screen tapped through the event system.</summary>
public sealed class GameSceneLaunchTests : IDisposable
{
    private readonly MemoryDataFolder _data = new();
    private readonly MemoryKeyValueStore _settings = new();
    private readonly LogRecorder _log = new();

    public GameSceneLaunchTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        StaticState.ResetAll();
    }

    [Fact]
    public void FirstStart_ShowsThePrivacyScreen_AcceptingSaves_AndTheSecondStartContinuesWithoutIt()
    {
        var (host, opener) = Boot();
        var privacy = host.Scenes.Find(PrivacyPolicyScreenBuilder.ObjectName)!;
        Assert.True(privacy.ActiveInHierarchy);
        Assert.Contains("Strata Museum", privacy.GetComponentsInChildren<Text>().Select(t => t.Value).First(v => v.Length > 40), StringComparison.Ordinal);

        Tap(host, "PrivacyPolicy/Panel/ReadPolicy");
        Assert.Equal([new Uri(LinkSettings.defaultPrivacyPolicyUrl)], opener.Opened);
        Assert.False(_data.Exists(QuillonIO.binaryFileName));

        Tap(host, "PrivacyPolicy/Panel/Accept");
        Assert.True(_data.Exists(QuillonIO.binaryFileName));
        Assert.False(privacy.IsAlive());
        Assert.True(ProfileManager.savesEnabled);

        host.Shutdown();
        StaticState.ResetAll();
        _log.Clear();
        (host, _) = Boot();
        Assert.Contains(_log.Messages, m => m.StartsWith("Found profile saved at: ", StringComparison.Ordinal));
        Assert.False(host.Scenes.Find(PrivacyPolicyScreenBuilder.ObjectName)!.ActiveInHierarchy);
        Assert.True(ProfileManager.savesEnabled);
    }

    [Theory]
    [InlineData("http://strata-museum.example/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://user:secret@strata-museum.example/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://strata-museum.example/\nprivacy")]
    public void ThePolicyButton_OpensOnlyHttpsAddresses(string address)
    {
        LinkSettings.ppURL = address;
        var (host, opener) = Boot();
        Tap(host, "PrivacyPolicy/Panel/ReadPolicy");
        Assert.Empty(opener.Opened);
        Assert.Contains(_log.Messages, m => m.Contains("is not an https address; not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameScene_HoldsThePrivacyScreen_AndTheLauncherAfterTheManagers()
    {
        var (host, _) = Boot();
        var roots = host.Scenes.Active!.Roots.Select(r => r.Name).ToList();
        Assert.True(roots.IndexOf("ProfileManager") < roots.IndexOf("GameLauncher"));
        Assert.True(roots.IndexOf("GameContext") < roots.IndexOf("GameLauncher"));
        Assert.NotNull(host.Scenes.Active.FindFirst<PrivacyPolicyScreen>(includeInactive: true));
    }

    private (EngineHost Host, RecordingUrlOpener Opener) Boot()
    {
        var opener = new RecordingUrlOpener();
        var host = new EngineHost(new HeadlessPlatform
        {
            DataFolder = _data,
            Settings = _settings,
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(540, 960),
            UrlOpener = opener,
        })
        { CatchComponentExceptions = false };
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 60 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(1f / 60f);
        }

        host.RunFrames(2);
        return (host, opener);
    }

    private static void Tap(EngineHost host, string path) => Assert.True(ThemedButtons.Press(host, path), $"{path} is not shown");
}
