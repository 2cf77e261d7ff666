using Strata.Game.Core.Launch;
using Strata.Game.Scenes.Dev;

namespace Strata.Game.Tests.Excavation.Dig;

public sealed class DigSceneTests
{
    [Fact]
    public void TheDigScene_StartsADig_OnceTheGameRuns()
    {
        using var world = new DigWorld(DigSceneBuilder.SceneName);
        world.Frames(10);
        var driver = world.Scene.FindFirst<DigSceneDriver>(includeInactive: true);
        Assert.NotNull(driver);
        Assert.NotNull(driver.route);
        Assert.Equal(LaunchState.Running, world.Scene.FindFirst<GameLauncher>()!.state);
        Assert.True(world.Site.Object.ActiveSelf, string.Join("\n", world.LogLines.Lines.Select(l => l.Message)));
    }
}
