/*
 * Registers two hooks, runs them twice and checks that they ran in the order added, that the
 * second RunAll repeats nothing, and that Add then throws.
 */
using Strata.Engine.Hosting;

namespace Strata.Engine.Tests.Hosting;

public sealed class StartupHooksTests
{
    [Fact]
    public void Hooks_RunOnceInOrder_AndRefuseLateAdditions()
    {
        var calls = new List<string>();
        var hooks = new StartupHooks();
        hooks.Add("first", () => calls.Add("first"));
        hooks.Add("second", () => calls.Add("second"));

        hooks.RunAll();
        hooks.RunAll();

        Assert.Equal(["first", "second"], calls);
        Assert.Throws<InvalidOperationException>(() => hooks.Add("late", () => { }));
    }
}
