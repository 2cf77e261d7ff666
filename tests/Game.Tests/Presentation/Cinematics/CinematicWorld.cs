using Strata.App.Storage;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.Presentation.Interface;

namespace Strata.Game.Tests.Presentation.Cinematics;

/// <summary>The interface hub with the cinematics' layer over a museum probe, a museum camera and a hand-set player.</summary>
internal sealed class CinematicWorld
{
    public const string Speech = HubBuilder.RootName + "/Messages/CinematicDialog";

    public CinematicWorld(CinematicLibrary? library = null)
    {
        Hub = new HubWorld(w =>
        {
            w.Root.Children.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
            var (layer, engine) = CinematicsBuilder.Build(library ?? CinematicTemplates.Library(DiskAssetSource.NextToBinaries()));
            Engine = engine;
            engine.world = Player;
            engine.constructionSites = Sites;
            Museum = new ScreenProbe();
            var museum = new SceneObject("Museum") { Components = { Museum } };
            museum.SetActive(false);
            w.Screen.Children.Add(museum);
            w.Hub.museumScreen = Museum;
            w.Hub.cinematicGate = engine;
            Post = new Post();
            Camera = new MuseumCamera();
            w.Root.Children.Add(new SceneObject("MuseumCamera") { Components = { new Strata.Engine.Rendering.Camera(), Post, Camera } });
            w.Root.Children.Add(layer);
        });
        Hub.Frames(1);
    }

    public HubWorld Hub { get; }

    public CinematicEngine Engine { get; private set; } = null!;

    public FakeCinematicWorld Player { get; } = new();

    public FakeSites Sites { get; } = new();

    public ScreenProbe Museum { get; private set; } = null!;

    public Post Post { get; private set; } = null!;

    public MuseumCamera Camera { get; private set; } = null!;

    /// <summary>The name of the cinematic playing last.</summary>
    public string Playing => Engine.currentShot?.Object.Name ?? "";

    public bool SpeechShown => Hub.Find(Speech).ActiveInHierarchy;

    /// <summary>A change of screen: the screen left, then the entry's request; returns whether a cinematic took it.</summary>
    public bool Request(ScreenID from, ScreenID to, Action? onComplete = null)
    {
        UI.previousScreen = from;
        return Engine.PlayCinematic(to, onComplete ?? (() => { }));
    }

    /// <summary>Taps past every line of the speech box (it pops in after a moment).</summary>
    public void TapThrough()
    {
        for (var guard = 0; guard < 20 && Engine.isShowingShot; guard++)
        {
            Hub.Seconds(0.4);
            if (SpeechShown)
            {
                Hub.Tap(Speech);
            }
        }

        Hub.Frames(2);
    }
}
