/*
 * Checks that a failure in one place stays contained: a component whose creation throws, and a
 * scene build that throws halfway. Each test registers a scene with the host, loads it, steps
 * frames, and then reads three records: the trace written by the probes, the messages caught by
 * the log recorder, and the host's own failure reports. xUnit makes a new instance per test case,
 * so the trace, recorder and host start empty each time.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.Objects;

/// <summary>A component that throws in its creation, and a scene whose build throws, do not take the rest down.</summary>
public sealed class FaultIsolationTests : IDisposable
{
    private readonly List<string> _trace = [];
    private readonly LogRecorder _log = new();
    private readonly EngineHost _host = new(new HeadlessPlatform());

    /// <summary>
    /// The sink list sits behind the static Log, outside this instance, so Dispose has to take the
    /// recorder out again or it would go on receiving messages from later tests.
    /// </summary>
    public FaultIsolationTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void ACreationThatThrows_IsLoggedWithItsPath_AndTheRestOfTheSceneIsCreatedAndRuns()
    {
        var failures = new List<string>();
        _host.ComponentCreationFailed += (c, _) => failures.Add(c.Object.Path);
        var index = _host.Scenes.Register(new SceneDefinition("fixture", scene =>
        {
            // Probe writes its "Create" entry before it runs this action, so the trace does hold
            // "broken.Create"; that is why the assertions below look only for Enable and Update.
            var broken = new Probe(_trace, "broken") { OnCreateAction = _ => throw new InvalidDataException("damaged table") };
            scene.Add(new SceneObject("Root")
            {
                Children = { new SceneObject("Child") { Components = { broken, new Probe(_trace, "sibling") } } },
            });
            scene.Add(new SceneObject("Later") { Components = { new Probe(_trace, "later") } });
            return [1f];
        }));
        _host.Scenes.Load(index);
        _host.Step(1f / 60f);

        Assert.Equal(["Root/Child"], failures);
        Assert.Equal(1, _host.CreationFailures);
        Assert.Contains(_log.Messages, m => m.Contains("creation of Probe on 'Root/Child'", StringComparison.Ordinal) && m.Contains("damaged table", StringComparison.Ordinal));
        Assert.DoesNotContain("broken.Enable", _trace);
        Assert.DoesNotContain("broken.Update", _trace);
        Assert.Contains("sibling.Update", _trace);
        Assert.Contains("later.Update", _trace);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABuildThatThrows_NeverMakesTheHalfBuiltSceneLive(bool async)
    {
        var index = _host.Scenes.Register(new SceneDefinition("Game", Build));
        if (async)
        {
            // The asynchronous path does not throw at the caller: the build's own exception ends
            // up in load.Error, and IsDone stays false after a failure.
            var load = _host.Scenes.LoadAsync(index);
            _host.RunFrames(5);
            Assert.True(load.Failed);
            Assert.False(load.IsDone);
            Assert.IsType<InvalidOperationException>(load.Error);
        }
        else
        {
            // The synchronous path throws from Load itself, with a SceneBuildException that
            // carries the scene's name.
            var error = Assert.Throws<SceneBuildException>(() => _host.Scenes.Load(index));
            Assert.Equal("Game", error.SceneName);
        }

        // The probe was added to the scene before the throw, so an empty trace shows that not even
        // its creation ran.
        Assert.Empty(_trace);
        Assert.Empty(_host.Scenes.Loaded);
        Assert.Contains(_log.Messages, m => m.Contains("The scene 'Game' could not be built", StringComparison.Ordinal));

        // An iterator runs only as it is enumerated: the object is added and 0.5 reported first,
        // and the throw comes when the next value is asked for.
        IEnumerable<float> Build(Scene scene)
        {
            scene.Add(new SceneObject("Built") { Components = { new Probe(_trace, "built") } });
            yield return 0.5f;
            throw new InvalidOperationException("Shader 'Strata.Lit.fs' includes 'Missing.glsl', which does not ship.");
        }
    }
}
