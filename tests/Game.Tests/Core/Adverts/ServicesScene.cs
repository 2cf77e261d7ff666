using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Scenes;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Core;

/// <summary>A core scene with audio, the wallet and the service objects of the game scene, tapped through the event system.</summary>
internal sealed class ServicesScene : IDisposable
{
    public ServicesScene(bool developmentBuild = true, ServiceClients? clients = null, Action<Scene>? extra = null, IScreen? screen = null)
    {
        Core = new CoreScene(
            clients: clients,
            screen: screen,
            flags: new AppFlags { IsDevelopmentBuild = developmentBuild },
            build: scene =>
            {
                scene.Add(AudioManagerBuilder.Build());
                scene.Add(new SceneObject("Wallet") { Components = { new Wallet() } });
                extra?.Invoke(scene);
                ServicesSceneBuilder.Add(scene);
            });
        Core.Host.RunFrames(2);
    }

    public CoreScene Core { get; }

    public EngineHost Host => Core.Host;

    public void Tap(string path) => Assert.True(UiTap.TapPath(Host, Core.Platform.ScriptedInput, path), path);

    /// <summary>Taps a themed button and runs until its click has landed, after the release animation.</summary>
    public void Press(string path)
    {
        Tap(path);
        Host.RunFor(MButton.clickSeconds + (2f / 60f));
    }

    public SceneObject Find(string path) => Host.Scenes.Find(path) ?? throw new InvalidOperationException($"No object at {path}");

    public bool IsActive(string path) => Host.Scenes.Find(path) is { ActiveInHierarchy: true };

    public string Text(string path) => Find(path).GetComponent<Text>()!.ShownText;

    public void Dispose() => Core.Dispose();
}
