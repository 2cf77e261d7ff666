/*
 * Checks the JSON templates that cinematics are built from, from reading the text to standing the
 * set in the scene. The reader returns a template or a list of errors, and the first tests feed it
 * faulty texts and then the shipped files. The others play templates in a CinematicWorld to see
 * that a refused file lets the screen open, and that a set is built when its shot shows and goes
 * when the shot ends.
 */
using Strata.App.Storage;
using Strata.Engine.Animation;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Cinematics;

public sealed class CinematicTemplateTests : GameStateTest
{
    private const string Shot = """{"kind": "shot", "shots": [{"duration": 1, "objects": [{"kind": "jack"}]}]}""";

    /// <summary>
    /// Pairs a template text with a fragment that one of its errors must contain. Shots and objects
    /// are numbered from 1 in the messages, so the lone dragon is shot 1 object 1. Where a row
    /// holds two faults, as with a position of two numbers and a fieldOfView of 400, only the named
    /// one is looked for.
    /// </summary>
    public static TheoryData<string, string> Faulty => new()
    {
        { "", "empty" },
        { "{\"kind\": \"shot\", \"shots\": [", "" },
        { """{"kind": "film", "shots": [{"duration": 1}]}""", "kind \"film\"" },
        { """{"kind": "sequence", "shots": []}""", "no shots" },
        { """{"shots": [{"objects": [{"kind": "dragon"}]}]}""", "shot 1 object 1 is of the unknown kind \"dragon\"" },
        { """{"shots": [{"objects": [{"kind": "crate", "state": "Talk"}]}]}""", "shot 1 object 1 cannot play \"Talk\"" },
        { """{"shots": [{"objects": [{"kind": "jane", "trigger": "Fly"}]}]}""", "cannot play \"Fly\"" },
        { """{"shots": [{"objects": [{"kind": "showpiece"}]}]}""", "showpiece without an id" },
        { """{"shots": [{"set": {"ground": "moon"}}]}""", "shot 1 set ground \"moon\"" },
        { """{"shots": [{"camera": {"position": [0, 1], "fieldOfView": 400}}]}""", "shot 1 camera position is no [x, y, z]" },
        { """{"shots": [{"camera": {"fieldOfView": 400}}]}""", "shot 1 camera fieldOfView" },
        { """{"shots": [{"duration": -2}]}""", "shot 1 duration" },
        { """{"shots": [{"speaker": "#JANE"}]}""", "a speaker but no lines" },
        { """{"shots": [{"objects": [{"kind": "bus", "move": {"duration": 3, "ease": "Wobbly"}}]}]}""", "move to is no [x, y, z]" },
        { """{"kind": "intro", "shots": [{"lines": ["#STORY_INTRO_1"]}]}""", "introCamera" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void AFaultyTemplate_IsRefused_WithAnErrorNamingTheItem(string text, string expected)
    {
        var (template, errors) = CinematicTemplateReader.Read("faulty", text);

        // A fault anywhere refuses the whole template; the reader hands back no partly filled one.
        Assert.Null(template);
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryShippedTemplate_ReadsWithoutAFault_StagesItsSpeaker_AndSpeaksKnownLines()
    {
        var assets = DiskAssetSource.NextToBinaries();
        // Gathers the known text keys: the first column of every line in the Localization files.
        // The extension is cut off because TextAssets.Load takes a path without it, so an asset
        // with this prefix is expected to end in .csv.
        var keys = assets.List("").Where(p => p.StartsWith("Localization", StringComparison.Ordinal))
            .SelectMany(p => TextAssets.Load(assets, p[..^".csv".Length])!.Split('\n'))
            .Select(l => l.Split(',')[0])
            .ToHashSet(StringComparer.Ordinal);
        var library = CinematicTemplates.Library(assets);
        // Compares the list of names with what the library registered, so the loop below misses no
        // shipped template.
        Assert.Equal(CinematicTemplates.names.Select(n => CinematicLibrary.folder + n).Order(), library.paths.Order());
        foreach (var name in CinematicTemplates.names)
        {
            var (template, errors) = CinematicTemplateReader.Read(name, TextAssets.Load(assets, CinematicLibrary.folder + name));
            Assert.True(template is not null, $"{name}: {string.Join("; ", errors)}");
            foreach (var shot in template.shots)
            {
                Assert.True(shot.objects.Any(o => CinematicProps.IsFigure(o.kind)), $"{name} has a shot without a guide");
                // Translates the speaker's text key into the kind of prop that must stand in the
                // same shot.
                var speaker = shot.speaker switch { CinematicTemplates.jane => CinematicProps.jane, CinematicTemplates.jack => CinematicProps.jack, _ => "" };
                Assert.True(shot.speaker.Length == 0 || shot.objects.Any(o => o.kind == speaker), $"{name}: {shot.speaker} speaks without standing in the shot");
                // The speaker's name is a text key too, so it is checked with the lines; a silent
                // shot's empty speaker is left out.
                Assert.All(shot.lines.Append(shot.speaker).Where(k => k.Length > 0), k => Assert.True(keys.Contains(k), $"{name}: no text for {k}"));
            }
        }
    }

    [Fact]
    public void AMalformedTemplateFile_IsLogged_AndTheGatePassesBeforeAnyAction()
    {
        // The file is valid JSON but names an unknown kind of prop, so the reader refuses it and
        // the library has nothing to play.
        var assets = new MemoryAssetSource().With("Cinematics/IntroWorkshop2.json", """{"kind": "sequence", "shots": [{"objects": [{"kind": "key"}]}]}""");
        var world = new CinematicWorld(CinematicTemplates.Library(assets));
        world.Player.shards = [4];

        Assert.False(world.Request(ScreenID.Workshop, ScreenID.Museum));

        // Four shards would normally earn a key here. The template has to be loaded before the
        // entry's action runs, or the player would get the key without the scene.
        Assert.Equal(0, world.Player.bigBoxKeys);
        // The log line carries both the template's path and the reader's own error.
        Assert.True(LogLines.Contains("Cinematics/IntroWorkshop2 cannot be used: shot 1 object 1 is of the unknown kind \"key\""));
    }

    [Fact]
    public void AShotsSet_StandsWhileItShows_WithItsGuidesActing_AndGoesWhenItEnds()
    {
        var world = new CinematicWorld(CinematicTemplates.Library(DiskAssetSource.NextToBinaries()));
        world.Engine.PlayCinematic("IntroWorkshop3", null);
        world.Hub.Frames(2);

        var set = world.Engine.currentShot!.Object.GetComponentsInChildren<CinematicSet>().Single();
        var stage = set.stage!;
        Assert.True(stage.Object.ActiveInHierarchy);
        Assert.True(stage.camera!.Depth > 10f);
        // The order matters, as the checks below pick the guides by index: Jack, at 0, talks while
        // Jane, at 1, listens with a nod or stands idle.
        Assert.Equal(["Jack", "Jane"], stage.guides.Select(g => g.Name));
        Assert.Equal(GuideFigureBuilder.Talk, stage.guides[0].GetComponent<Animator>()!.CurrentStateName);
        Assert.Contains(stage.guides[1].GetComponent<Animator>()!.CurrentStateName, new[] { GuideFigureBuilder.Nod, GuideFigureBuilder.Idle });

        world.TapThrough();
        Assert.True(stage.Object.IsDestroyed);
        // Besides destroying the stage, the set drops its reference, so nobody can reach the dead
        // objects through it.
        Assert.Null(set.stage);
    }

    [Fact]
    public void TheBusOfAGoingToSiteShot_DrivesOff_AndTheSetBuildsOnlyWhenTheShotShows()
    {
        var world = new CinematicWorld(CinematicTemplates.Library(DiskAssetSource.NextToBinaries()));
        // The starting count is the baseline for both later checks, so the test does not depend on
        // the scene being empty of sets.
        var before = CountSets(world);
        var obj = world.Engine.library.Load(CinematicLibrary.folder + "Inter_GoingToSite1")!;
        // Loading makes the shot's object but no stage; that is built only once the shot is shown.
        Assert.DoesNotContain(obj.GetComponentsInChildren<CinematicSet>(), s => s.stage is not null);
        SceneObject.Destroy(obj);

        world.Engine.PlayCinematic("Inter_GoingToSite1", null);
        world.Hub.Frames(1);
        var bus = world.Engine.currentShot!.Object.GetComponent<CinematicSet>()!.stage!.Object.Children.Single(c => c.Name == "Bus");
        var start = bus.Transform.Position.X;
        world.Hub.Seconds(1.5);
        // Only the direction and a minimum distance are checked, so the move's speed or easing may
        // change without breaking the test.
        Assert.True(bus.Transform.Position.X > start + 0.5f);
        Assert.NotNull(bus.GetComponent<DOMove>());
        Assert.Equal(before + 1, CountSets(world));

        // With the 1.5 seconds already run this exceeds the default duration, so the shot ends
        // without a tap.
        world.Hub.Seconds(CinematicShot.defaultDurationSeconds);
        world.Hub.Frames(2);
        Assert.Equal(before, CountSets(world));
    }

    /// <summary>
    /// Sets stand as roots of the scene, not below their shot, so destroying the shot's object
    /// alone would not remove them. Destroyed roots that are still listed are not counted.
    /// </summary>
    private static int CountSets(CinematicWorld world) => world.Hub.Root.Scene!.Roots.Count(r => r.Name.StartsWith("Set ", StringComparison.Ordinal) && !r.IsDestroyed);
}
