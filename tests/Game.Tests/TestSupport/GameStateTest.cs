using Strata.Engine;
using Strata.Engine.Objects;

namespace Strata.Game.Tests.TestSupport;

/// <summary>The base of tests that touch class-wide game state: a clean slate before and after, and the log lines of the test.</summary>
public abstract class GameStateTest : IDisposable
{
    protected GameStateTest()
    {
        StaticState.ResetAll();
        Log.AddSink(LogLines);
    }

    /// <summary>The log lines written during the test.</summary>
    protected LogRecorder LogLines { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
