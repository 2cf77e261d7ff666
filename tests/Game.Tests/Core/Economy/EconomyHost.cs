using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;

namespace Strata.Game.Tests.Core.Economy;

/// <summary>A headless engine whose scene holds a wallet, with every class-wide state reset first.</summary>
internal sealed class EconomyHost
{
    public EconomyHost(Action<SceneObject>? build = null)
    {
        StaticState.ResetAll();
        Host = new EngineHost(new HeadlessPlatform()) { CatchComponentExceptions = false };
        var index = Host.Scenes.Register(new SceneDefinition("economy-test", scene =>
        {
            var root = new SceneObject("Wallet") { Components = { Wallet } };
            build?.Invoke(root);
            scene.Add(root);
            return [1f];
        }));
        Host.Scenes.Load(index);
    }

    public EngineHost Host { get; }

    public Wallet Wallet { get; } = new();
}
