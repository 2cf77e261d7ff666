/*
 * Steps a headless engine by hand to check a fragment's two animations: the reveal out of a crate
 * and the flight onto the statue. The constructor builds the scene that each test starts from,
 * with a two-shard statue, an input helper and a crate. Tests then add a fragment tied to one of
 * the statue's shards, run the clock for set times and tap to hurry things along. A tap finishes a
 * reveal but only speeds up a flight, and the flight is started after the reveal has ended.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Input;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>A fragment in the workshop: rising out of its crate and flying onto the statue, hurried by taps.</summary>
public sealed class WorkshopShardTests : GameStateTest
{
    private readonly HeadlessPlatform m_platform = new();
    private readonly EngineHost m_host;
    private readonly Statue m_statue;
    private readonly Crate m_crate;
    private readonly SceneObject m_label;

    public WorkshopShardTests()
    {
        m_host = new EngineHost(m_platform) { CatchComponentExceptions = false };
        var shardObjects = Enumerable.Range(0, 2).Select(i => new SceneObject("Shard " + i)).ToArray();
        // Only shard 1 is moved and scaled, so a test can tell its pose on the statue from the
        // zero position and unit scale that a finished rise must leave under the crate's anchor.
        shardObjects[1].Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        shardObjects[1].Transform.LocalScale = new Vector3(0.8f);
        m_statue = new Statue { showpieceID = "d2-01", shards = shardObjects };
        var statueObject = new SceneObject("Statue") { Components = { m_statue } };
        foreach (var s in shardObjects)
        {
            statueObject.Children.Add(s);
        }

        m_host.Scenes.Persistent.Add(statueObject);
        m_host.Scenes.Persistent.Add(new SceneObject("Input") { Components = { new InputHelper() } });
        m_statue.Init(new ShowpieceInfo("d2-01"));
        m_crate = CrateBuilder.Build(new Strata.Engine.Rendering.Material((Strata.Engine.Rendering.Shader?)null));
        m_label = m_crate.newLabel!;
        m_host.Scenes.Persistent.Add(m_crate.Object);
    }

    private BuriedShard Fragment(int id)
    {
        var shard = new BuriedShard();
        m_host.Scenes.Persistent.Add(new SceneObject("Fragment") { Components = { shard } });
        shard.Init(m_statue, id);
        return shard;
    }

    private void Tap()
    {
        // Press and release each get a step of their own, so both states last for a frame. A tap
        // therefore also moves running animations on by 2/60 of a second.
        m_platform.ScriptedInput.Press(new Vector2(10f, 10f));
        m_host.Step(1f / 60f);
        m_platform.ScriptedInput.Release();
        m_host.Step(1f / 60f);
    }

    [Fact]
    public void ARise_TakesFourSeconds_AndATapFinishesItAtOnce_CompletingOnce()
    {
        var shard = Fragment(1);
        var completions = 0;
        shard.RevealShard(m_crate, () => completions++);
        Assert.Same(m_crate.shardAnchor, shard.Transform.Parent);
        Assert.Equal(-2f, shard.Transform.LocalPosition.Y);
        m_host.RunFor(1.0);
        Assert.Equal(0, completions);

        Tap();

        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, shard.Transform.LocalPosition);
        Assert.Equal(Vector3.One, shard.Transform.LocalScale);
        // One second plus five more goes past the full four-second rise, so a completion still
        // waiting in the animation would show up here as a second call.
        m_host.RunFor(5.0);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ANewFragment_OpensTheCrateWithItsLabel_AndAKnownOneWithout()
    {
        Fragment(1).RevealShard(m_crate, null);
        m_host.RunFor(1.8);
        Assert.True(m_label.ActiveSelf);

        m_crate.Close();
        // Shard 0 becomes the known one by switching on its object on the statue directly, without
        // a flight.
        m_statue.shards[0].SetActive(true);
        Fragment(0).RevealShard(m_crate, null);
        m_host.RunFor(2.5);
        Assert.False(m_label.ActiveSelf);
    }

    [Fact]
    public void TheFlightOntoTheStatue_EndsOnTheFragmentsPlace_AndATapSpeedsItUpWithoutFinishingIt()
    {
        var shard = Fragment(1);
        shard.RevealShard(m_crate, null);
        // Just past the four seconds of the rise, so the reveal is over before the flight begins.
        m_host.RunFor(4.1);
        var restored = 0;
        shard.Restore(m_statue.Transform, () => restored++);
        m_host.RunFor(0.1);

        Tap();

        Assert.Equal(10f, shard.restoreSequence!.TimeScale);
        Assert.Equal(0, restored);
        Assert.False(shard.Object.IsDestroyed);
        // At a time scale of 10, a quarter of a second plays 2.5 seconds of the flight, enough to
        // reach its end.
        m_host.RunFor(0.25);
        Assert.Equal(1, restored);
        Assert.True(shard.Object.IsDestroyed);
        Assert.True(m_statue.IsShardRestored(1));
        Assert.Equal(1, m_statue.uniqueShardsCollected);
    }
}
