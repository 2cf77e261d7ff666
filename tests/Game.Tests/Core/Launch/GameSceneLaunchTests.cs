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
    private GameTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void FirstStart_ShowsThePrivacyScreen_AcceptingSaves_AndTheSecondStartContinuesWithoutIt()
    {
        var (game, opener) = Boot();
        var privacy = game.Find(PrivacyPolicyScreenBuilder.ObjectName);
        Assert.True(privacy.ActiveInHierarchy);
        Assert.Contains("Strata Museum", privacy.GetComponentsInChildren<Text>().Select(t => t.Value).First(v => v.Length > 40), StringComparison.Ordinal);

        game.PressButton("PrivacyPolicy/Panel/ReadPolicy");
        Assert.Equal([new Uri(LinkSettings.defaultPrivacyPolicyUrl)], opener.Opened);
        Assert.False(_data.Exists(QuillonIO.binaryFileName));

        game.PressButton("PrivacyPolicy/Panel/Accept");
        Assert.True(_data.Exists(QuillonIO.binaryFileName));
        Assert.False(privacy.IsAlive());
        Assert.True(ProfileManager.savesEnabled);

        game.LogLines.Clear();
        game.Restart();
        Assert.Contains(game.LogLines.Messages, m => m.StartsWith("Found profile saved at: ", StringComparison.Ordinal));
        Assert.False(game.Find(PrivacyPolicyScreenBuilder.ObjectName).ActiveInHierarchy);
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
        var (game, opener) = Boot(() => LinkSettings.ppURL = address);
        game.PressButton("PrivacyPolicy/Panel/ReadPolicy");
        Assert.Empty(opener.Opened);
        Assert.Contains(game.LogLines.Messages, m => m.Contains("is not an https address; not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameScene_HoldsThePrivacyScreen_AndTheLauncherAfterTheManagers()
    {
        var (game, _) = Boot();
        var roots = game.Scene.Roots.Select(r => r.Name).ToList();
        Assert.True(roots.IndexOf("ProfileManager") < roots.IndexOf("GameLauncher"));
        Assert.True(roots.IndexOf("GameContext") < roots.IndexOf("GameLauncher"));
        Assert.NotNull(game.Scene.FindFirst<PrivacyPolicyScreen>(includeInactive: true));
    }

    private (GameTestHost Game, RecordingUrlOpener Opener) Boot(Action? arrange = null)
    {
        var opener = new RecordingUrlOpener();
        _game = GameTestHost.Boot(GameTestHost.GamePlatform(_data, _settings, opener), arrange);
        return (_game, opener);
    }
}
