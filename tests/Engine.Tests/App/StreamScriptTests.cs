using System.IO.Pipes;
using Strata.App.Scripting;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.Engine.Tests.App;

/// <summary>A script fed through a pipe while the engine runs, as a driver feeds standard input.</summary>
public sealed class StreamScriptTests : IDisposable
{
    // A guard against a reader thread that never delivers; not a measure of speed.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly AnonymousPipeServerStream _pipe = new(PipeDirection.Out);
    private readonly StreamWriter _driver;
    private readonly StreamScriptFeed _feed;
    private readonly EngineHost _host = new(new HeadlessPlatform());
    private readonly ScriptRunner _runner;

    public StreamScriptTests()
    {
        _driver = new StreamWriter(_pipe) { AutoFlush = true };
        _feed = new StreamScriptFeed(new StreamReader(new AnonymousPipeClientStream(PipeDirection.In, _pipe.ClientSafePipeHandle)), ScriptCommandTable.CreateDefault());
        _runner = new ScriptRunner(_feed, new ScriptContext(_host, new ScriptedInput(), () => null));
    }

    public void Dispose()
    {
        _driver.Dispose();
        _feed.Dispose();
    }

    [Fact]
    public void EachLine_RunsWhenItArrives_AndTheEndOfTheInputEndsTheScript()
    {
        _runner.BeforeFrame();
        Assert.True(_runner.IsWaitingForInput);
        Assert.False(_runner.WaitForInput(TimeSpan.Zero));

        _driver.WriteLine("# a comment");
        _driver.WriteLine("wait 3");
        Assert.Equal(3, RunWhatArrives());

        _driver.WriteLine("key space");
        Assert.Equal(1, RunWhatArrives());

        _driver.Close();
        Assert.Equal(0, RunWhatArrives());
        Assert.True(_runner.IsFinished);
        Assert.Null(_runner.Failure);
        Assert.Equal(4, _host.Time.FrameCount);
    }

    [Fact]
    public void ABadLine_FailsTheScriptWhenItsTurnComes_NamingItsNumber()
    {
        _driver.Write("wait 2\n\njump 3\nwait 5\n");
        _driver.Close();

        while (!_runner.IsFinished)
        {
            RunWhatArrives();
        }

        Assert.StartsWith("line 3: unknown command 'jump'", _runner.Failure);
        Assert.Equal(2, _host.Time.FrameCount);
    }

    // Runs what the driver wrote: waits for lines while none has run a frame yet, then runs frames until the script
    // waits again or ends; returns the frames run.
    private int RunWhatArrives()
    {
        var frames = 0;
        while (true)
        {
            _runner.BeforeFrame();
            if (_runner.IsFinished || (_runner.IsWaitingForInput && frames > 0))
            {
                return frames;
            }

            if (_runner.IsWaitingForInput)
            {
                Assert.True(_runner.WaitForInput(Patience), "the driver's line never arrived");
                continue;
            }

            _host.Step(1f / 60f);
            frames++;
        }
    }
}
