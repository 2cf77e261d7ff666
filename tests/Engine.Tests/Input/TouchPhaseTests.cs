/*
 * Scripts fingers through the headless platform's input and records, one string per engine step,
 * the finger ids and phases the host reports.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.Engine.Tests.Input;

public sealed class TouchPhaseTests
{
    [Fact]
    public void AFinger_Begins_MovesOrRests_AndEndsLiftedOrCancelled()
    {
        var platform = new HeadlessPlatform();
        var host = new EngineHost(platform);
        var input = platform.ScriptedInput;
        var phases = new List<string>();
        void Frame()
        {
            host.Step(1f / 60f);
            phases.Add(string.Join(" ", host.Input.Touches.Select(t => $"{t.FingerId}{t.Phase}")));
        }

        input.Press(new Vector2(10f, 10f));
        Frame();
        input.Move(new Vector2(20f, 10f));
        Frame();
        // No move since the last step, so the held finger turns Stationary.
        Frame();
        input.Release();
        Frame();
        input.Press(new Vector2(5f, 5f), finger: 1);
        Frame();
        input.Cancel(finger: 1);
        Frame();
        // Finger 2 was never pressed, so cancelling it reports nothing; the empty entry also shows
        // that finger 1 is gone.
        input.Cancel(finger: 2);
        Frame();

        Assert.Equal(["0Began", "0Moved", "0Stationary", "0Ended", "1Began", "1Canceled", ""], phases);
    }
}
