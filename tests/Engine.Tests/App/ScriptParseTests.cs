/*
 * Checks how script text turns into steps or into a ScriptFailure. The parsing tests hand text and
 * a fresh default command table to Script.Parse, then look at the failure message or at the
 * numbered lines that remain. The last test needs no text and checks the table itself.
 */
using Strata.App.Scripting;

namespace Strata.Engine.Tests.App;

public sealed class ScriptParseTests
{
    /// <summary>
    /// Command names match by case, so 'Tap' is unknown, and comments and blank lines still count,
    /// which puts that row's bad line at 4.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("# a comment\n\nwait 1\nTap 1 2", "line 4: unknown command 'Tap'")]
    [InlineData("wait", "line 1: 'wait' takes FRAMES")]
    [InlineData("wait -1", "line 1: 'wait' takes FRAMES")]
    [InlineData("wait 1.5", "line 1: 'wait' takes FRAMES")]
    [InlineData("sleep -2", "line 1: 'sleep' takes SECONDS")]
    [InlineData("tap 10", "line 1: 'tap' takes X Y")]
    [InlineData("tap 10 up", "line 1: 'tap' takes X Y")]
    [InlineData("drag 1 2 3 4", "line 1: 'drag' takes X1 Y1 X2 Y2 SECONDS")]
    [InlineData("key Foo", "line 1: 'key' takes NAME")]
    [InlineData("key None", "line 1: 'key' takes NAME")]
    [InlineData("key 5", "line 1: 'key' takes NAME")]
    [InlineData("screenshot", "line 1: 'screenshot' takes FILE")]
    [InlineData("quit now", "line 1: 'quit' takes nothing")]
    public void BadLine_FailsTheScriptNamingTheLine(string text, string reason)
    {
        var failure = Assert.Throws<ScriptFailure>(() => Script.Parse(text, ScriptCommandTable.CreateDefault()));

        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void EveryBadLine_IsReported()
    {
        var failure = Assert.Throws<ScriptFailure>(() => Script.Parse("jump\nwait 2\ntap", ScriptCommandTable.CreateDefault()));

        Assert.Contains("line 1:", failure.Message);
        Assert.Contains("line 3:", failure.Message);
        Assert.DoesNotContain("line 2:", failure.Message);
    }

    [Fact]
    public void GoodScript_KeepsItsStepsWithTheirLineNumbers()
    {
        var script = Script.Parse("wait 2\r\n\r\n  key escape  \n# done\nlog two  words\nquit\n", ScriptCommandTable.CreateDefault());

        Assert.Equal([1, 3, 5, 6], script.Lines.Select(l => l.Number));
        Assert.Equal("key escape", script.Lines[1].Text);
    }

    [Fact]
    public void CommandTable_RefusesTheSameNameTwice()
    {
        var table = ScriptCommandTable.CreateDefault();

        Assert.Throws<InvalidOperationException>(() => table.AddRange([new ScriptCommand("tap", "X Y", _ => _ => [])]));
    }
}
