/*
 * Checks four small visual components in a HubWorld: the tap effect, a blinking group, a delayed
 * fade and an animation with a random start. Each test adds its component to the scene or uses the
 * one already there, steps time, and compares the visible value with what the clock allows. The
 * clock matters: blinking follows scaled game time, while the fade has to run with the time scale
 * at 0.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.UI;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Input;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class WidgetTests : GameStateTest
{
    private readonly HubWorld _world;

    public WidgetTests() => _world = new HubWorld();

    private SceneObject TapLayer => _world.Find(HubBuilder.RootName + "/TapFX");

    [Fact]
    public void EveryNewTouch_LeavesARingAndEightSparks_AndAHeldFingerNoMore()
    {
        var ring = TapLayer.Find("Ring")!;
        var sparks = TapLayer.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        var at = new Vector2(300f, 500f);

        _world.Game.Press(at);
        _world.Frames(1);
        Assert.Equal(TapFX.particlesPerTap, sparks.LiveCount);
        // The random values are checked by range only. Sizes are whole numbers from 5 to 9, since
        // 10 itself is excluded.
        foreach (var p in sparks.Particles)
        {
            Assert.True(p.StartSize is >= 5f and < 10f && p.StartSize == MathF.Floor(p.StartSize), "size " + p.StartSize);
            Assert.InRange(p.Lifetime, 0.5f, 0.7f);
            Assert.InRange(p.Velocity.Length(), 0f, 200f);
        }

        // The finger is still down, so these frames must add no sparks: only a new touch emits.
        _world.Frames(2);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(ring.Transform.Position.X, ring.Transform.Position.Y));
        Assert.Equal(TapFX.particlesPerTap, sparks.LiveCount);

        _world.Game.Release();
        _world.Frames(1);
        // The first sparks live at least 0.5 s and only a few frames have passed, so both bursts
        // are alive together.
        _world.TapAt(new Vector2(700f, 900f));
        Assert.Equal(2 * TapFX.particlesPerTap, sparks.LiveCount);

        // 0.8 s outlasts the longest spark lifetime of 0.7 s, and the ring's animation too.
        _world.Seconds(0.8);
        Assert.Equal(0, sparks.LiveCount);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void Blinking_FollowsASineOfGameTime_BetweenItsLimits()
    {
        var group = new CanvasGroup();
        var blink = new BlinkingUI { cg = group, frequency = 2f, amplitude = new Vector2(0.2f, 0.8f) };
        _world.Screen.Children.Add(new SceneObject("Blink", new UiRect()) { Components = { group, blink } });

        for (var i = 0; i < 40; i++)
        {
            _world.Frames(1);
            var t = _world.Host.Time.Time;
            // The sine is first mapped from -1..1 to 0..1 and then to the amplitude's limits: -1
            // gives 0.2, 0 gives 0.5 and 1 gives 0.8.
            Assert.Equal(0.2f + (0.6f * ((MathF.Sin(t * 2f) * 0.5f) + 0.5f)), group.Alpha, 4);
        }
    }

    [Fact]
    public void AFade_WaitsInRealTime_ThenFadesInUnscaledTime_EvenWithTheGamePaused()
    {
        var group = new CanvasGroup();
        var obj = new SceneObject("Fade", new UiRect()) { Components = { group, new UIFade { cg = group, waitBeforeFade = 0.5f, duration = 0.25f } } };
        // Inactive while it is added, so the wait starts at the SetActive call below and not
        // earlier.
        obj.SetActive(false);
        _world.Screen.Children.Add(obj);
        _world.Host.Time.TimeScale = 0f;

        obj.SetActive(true);
        Assert.Equal(0f, group.Alpha);
        // 0.45 s is still within the wait of 0.5 s. At 0.6 s the fade is 0.1 s into its 0.25 s,
        // and the wide range leaves its easing open. At 0.9 s it is over.
        _world.Seconds(0.45);
        Assert.Equal(0f, group.Alpha);
        _world.Seconds(0.15);
        Assert.InRange(group.Alpha, 0.01f, 0.9f);
        _world.Seconds(0.3);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Several animators are needed because the start is random: one value could not show that it
    /// varies. The state is read without stepping a frame, so it must be set as soon as the object
    /// joins the scene.
    /// </summary>
    [Fact]
    public void ARandomFrameAnimation_StartsItsStateSomewhereAlongTheClip()
    {
        var times = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            var animator = new Animator();
            animator.AddState("Idle", new AnimationClip("Idle") { Length = 2f, Loop = true });
            _world.Screen.Children.Add(new SceneObject("Decoration" + i) { Components = { animator, new RandomFrameAnimation { stateName = "Idle" } } });
            Assert.Equal("Idle", animator.CurrentStateName);
            times.Add(animator.NormalizedTime);
        }

        Assert.All(times, t => Assert.InRange(t, 0f, 1f));
        Assert.True(times.Distinct().Count() > 1);
    }
}
