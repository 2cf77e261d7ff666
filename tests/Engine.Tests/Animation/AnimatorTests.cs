/*
 * Steps a small puppet scene through time to check the animator's states, clip playback and
 * parameters, and separately checks that a parent constraint carries its object along. The
 * animator tests start from Puppet, which builds a fresh scene, so nothing passes between them. A
 * test sets triggers, bools or speed, steps the host by a chosen number of seconds, then reads the
 * current state and the transforms.
 */
using System.Numerics;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Tests.Rendering;

namespace Strata.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Sits on the animator's own object, to show that clip events reach sibling components as well
    /// as subscribers of the animator's Event.
    /// </summary>
    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    /// <summary>
    /// Idle is added first and is the state the animator starts in; it has no keys, so its length
    /// is given. Walk's track has an empty path and turns the animator's own object, while Talk's
    /// finds the child by its name, Head.
    /// </summary>
    private static (Animator Animator, SceneObject Head, Listener Listener, RenderTestHost Test) Puppet()
    {
        var idle = new AnimationClip("Idle") { Loop = true, Length = 1f };
        var talk = new AnimationClip("Talk");
        talk.Tracks.Add(new TransformTrack("Head", TrackProperty.Position, null, KeyframeCurve.Linear(0f, 0f, 1f, 2f), null));
        talk.Events.Add(new AnimationEventKey(0.5f, "Mouth"));
        talk.Events.Add(new AnimationEventKey(1f, "Done"));
        var walk = new AnimationClip("Walk") { Loop = true };
        walk.Tracks.Add(new TransformTrack("", TrackProperty.EulerAngles, null, KeyframeCurve.Linear(0f, 0f, 2f, 180f), null));

        var animator = new Animator();
        animator.AddState("Idle", idle).OnTrigger("Talk", "Talk").WhenBool("Walk", true, "Walk");
        animator.AddState("Talk", talk).ExitTo = "Idle";
        animator.AddState("Walk", walk).WhenBool("Walk", false, "Idle");
        var listener = new Listener();
        var head = new SceneObject("Head");
        var root = new SceneObject("Woman") { Components = { animator, listener }, Children = { head } };
        var test = new RenderTestHost(100, 100, root);
        return (animator, head, listener, test);
    }

    [Fact]
    public void Trigger_StartsTheState_EventsFire_AndTheClipExitsBackToIdle()
    {
        var (animator, head, listener, test) = Puppet();
        var heard = new List<string>();
        animator.Event += heard.Add;
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Talk");
        test.Host.Step(0.25f);
        Assert.Equal("Talk", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Talk"));
        Assert.Equal(0.5f, head.Transform.LocalPosition.Y, 3f);

        // Clip time runs 0.25, 0.55, 0.8, 1.05: this step passes the 0.5 key, and only the last
        // one passes the key at 1, ends Talk and exits to Idle. Idle has no track that would move
        // Head afterwards.
        test.Host.Step(0.3f);
        Assert.Equal(["Mouth"], heard);
        test.Host.Step(0.25f);
        test.Host.Step(0.25f);
        Assert.Equal(["Mouth", "Done"], heard);
        Assert.Equal(["Mouth", "Done"], listener.Heard);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2f, head.Transform.LocalPosition.Y, 3f);
    }

    [Fact]
    public void Bool_HoldsTheState_AndSpeedScalesPlayback()
    {
        var (animator, _, _, test) = Puppet();
        animator.SetBool("Walk", true);
        animator.Speed = 2f;
        // Two steps of 0.25 s at speed 2 make 1 s of clip time, half of a curve that turns 180
        // degrees in 2 s, hence 90.
        test.Host.Step(0.25f);
        test.Host.Step(0.25f);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Y, 1f);
        test.Host.Step(0.25f);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool("Walk", false);
        test.Host.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Walk has no transition on Talk, so stepping does not use the trigger up; in Idle, taking the
    /// transition clears it.
    /// </summary>
    [Fact]
    public void TriggerWithNoWayOut_StaysSetUntilReset()
    {
        var (animator, _, _, test) = Puppet();
        animator.SetBool("Walk", true);
        test.Host.Step(0.1f);
        animator.SetTrigger("Talk");
        test.Host.Step(0.1f);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Talk"));
        animator.ResetTrigger("Talk");
        Assert.False(animator.IsTriggerSet("Talk"));
    }

    [Fact]
    public void ParentConstraint_FollowsItsSource_KeepingTheOffset()
    {
        var source = new SceneObject("Hand");
        source.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var constraint = new ParentConstraint();
        var shard = new SceneObject("Shard") { Components = { constraint } };
        shard.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var test = new RenderTestHost(100, 100, source, shard);
        constraint.AddSource(source.Transform);
        // Called once both objects are placed, since the offset kept is the one they have now: (0,
        // 1, 0). Turned 90 degrees about Z with the source it becomes (-1, 0, 0), which puts the
        // shard at x = 5 - 1 = 4.
        constraint.Activate();

        source.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        source.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        test.Host.Step(1f / 60f);

        Assert.Equal(4f, shard.Transform.Position.X, 3f);
        Assert.Equal(0f, shard.Transform.Position.Y, 3f);
        Assert.Equal(90f, shard.Transform.EulerAngles.Z, 1f);
    }

    [Fact]
    public void Copies_OfATemplate_KeepTheirParametersToThemselves()
    {
        var (animator, _, _, test) = Puppet();
        // Both copies bring the states and transitions along, so each can change state by itself;
        // a value set on one must not show in the other or in the template.
        var a = SceneObject.Instantiate(animator.Object, test.Scene.Roots[0].Transform).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(animator.Object, test.Scene.Roots[0].Transform).GetComponent<Animator>()!;
        a.SetBool("Walk", true);
        b.SetTrigger("Talk");
        test.Host.Step(0.1f);

        Assert.Equal("Walk", a.CurrentStateName);
        Assert.Equal("Talk", b.CurrentStateName);
        Assert.False(b.GetBool("Walk"));
        Assert.False(animator.GetBool("Walk"));
        Assert.False(a.IsTriggerSet("Talk"));
    }
}
