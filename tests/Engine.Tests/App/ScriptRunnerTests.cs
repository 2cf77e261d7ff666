/*
 * Runs short scripts against a headless engine and checks what a component in the scene sees on
 * each frame. Run builds the host, loads a scene holding an InputProbe, then alternates
 * ScriptRunner.BeforeFrame with EngineHost.Step until the script finishes, a quit is requested or
 * the frame limit is reached. Tests read the probe's per-frame records, the host's frame count and
 * the runner's Failure from the returned ScriptRun.
 */
using System.Numerics;
using Strata.App.Scripting;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.App;

public sealed class ScriptRunnerTests
{
    [Fact]
    public void Tap_PressesForOneFrameAndReleasesInTheNext()
    {
        // One frame for each wait and two for the tap, press then release, give the four expected
        // entries.
        var run = Run("wait 1\ntap 100 200\nwait 1");

        Assert.Equal(
            [[], [new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began)], [new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Ended)], []],
            run.Probe.Touches);
    }

    [Fact]
    public void Drag_MovesFromStartToEndOverItsFrames_ThenReleases()
    {
        // At 60 steps a second 0.05 s is 3 frames, so x advances 60 / 3 = 20 a frame; the press
        // and the release add one frame each, five in all.
        var run = Run("drag 0 0 60 30 0.05");
        var touches = run.Probe.Touches.Select(t => t.Single()).ToList();

        Assert.Equal(
            [(TouchPhase.Began, new Vector2(0, 0)), (TouchPhase.Moved, new Vector2(20, 10)), (TouchPhase.Moved, new Vector2(40, 20)), (TouchPhase.Moved, new Vector2(60, 30)), (TouchPhase.Ended, new Vector2(60, 30))],
            touches.Select(t => (t.Phase, t.Position)));
    }

    [Fact]
    public void Key_IsDownForExactlyOneFrame()
    {
        var run = Run("key space\nwait 2");

        Assert.Equal([true, false, false], run.Probe.SpaceDown);
    }

    [Theory]
    [InlineData("wait 5", 5)]
    [InlineData("sleep 0.5", 30)]
    [InlineData("wait 2\nquit\nwait 10", 2)]
    public void Steps_WaitTheirFramesAndQuitStopsTheScript(string text, int frames)
    {
        var run = Run(text);

        Assert.Equal(frames, run.Host.Time.FrameCount);
        Assert.Null(run.Runner.Failure);
    }

    [Fact]
    public void Screenshot_WithNothingDrawn_FailsNamingTheLine()
    {
        var run = Run("wait 1\nscreenshot shot.png\nwait 3");

        Assert.StartsWith("line 2 (screenshot shot.png): cannot write shot.png: a headless run draws nothing", run.Runner.Failure);
        // The failure comes before another step, so the frame of wait 1 is the one counted and
        // wait 3 does not run.
        Assert.Equal(1, run.Host.Time.FrameCount);
    }

    [Fact]
    public void Screenshot_WritesTheCapturedFrame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"strata-shot-{Guid.NewGuid():N}.png");
        try
        {
            var run = Run($"screenshot {path}", capture: () => [1, 2, 3]);

            Assert.Null(run.Runner.Failure);
            Assert.Equal(1, run.Host.Time.FrameCount);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static ScriptRun Run(string text, Func<byte[]?>? capture = null)
    {
        var host = new EngineHost(new HeadlessPlatform());
        var probe = new InputProbe();
        host.Scenes.Register(new SceneDefinition("Probe", scene =>
        {
            scene.Add(new SceneObject("Probe") { Components = { probe } });
            return [1f];
        }));
        host.Scenes.Load(0);
        var runner = new ScriptRunner(Script.Parse(text, ScriptCommandTable.CreateDefault()), new ScriptContext(host, new ScriptedInput(), capture ?? (() => null)));
        // The limit keeps a script that does not end from hanging the test.
        for (var frame = 0; frame < 1000; frame++)
        {
            runner.BeforeFrame();
            // Checked between BeforeFrame and Step, so a script that has just ended gets no extra
            // frame and wait 5 counts exactly 5.
            if (runner.IsFinished || host.QuitRequested)
            {
                break;
            }

            host.Step(1f / 60f);
        }

        return new ScriptRun(host, runner, probe);
    }

    private sealed record ScriptRun(EngineHost Host, ScriptRunner Runner, InputProbe Probe);

    private sealed class InputProbe : Component
    {
        public List<Touch[]> Touches { get; } = [];

        public List<bool> SpaceDown { get; } = [];

        protected internal override void OnUpdate()
        {
            // The spread copies the touches into a new array, so an entry keeps what its own frame
            // showed.
            Touches.Add([.. Host.Input.Touches]);
            SpaceDown.Add(Host.Input.GetKeyDown(Key.Space));
        }
    }
}
