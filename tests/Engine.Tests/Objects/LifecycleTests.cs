/*
 * Pins down the order in which the engine calls components: creation, enabling, first frame,
 * update, after-update, disabling, destruction and quit. The tests build small scenes of probes
 * that share one trace list, drive the host a frame at a time, and compare the trace with the
 * exact expected sequence. Many clear the trace after a warm-up step, so that only the calls under
 * test remain. The last two tests cover asynchronous loading and the cloning of object trees.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    private readonly List<string> _trace = [];
    /// <summary>
    /// Exceptions are let through because some assertions run inside probe callbacks; if the host
    /// caught them, a failed assertion there would not fail the test.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };

    /// <summary>
    /// Registers a one-step scene and loads it synchronously, so the creation and enable calls are
    /// already in the trace when this returns; the first-frame calls wait for a Step.
    /// </summary>
    private Scene LoadScene(Action<Scene> build)
    {
        var index = _host.Scenes.Register(new SceneDefinition("fixture", scene =>
        {
            build(scene);
            return [1f];
        }));
        return _host.Scenes.Load(index);
    }

    /// <summary>
    /// Builds an object with one probe that carries the object's own name, so a trace entry such as
    /// "childA.Create" identifies both. The active flag is set before the object joins a scene,
    /// which is how an inactive object gets through a load without being created.
    /// </summary>
    private SceneObject Obj(string name, bool active = true, params SceneObject[] children)
    {
        var o = new SceneObject(name) { Components = { new Probe(_trace, name) } };
        o.SetActive(active);
        foreach (var c in children)
        {
            o.Children.Add(c);
        }

        return o;
    }

    [Fact]
    public void SceneLoad_RunsEveryCreationBeforeAnyFirstFrame_ParentsBeforeChildren_SkippingInactive()
    {
        SceneObject hidden = null!;
        LoadScene(scene =>
        {
            hidden = Obj("hidden", active: false);
            scene.Add(Obj("root", true, Obj("childA"), Obj("childB"), hidden));
            scene.Add(Obj("second"));
        });

        // Create and Enable come as a pair per object, walking depth first: root, its children in
        // list order, then the next root object. The inactive child leaves no entry.
        Assert.Equal(
            ["root.Create", "root.Enable", "childA.Create", "childA.Enable", "childB.Create", "childB.Enable", "second.Create", "second.Enable"],
            _trace);

        _trace.Clear();
        _host.Step(1f / 60f);
        // Each phase runs over the whole scene before the next begins, so no Update comes before
        // the last First.
        Assert.Equal(
            ["root.First", "childA.First", "childB.First", "second.First",
             "root.Update", "childA.Update", "childB.Update", "second.Update",
             "root.After", "childA.After", "childB.After", "second.After"],
            _trace);

        _trace.Clear();
        // Activation creates and enables at once, without a Step, but the first frame still waits
        // for the next one. Those two entries stay in the trace, so "hidden.First" is expected at
        // index 2.
        hidden.SetActive(true);
        Assert.Equal(["hidden.Create", "hidden.Enable"], _trace);
        _host.Step(1f / 60f);
        Assert.Equal("hidden.First", _trace[2]);
        Assert.Contains("hidden.Update", _trace);
    }

    [Fact]
    public void Deactivation_DisablesTheSubtree_AndReactivationEnablesWithoutCreatingAgain()
    {
        SceneObject root = null!;
        LoadScene(scene => root = scene.Add(Obj("root", true, Obj("child"))));
        _host.Step(1f / 60f);
        _trace.Clear();

        root.SetActive(false);
        Assert.Equal(["root.Disable", "child.Disable"], _trace);
        _trace.Clear();
        _host.Step(1f / 60f);
        Assert.Empty(_trace);

        root.SetActive(true);
        Assert.Equal(["root.Enable", "child.Enable"], _trace);
    }

    [Fact]
    public void DestroyDuringUpdate_IsDeferredToTheEndOfTheUpdatePhase_AndCountsAsNoneAfterwards()
    {
        SceneObject victim = null!;
        LoadScene(scene =>
        {
            scene.Add(Obj("killer"));
            victim = scene.Add(Obj("victim"));
        });
        // This step uses up the first-frame calls, and the callback is installed only afterwards,
        // so the destroy falls in the traced frame.
        _host.Step(1f / 60f);
        ((Probe)_host.Scenes.Find("killer")!.ComponentList[0]).OnUpdateAction = _ => SceneObject.Destroy(victim);
        _trace.Clear();

        _host.Step(1f / 60f);

        // The victim still gets its Update although the killer ran first; its Disable and Destroy
        // follow once the updates are over, and it is gone before the after-update phase.
        Assert.Equal(["killer.Update", "victim.Update", "victim.Disable", "victim.Destroy", "killer.After"], _trace);
        Assert.False(victim.IsAlive());
        Assert.Null(_host.Scenes.Find("victim"));
    }

    [Fact]
    public void ComponentAddedToActiveObject_IsCreatedAtOnce_AndStartsNextFrame()
    {
        SceneObject root = null!;
        LoadScene(scene => root = scene.Add(new SceneObject("root")));
        _host.Step(1f / 60f);

        root.AddComponent(new Probe(_trace, "late"));
        Assert.Equal(["late.Create", "late.Enable"], _trace);
        _host.Step(1f / 60f);
        Assert.Equal(["late.Create", "late.Enable", "late.First", "late.Update", "late.After"], _trace);
    }

    [Fact]
    public void DisabledComponent_IsCreatedButNotEnabledOrStarted()
    {
        // The component is switched off while its object stays active, so creation runs but
        // Enable, First and Update do not.
        LoadScene(scene => scene.Add(new SceneObject("o") { Components = { new Probe(_trace, "off") { Enabled = false } } }));
        _host.Step(1f / 60f);
        Assert.Equal(["off.Create"], _trace);
    }

    [Fact]
    public void ADestroyWaitsForItsPhase_AndSiblingsTornDownLastFirst_LeaveTheOthersInOrder()
    {
        SceneObject parent = null!;
        LoadScene(scene => parent = scene.Add(Obj("parent", true, Obj("a"), Obj("b"), Obj("c"), Obj("d"))));
        _host.Step(1f / 60f);
        // Both are taken out by index now, since the positions shift once children are removed.
        var (b, d) = (parent.Children[1], parent.Children[3]);
        ((Probe)parent.ComponentList[0]).OnUpdateAction = _ =>
        {
            // Requested in the reverse of child order: index 3 goes before index 1, so removing
            // the first does not move the second.
            SceneObject.Destroy(d);
            SceneObject.Destroy(b);
            // Inside the callback the requests are only queued: d is marked as pending, and b
            // still counts as alive.
            Assert.True(d.IsDestroyPending && b.IsAlive());
        };
        _trace.Clear();

        _host.Step(1f / 60f);

        Assert.False(d.IsDestroyPending || d.IsAlive() || b.IsAlive());
        Assert.Equal(["a", "c"], parent.Children.Select(c => c.Name));
        // With the Update and After entries filtered out, the teardown follows the order of the
        // requests, d then b, and each object finishes before the next starts.
        Assert.Equal(["d.Disable", "d.Destroy", "b.Disable", "b.Destroy"], _trace.Where(t => !t.EndsWith(".Update", StringComparison.Ordinal) && !t.EndsWith(".After", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shutdown_DeliversQuitThenDisableAndDestroy()
    {
        LoadScene(scene => scene.Add(Obj("a")));
        _host.Step(1f / 60f);
        _trace.Clear();

        // Quit is delivered by its own call, which has to come before Shutdown to give this order.
        _host.DeliverQuit();
        _host.Shutdown();

        Assert.Equal(["a.Quit", "a.Disable", "a.Destroy"], _trace);
    }

    [Fact]
    public void LoadAsync_ReportsProgressOverSeveralFrames_BeforeTheSceneIsLive()
    {
        var index = _host.Scenes.Register(new SceneDefinition("steps", scene => Steps(scene)));
        var load = _host.Scenes.LoadAsync(index);
        var seen = new List<float>();
        // Progress is sampled before each step, so the first sample is taken before any frame has
        // run.
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            _host.Step(1f / 60f);
        }

        Assert.True(seen.Count >= 4);
        // A sequence equal to its own sorted copy never goes down, though it may repeat a value.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, p => p is > 0f and < 0.9f);
        Assert.Equal(1f, load.Progress);
        // The loop takes no step after IsDone turns true, so these five entries show that the
        // scene went live and ran exactly one frame within the steps of the loop.
        Assert.Equal(["s.Create", "s.Enable", "s.First", "s.Update", "s.After"], _trace);

        IEnumerable<float> Steps(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                // The object is added only in the last of the four steps, at progress 4/4.
                if (i == 4)
                {
                    scene.Add(Obj("s"));
                }

                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Instantiate_ClonesTheTree_RemappingReferencesIntoIt()
    {
        var template = new SceneObject("t") { Components = { new Linker() }, Children = { new SceneObject("inner") } };
        var linker = template.GetComponent<Linker>()!;
        linker.Target = template.Children[0];
        linker.Outside = template;
        linker.Others.Add(template.Children[0]);

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(linker, copied);
        Assert.Same(copy.Children[0], copied.Target);
        // Outside was set to the template's root, which is itself part of the cloned tree, so it
        // is remapped to the copy just like a child reference.
        Assert.Same(copy, copied.Outside);
        Assert.Same(copy.Children[0], copied.Others[0]);
        // The list must be a new one; if it were shared, adding to the copy's list would change
        // the template too.
        Assert.NotSame(linker.Others, copied.Others);
    }

    /// <summary>
    /// Holds three references for the clone test to follow: to a child, to the root, and to an
    /// object inside a list.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public List<SceneObject> Others = [];
    }
}
