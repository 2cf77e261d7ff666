using Strata.Engine.Objects;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Sprites;
using Strata.Game.Core.Timers;

namespace Strata.Game.Scenes;

/// <summary>Adds the objects of the start to the game scene, in the order their creation steps must run.</summary>
public static class LaunchSceneBuilder
{
    /// <summary>
    /// The event bus, the timer service, the game context, the profile manager, the audio, the icons, the wallet, the
    /// privacy-policy screen, the notice that says when progress is not being kept, the developer screen and, last, the
    /// launcher. The developer screen is offered only when the game was started inside the editor.
    /// </summary>
    public static GameLauncher Add(Scene scene, params SceneObject[] startAfterPP)
    {
        scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });

        // The managers the game context creates start their timers as they are made, so the poll must exist first.
        scene.Add(new SceneObject("TimerUpdater") { Components = { new TimerUpdater() } });
        scene.Add(new SceneObject("GameContext") { Components = { new GameContext() } });
        scene.Add(new SceneObject("ProfileManager") { Components = { new ProfileManager() } });
        scene.Add(AudioManagerBuilder.Build());

        // The icons come before the wallet and every widget that shows an item.
        scene.Add(new SceneObject("SpriteManager") { Components = { new SpriteManager() } });
        scene.Add(new SceneObject("Wallet") { Components = { new Wallet() } });
        scene.Add(PrivacyPolicyScreenBuilder.Build());
        scene.Add(StorageNoticeBuilder.Build());
        GameLauncher? launcher = null;
        var developerScreen = scene.Add(DeveloperScreenBuilder.Build(() => launcher));
        launcher = new GameLauncher
        {
            enableDeveloperScreen = scene.Host.Platform.Flags.IsEditor,
            developerScreen = developerScreen,
            startAfterPP = startAfterPP,
        };
        scene.Add(new SceneObject("GameLauncher") { Components = { launcher } });
        return launcher;
    }
}
