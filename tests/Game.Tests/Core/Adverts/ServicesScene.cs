using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core;

/// <summary>A core scene with audio, the wallet and the service objects of the game scene, tapped through the event system.</summary>
internal sealed class ServicesScene : IDisposable
{
    public ServicesScene(bool developmentBuild = true, ServiceClients? clients = null, Action<Scene>? extra = null, IScreen? screen = null, IAssetSource? assets = null)
    {
        Core = new CoreScene(
            clients: clients,
            screen: screen,
            assets: assets,
            flags: new AppFlags { IsDevelopmentBuild = developmentBuild },
            build: scene =>
            {
                scene.Add(AudioManagerBuilder.Build());
                scene.Add(new SceneObject("Wallet") { Components = { new Wallet() } });
                extra?.Invoke(scene);
                ServicesSceneBuilder.Add(scene);
            });
        Core.Game.Wait(2);
    }

    public CoreScene Core { get; }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game => Core.Game;

    public EngineHost Host => Core.Host;

    public void Tap(string path) => Core.Game.TapUi(path);

    /// <summary>Taps a themed button and runs until its click has landed, after the release animation.</summary>
    public void Press(string path) => Core.Game.PressButton(path);

    public SceneObject Find(string path) => Core.Game.Find(path);

    public bool IsActive(string path) => Core.Game.IsActive(path);

    public string Text(string path) => Core.Game.Find<Text>(path).ShownText;

    public void Dispose() => Core.Dispose();
}
