using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Adverts;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Core.Events;
using Strata.Game.Excavation.Dig;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Scenes;

/// <summary>
/// Adds the dig to the game scene: the dig screen with its site, the break screen after it, both known to the hub;
/// the advert manager loads the break's advert when a dig starts, and the developer panel starts digs.
/// </summary>
public static class ExcavationSceneBuilder
{
    /// <summary>Adds both screens and their links; a dig started by the developer goes back to the museum when it ends.</summary>
    public static DiggingSite Add(Scene scene, UI hub, Action<DigInfo>? receiver = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hub);
        var render = scene.Host.GetSystem<RenderSystem>();
        var dig = DiggingSiteBuilder.Build(render);
        scene.Add(dig.Object);
        var interstitial = InterstitialScreenBuilder.Build(render);
        scene.Add(interstitial.Object);
        dig.interstitialScreen = interstitial;
        hub.diggingSiteScreen = dig;
        hub.interstitialScreen = interstitial;
        if (scene.FindFirst<ADManager>(includeInactive: true) is { } adverts)
        {
            adverts.loadInterstitial = InterstitialScreen.TryLoadInterstitial;
        }

        var route = new DigRoute(dig, receiver ?? (_ => hub.ShowMain()));
        if (scene.FindFirst<DevPopup>(includeInactive: true) is { } panel)
        {
            panel.digs = route;
            panel.completeButtons = new DeveloperCompleteButtons(dig, hub.sculptureScreen as Excavation.Workshop.SculptureScreen);
            panel.addToolButton = dig.addToolButton;
        }

        return dig;
    }
}
