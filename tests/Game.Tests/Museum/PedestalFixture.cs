using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Tests.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>
/// A headless scene with an object registry holding the museum's real pedestal templates and a small catalogue of
/// plain statues: "s1" and "s2" (4 shards each), the sea creature "sea" and the event fossil "ev". Class-wide state
/// is reset first and after, by the game test host the scene runs on.
/// </summary>
internal sealed class PedestalFixture : IDisposable
{
    public PedestalFixture()
    {
        var sea = ShowpieceTestHost.Statue("sea", 4);
        sea.data = new DinoData { suborder = SubOrder.Plesiosauridae };
        Templates = PedestalTemplatesBuilder.Build(new MuseumMaterials(null, null), Quaternion.Identity);
        Exhibits = new SceneObject("Exhibits");
        Pool = new ObjectPool
        {
            statues = [ShowpieceTestHost.Statue("s1", 4), ShowpieceTestHost.Statue("s2", 4), sea, ShowpieceTestHost.Statue("ev", 4, special: true)],
            pedestalPrefabs = Templates,
            pedestalParent = Exhibits.Transform,
        };
        Game = GameTestHost.Build("pedestals", scene =>
        {
            scene.Add(new SceneObject("ObjectPool") { Components = { Pool } });
            scene.Add(Exhibits);
        });
        Scene = Game.Scene;
    }

    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public Scene Scene { get; }

    public ObjectPool Pool { get; }

    public SceneObject Exhibits { get; }

    public StatuePedestal[] Templates { get; }

    public LogRecorder LogLines => Game.LogLines;

    /// <summary>A built pedestal of a size at a point, as a cleared site leaves it.</summary>
    public StatuePedestal Spawn(PedestalSize size = PedestalSize.Small, float x = 0f, float z = 0f)
    {
        var pedestal = Pool.SpawnPedestal(new Vector3(x, 0f, z), size)!.GetComponent<StatuePedestal>()!;
        pedestal.ConstructionCompleted(false);
        return pedestal;
    }

    /// <summary>A showpiece of the collection with some of its four shards restored (4 completes it).</summary>
    public static ShowpieceInfo Showpiece(string id, int restored)
    {
        var info = ShowpieceCollection.Create(id);
        if (restored > 0)
        {
            info.ShardsCollected(Enumerable.Range(0, restored).ToArray());
        }

        return info;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Game.Dispose();
    }
}
