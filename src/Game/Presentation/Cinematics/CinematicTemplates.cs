namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The game's cinematic templates: the intro, the two splashes, the event podium's scene, the story of a new
/// player's first dig and the flavour shots of going to a site and of digging. They ship as files under the assets'
/// "Cinematics" folder.
/// </summary>
public static class CinematicTemplates
{
    public const string jane = IntermediateCinematicContainer.jane;
    public const string jack = IntermediateCinematicContainer.jack;

    /// <summary>The name of every template the game plays.</summary>
    public static IReadOnlyList<string> names { get; } =
    [
        CinematicEngine.introName, CinematicEngine.splash1, CinematicEngine.splash2, CinematicEngine.eventPodium,
        "IntroMap1", "IntroBoneBed", "IntroDigging", "IntroDiggingEnd", "IntroWorkshop1", "IntroWorkshop2", "IntroMap2",
        "IntroWorkshop3", "Completed-d2-01",
        .. Enumerable.Range(1, 7).Select(i => "Inter_Digging" + i),
        .. Enumerable.Range(1, 4).Select(i => "Inter_GoingToSite" + i),
    ];

    /// <summary>A library of the shipped template files.</summary>
    public static CinematicLibrary Library(Engine.Storage.IAssetSource? assets = null) => new() { assets = assets };
}
