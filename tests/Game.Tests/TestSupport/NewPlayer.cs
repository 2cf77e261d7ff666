using Strata.Engine.Hosting;
using Strata.Game.Core.Launch;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.TestSupport;

/// <summary>A new player's way into the game on the test host: the first start of a development build, the privacy policy accepted.</summary>
internal static class NewPlayer
{
    /// <summary>The game's platform for a development build of version 1.2.3.</summary>
    public static HeadlessPlatform Platform() => GameTestHost.GamePlatform(flags: new AppFlags { IsDevelopmentBuild = true, Version = "1.2.3" });

    /// <summary>Boots the game and accepts the privacy policy.</summary>
    public static GameTestHost Start(HeadlessPlatform? platform = null)
    {
        var game = GameTestHost.Boot(platform ?? Platform());
        game.AcceptPrivacy();
        return game;
    }

    /// <summary>Accepts the privacy policy and watches the intro through, tapping past its speech, into the museum.</summary>
    public static void AcceptPrivacy(this GameTestHost game)
    {
        game.PressButton(PrivacyPolicyScreenBuilder.ObjectName + "/Panel/Accept");
        game.WatchCinematics();
    }

    /// <summary>Watches any cinematic on the stage to its end as a player does: taps past each line of speech, waits out the shots without.</summary>
    public static void WatchCinematics(this GameTestHost game)
    {
        // A tap lands over the next frames, and a button may answer after its own press animation.
        for (var frame = 0; frame < 40 && CinematicEngine.ME?.isShowingShot != true; frame++)
        {
            game.Wait(1);
        }
        for (var guard = 0; guard < 200 && CinematicEngine.ME?.isShowingShot == true; guard++)
        {
            if (UI.CinematicDialog is { } dialog && dialog.Object.ActiveInHierarchy)
            {
                game.TapUi(HubBuilder.RootName + "/Messages/CinematicDialog");
            }
            else
            {
                game.Sleep(0.25);
            }
        }

        if (CinematicEngine.ME?.isShowingShot == true)
        {
            throw game.Fail("a cinematic does not end");
        }

        game.Wait(2);
    }

    /// <summary>The first component of a type in the active scene, shown or not.</summary>
    public static T Component<T>(this GameTestHost game) where T : class =>
        game.Scene.FindFirst<T>(includeInactive: true) ?? throw game.Fail($"no {typeof(T).Name} in the scene");
}
