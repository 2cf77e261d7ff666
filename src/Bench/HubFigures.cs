using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Encyclopedia;
using Strata.Game.Museum.Bus;
using Strata.Game.Museum.Idle;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Visitors;
using Strata.Game.Presentation.Hub;

namespace Strata.Bench;

/// <summary>
/// The hub's figures, at 540×960 drawn into discarding backends: a frame of the museum screen at its busiest (the coach
/// driving in and letting its passengers off, the camera flying to it, the idle-time meter counting on screen, the
/// screen's once-a-second checks running) and a frame of the encyclopedia's grid of every fossil, unlocked, while a
/// finger scrolls it.
/// </summary>
public static class HubFigures
{
    private const int Frames = 240;

    private static readonly KeptGame s_game = new(Game);

    /// <summary>Medians of one frame of the museum while the coach arrives.</summary>
    public static (double Microseconds, double Bytes) CoachArriving()
    {
        var host = s_game.Host;
        var hub = UI.ME!;
        var grid = host.Scenes.Active!.FindFirst<DinopediaCollection>(includeInactive: true)!;
        if (grid.Object.ActiveSelf)
        {
            grid.Close();
        }

        if (!hub.museumScreen!.Object.ActiveSelf)
        {
            hub.ShowMain();
            host.RunFrames(30);
        }

        var bus = host.Scenes.Active!.FindFirst<Bus>()!;
        IdleCounter.ME!.showIdleTime = true;
        bus.Deploy();
        var figure = BenchGame.Frames(host, Frames);
        // In the game scene the visitors take the passengers over as they step off; without visitors they stand by it.
        var passengers = bus.standingPassengers.Count + VisitorController.ME!.allCharacters.Count(v => v.busPassanger && v.IsAlive());
        if (!bus.busGroup!.ActiveInHierarchy || passengers == 0)
        {
            throw new InvalidOperationException("The coach did not arrive with its passengers.");
        }

        IdleCounter.ME.showIdleTime = false;
        return figure;
    }

    /// <summary>Medians of one frame of the encyclopedia's grid while it is scrolled.</summary>
    public static (double Microseconds, double Bytes) GridScroll()
    {
        var host = s_game.Host;
        var grid = host.Scenes.Active!.FindFirst<DinopediaCollection>(includeInactive: true)!;
        if (!grid.Object.ActiveInHierarchy)
        {
            UI.ME!.ShowEncyclopedia();
            host.RunFrames(30);
        }

        // Up and down over 500 pixels, so that rows keep coming into view and going out of it.
        var start = new Vector2(270f, 300f);
        var figure = BenchGame.Drag(host, start, start, start + new Vector2(0f, 500f), 80, Frames);
        if (grid.cards.Count(c => c.button!.interactable) != grid.cards.Count)
        {
            throw new InvalidOperationException("Some fossils of the grid are still locked.");
        }

        return figure;
    }

    // A player with one showpiece on show and every fossil of the catalogue excavated.
    private static EngineHost Game()
    {
        var host = BenchGame.Boot();
        host.RunFrames(60);
        foreach (var statue in ObjectPool.ME!.statues)
        {
            var info = ShowpieceCollection.GetShowpiece(statue.showpieceID) ?? ShowpieceCollection.Create(statue.showpieceID);
            info.debug_force_complete();
        }

        Statistic.Add(QnEvent.FossilCompleted, 1);
        var pedestal = StatuePedestal.All[0];
        pedestal.Equip(ShowpieceCollection.GetShowpiece(FossilCatalogue.firstShowpieceID)!);
        UI.ME!.HideMain();
        UI.ME.ShowMain();
        host.RunFrames(120);
        return host;
    }
}
