using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Settings;

namespace Strata.Bench;

/// <summary>
/// Screens a player stays on, each a frame of the game scene in its busiest state (processor time and managed bytes,
/// drawn into discarding backends): the workshop of a half-restored showpiece while a finger turns it, the bone-bed
/// map opened from it while a finger drags it, and the settings popup open over the museum.
/// </summary>
public static class ScreenFigures
{
    private const int Frames = 240;

    private static readonly KeptGame s_workshop = new(Workshop);
    private static readonly KeptGame s_boneBed = new(BoneBedMap);
    private static readonly KeptGame s_settings = new(Settings);

    /// <summary>A finger turns the showpiece side to side over 300 pixels, so it keeps turning both ways.</summary>
    public static (double Microseconds, double Bytes) TurnShowpiece()
    {
        var host = s_workshop.Host;
        var start = new Vector2(270f, 500f);
        var figure = BenchGame.Drag(host, start, start - new Vector2(150f, 0f), start + new Vector2(150f, 0f), 80, Frames);
        if (!host.Scenes.Active!.FindAll<TouchRotate>().Any(r => r.offset != 0f))
        {
            throw new InvalidOperationException("The finger did not turn the workshop's showpiece.");
        }

        return figure;
    }

    /// <summary>A finger drags the map up and down and sideways over 300 pixels, so it keeps sliding under the finger.</summary>
    public static (double Microseconds, double Bytes) DragBoneBedMap()
    {
        var start = new Vector2(270f, 480f);
        return BenchGame.Drag(s_boneBed.Host, start, start - new Vector2(150f, 150f), start + new Vector2(150f, 150f), 80, Frames);
    }

    /// <summary>The settings popup open over the museum, the museum going on behind it.</summary>
    public static (double Microseconds, double Bytes) SettingsOpen()
    {
        var host = s_settings.Host;
        host.RunFrames(30);
        return BenchGame.Frames(host, Frames);
    }

    // The first pedestal holding its showpiece with half its fragments restored, its workshop opened as a tap on it does.
    private static EngineHost Workshop()
    {
        var host = BenchGame.Boot();
        host.RunFor(2.0);
        var pedestal = StatuePedestal.All[0];
        var info = ShowpieceCollection.Create(ObjectPool.ME!.statues.First(s => !s.special && s.size == pedestal.size).showpieceID);
        info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount / 2)]);
        pedestal.Equip(info);
        UI.ME!.OpenPedestal(pedestal);
        host.RunFor(2.0);
        BenchGame.WatchCinematics(host);
        if (UI.ME.sculptureScreen is not SculptureScreen { Object.ActiveInHierarchy: true })
        {
            throw new InvalidOperationException("The workshop did not open.");
        }

        return host;
    }

    private static EngineHost BoneBedMap()
    {
        var host = Workshop();
        ((SculptureScreen)UI.ME!.sculptureScreen!).OpenMap();
        host.RunFor(2.0);
        BenchGame.WatchCinematics(host);
        if (UI.ME.boneBedMap is not { Object.ActiveInHierarchy: true })
        {
            throw new InvalidOperationException("The bone-bed map did not open.");
        }

        return host;
    }

    private static EngineHost Settings()
    {
        var host = BenchGame.Boot();
        host.RunFor(2.0);
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        if (!UiTap.TapPath(host, input, MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.SettingsButtonPath))
        {
            throw new InvalidOperationException("The museum's settings button is not there to tap.");
        }

        host.RunFor(1.0);
        if (host.Scenes.Active!.FindFirst<USettings>() is not { Object.ActiveInHierarchy: true })
        {
            throw new InvalidOperationException("The settings popup did not open.");
        }

        return host;
    }
}
