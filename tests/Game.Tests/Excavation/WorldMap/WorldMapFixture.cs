using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Input;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.WorldMap;

/// <summary>
/// The world map as the game builds it, in a small scene: a registry of the catalogue's sizes without models, pedestals
/// counted by size as a test sets them, and taps aimed at the sites through the map's camera.
/// </summary>
internal sealed class WorldMapFixture : IDisposable
{
    public WorldMapFixture()
    {
        Game = GameTestHost.Build("World map", scene =>
        {
            var statues = FossilCatalogue.entries.Select(e =>
            {
                var template = new SceneObject(e.id) { Components = { new Statue { showpieceID = e.id, size = e.size } } };
                template.SetActive(false);
                return template;
            }).ToList();
            var pool = new ObjectPool { statues = [.. statues.Select(t => t.GetComponent<Statue>()!)] };
            var root = new SceneObject("Registry") { Components = { pool } };
            foreach (var template in statues)
            {
                root.Children.Add(template);
            }

            scene.Add(root);
            scene.Add(new SceneObject("Input") { Components = { new InputHelper() } });
            Map = WorldMapBuilder.Add(scene, null);
            Map.pedestals = Pedestals;
        });
    }

    public GameTestHost Game { get; }

    public DiggingSitesMap Map { get; private set; } = null!;

    public CountedPedestals Pedestals { get; } = new();

    public DiggingMapSite Site(string id) => Map.sites.Single(s => s.id == id);

    public Camera MapCamera => Map.mapCamera!.GetComponent<Camera>()!;

    public Vector2 ScreenOf(DiggingMapSite site) => MapCamera.WorldToScreen(site.Transform.Position);

    /// <summary>A pedestal of a size, counted among the museum's, that records what it was given.</summary>
    public FakePedestal Pedestal(PedestalSize size)
    {
        Pedestals.counts[size] = Pedestals.Count(size) + 1;
        return new FakePedestal(size);
    }

    public void Show(FakePedestal pedestal)
    {
        Game.Note($"open the map for a {pedestal.size} pedestal");
        Map.Show(pedestal);
        Game.Wait(2);
    }

    public void TapSite(string id)
    {
        Game.Note("tap the site " + id);
        Game.Tap(ScreenOf(Site(id)));

        // The site's press bob settles before anything is measured against its place.
        Game.Sleep(0.7);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>The museum's pedestals as the map counts them.</summary>
    internal sealed class CountedPedestals : IWorldMapPedestals
    {
        public readonly Dictionary<PedestalSize, int> counts = [];

        public int Count(PedestalSize size) => counts.GetValueOrDefault(size);
    }

    internal sealed class FakePedestal(PedestalSize size) : IWorldMapPedestal
    {
        public readonly List<string> equipped = [];

        public PedestalSize size { get; } = size;

        public bool holdsShowpiece => equipped.Count > 0;

        public Statue? sculpture => null;

        public void EquipNew(string showpieceID)
        {
            equipped.Add(showpieceID);
            ShowpieceCollection.Create(showpieceID);
        }
    }
}
