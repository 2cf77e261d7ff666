using Strata.Engine.Hosting;
using Strata.Game.Core.Launch;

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

    public static void AcceptPrivacy(this GameTestHost game) => game.PressButton(PrivacyPolicyScreenBuilder.ObjectName + "/Panel/Accept");

    /// <summary>The first component of a type in the active scene, shown or not.</summary>
    public static T Component<T>(this GameTestHost game) where T : class =>
        game.Scene.FindFirst<T>(includeInactive: true) ?? throw game.Fail($"no {typeof(T).Name} in the scene");
}
