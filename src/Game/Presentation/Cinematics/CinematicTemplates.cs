using System.Numerics;
using Strata.Engine.Math;
using Strata.Game.Content.Museum;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The game's cinematic templates: the intro, the two splashes, the event podium's scene, the story of a new
/// player's first dig and the flavour shots of going to a site and of digging.
/// </summary>
public static class CinematicTemplates
{
    public const string jane = IntermediateCinematicContainer.jane;
    public const string jack = IntermediateCinematicContainer.jack;

    /// <summary>The intro camera starts high above and behind the museum's own view.</summary>
    public static readonly Vector3 introCamera = MuseumPlan.cameraHome + new Vector3(0f, 5f, -6f);

    private static readonly Color Dawn = new(0.93f, 0.7f, 0.55f);
    private static readonly Color Noon = new(0.55f, 0.74f, 0.86f);
    private static readonly Color Dusk = new(0.42f, 0.36f, 0.58f);
    private static readonly Color Sand = new(0.86f, 0.72f, 0.5f);
    private static readonly Color Quarry = new(0.72f, 0.55f, 0.4f);
    private static readonly Color Lawn = new(0.56f, 0.68f, 0.42f);
    private static readonly Color Hall = new(0.78f, 0.7f, 0.6f);
    private static readonly Color Stone = new(0.62f, 0.58f, 0.54f);

    /// <summary>A library holding every template.</summary>
    public static CinematicLibrary Library()
    {
        var library = new CinematicLibrary();
        library.Register(CinematicEngine.introName, () => CinematicBuilder.Intro(
            introCamera,
            MuseumPlan.cameraHome,
            Speech(jane, Dawn, Lawn, ["museum"], "#STORY_INTRO_1", jane: true, jack: true),
            Speech(jack, Dawn, Lawn, ["plinth", "museum"], "#STORY_INTRO_2", jack: true),
            Speech(jane, Noon, Sand, ["dig", "fossil"], "#STORY_INTRO_3", jane: true)));
        library.Register(CinematicEngine.splash1, () => CinematicBuilder.Shot(CinematicEngine.splash1, new ShotTemplate { sky = Dawn, ground = Lawn, props = ["museum"], jane = true, jack = true, title = true }));
        library.Register(CinematicEngine.splash2, () => CinematicBuilder.Shot(CinematicEngine.splash2, new ShotTemplate { sky = Dusk, ground = Sand, sun = new Color(1f, 0.75f, 0.5f), props = ["fossil", "bones"], jack = true, title = true }));
        library.Register(CinematicEngine.eventPodium, () => Single("eventPodium", Speech(jane, Dusk, Hall, ["plinth", "events"], "#STORY_EVENTPODIUM_1", jane: true)));

        Story(library, "IntroMap1", Speech(jane, Noon, Lawn, ["plinth", "map"], "#STORY_INTROMAP1_1", jane: true) with { lines = ["#STORY_INTROMAP1_1", "#STORY_INTROMAP1_2"] });
        Story(library, "IntroBoneBed", Speech(jack, Noon, Quarry, ["flag", "bones"], "#STORY_INTROBONEBED_1", jack: true));
        Story(library, "IntroDigging", Speech(jane, Noon, Quarry, ["rock", "pit"], "#STORY_INTRODIGGING_1", jane: true));
        Story(library, "IntroDiggingEnd", Speech(jack, Dawn, Quarry, ["bones", "dig"], "#STORY_INTRODIGGINGEND_1", jack: true));
        Story(library, "IntroWorkshop1", Speech(jane, Noon, Hall, ["fossil", "bones"], "#STORY_INTROWORKSHOP1_1", jane: true));
        Story(library, "IntroWorkshop2", Speech(jack, Noon, Hall, ["shop", "fossil"], "#STORY_INTROWORKSHOP2_1", jack: true));
        Story(library, "IntroMap2", Speech(jane, Noon, Quarry, ["flag", "pit"], "#STORY_INTROMAP2_1", jane: true));
        Story(library, "IntroWorkshop3", Speech(jack, Noon, Hall, ["upgrades"], "#STORY_INTROWORKSHOP3_1", jane: true, jack: true));
        Story(library, "Completed-d2-01", Speech(jane, Dawn, Hall, ["fossil", "plinth"], "#STORY_COMPLETED_D2_01_1", jane: true, jack: true));

        // The flavour shots get their speaker and line when they play.
        ShotTemplate[] digging =
        [
            new() { sky = Noon, ground = Quarry, props = ["rock", "pit"], jack = true },
            new() { sky = Noon, ground = Quarry, props = ["bones"], jane = true },
            new() { sky = Dawn, ground = Sand, props = ["tuft", "rock"], jane = true, jack = true },
            new() { sky = Noon, ground = Stone, props = ["dig"], jack = true },
            new() { sky = Dusk, ground = Quarry, props = ["flag", "bones"], jane = true },
            new() { sky = Noon, ground = Sand, props = ["pit", "tuft"], jane = true, jack = true },
            new() { sky = Dawn, ground = Stone, props = ["fossil"], jack = true },
        ];
        for (var i = 0; i < digging.Length; i++)
        {
            var template = digging[i];
            var name = "Inter_Digging" + (i + 1);
            library.Register(name, () => CinematicBuilder.Shot(name, template));
        }

        ShotTemplate[] goingToSite =
        [
            new() { sky = Noon, ground = Lawn, props = ["bus", "map"], jane = true, jack = true },
            new() { sky = Dawn, ground = Sand, props = ["bus"], jack = true },
            new() { sky = Noon, ground = Sand, props = ["map", "flag"], jane = true },
            new() { sky = Dusk, ground = Lawn, props = ["bus", "tuft"], jane = true, jack = true },
        ];
        for (var i = 0; i < goingToSite.Length; i++)
        {
            var template = goingToSite[i];
            var name = "Inter_GoingToSite" + (i + 1);
            library.Register(name, () => CinematicBuilder.Shot(name, template));
        }

        return library;
    }

    private static void Story(CinematicLibrary library, string name, ShotTemplate shot) => library.Register(name, () => Single(name, shot));

    // A story cinematic is a sequence, so a later one can grow more shots without the gate changing.
    private static Engine.Objects.SceneObject Single(string name, ShotTemplate shot) => CinematicBuilder.Sequence(name, shot);

    private static ShotTemplate Speech(string speaker, Color sky, Color ground, string[] props, string line, bool jane = false, bool jack = false) =>
        new() { speaker = speaker, lines = [line], sky = sky, ground = ground, props = props, jane = jane, jack = jack };
}
