/*
 * Checks what the host records when a routine's body throws. Thrower starts its routine on its
 * first frame, yields the given number of times and then throws, and the test reads the host's
 * failure count and the state of the routine.
 */
using System.Collections;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Time;

namespace Strata.Engine.Tests.Time;

public sealed class RoutineFailureTests
{
    /// <summary>
    /// With 0 the body throws while StartRoutine is still running it to its first yield. With 2 it
    /// throws when a later frame resumes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Routine_ThatThrows_EndsAndCountsAsAFault(int framesBeforeThrowing)
    {
        var host = new EngineHost(new HeadlessPlatform());
        var thrower = new Thrower { FramesBeforeThrowing = framesBeforeThrowing };
        host.Scenes.Register(new SceneDefinition("Faulty", scene =>
        {
            scene.Add(new SceneObject("Thrower") { Components = { thrower } });
            return [1f];
        }));
        host.Scenes.Load(0);

        host.RunFrames(5);

        Assert.Equal(1, host.Routines.Failures);
        // Routine is assigned only if StartRoutine returns, so the case with 0 also shows that the
        // exception does not escape from that call.
        Assert.False(thrower.Routine!.IsRunning);
        Assert.True(thrower.Routine.Failed);
    }

    private sealed class Thrower : Component
    {
        public int FramesBeforeThrowing { get; init; }

        public Routine? Routine { get; private set; }

        protected internal override void OnFirstFrame() => Routine = StartRoutine(Body());

        private IEnumerator Body()
        {
            for (var i = 0; i < FramesBeforeThrowing; i++)
            {
                yield return null;
            }

            throw new InvalidOperationException("broken on purpose");
        }
    }
}
