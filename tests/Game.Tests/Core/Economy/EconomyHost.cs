using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Content.Sounds;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Sprites;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Economy;

/// <summary>
/// A game test host whose scene holds the event bus, the audio manager (on a recording device) and a wallet, with
/// every class-wide state reset first.
/// </summary>
internal sealed class EconomyHost
{
    public EconomyHost(Action<SceneObject>? build = null, bool withInterface = false)
    {
        Game = GameTestHost.Build("economy-test", scene =>
        {
            scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
            scene.Add(AudioManagerBuilder.Build(new AudioClip("silence", new float[64], SoundLibrary.SampleRate)));
            var root = new SceneObject("Wallet") { Components = { Wallet } };
            Wallet.coinHitClip = CoinHitSounds.clips;
            build?.Invoke(root);
            scene.Add(root);
            if (withInterface)
            {
                scene.Add(new SceneObject("Sprites") { Components = { new SpriteManager() } });
                scene.Add(WalletUiBuilder.Build(Wallet));
            }
        }, new HeadlessPlatform { Audio = Audio });
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public RecordingAudioDevice Audio { get; } = new();

    public Wallet Wallet { get; } = new();

    /// <summary>The counter of a type in the resource bar.</summary>
    public InventoryItemUI Counter(ItemType type) =>
        Game.Find<InventoryItemUI>($"{WalletUiBuilder.CanvasName}/SafeArea/ResourcesPlate/{type switch { ItemType.coins => "Coins", ItemType.gems => "Gems", _ => "Energy" }}");

    /// <summary>The flying icons in the air.</summary>
    public List<FlyingCoin> FlyingIcons => Game.Find($"{WalletUiBuilder.CanvasName}/SafeArea/FlyingIcons").GetComponentsInChildren<FlyingCoin>();

    /// <summary>The number of landing clinks played so far.</summary>
    public int Clinks => Audio.OneShots.Count(c => c.Clip.StartsWith("coinHit", StringComparison.Ordinal));
}
