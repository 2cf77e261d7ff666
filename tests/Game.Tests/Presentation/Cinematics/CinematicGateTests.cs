/*
 * Checks the gate that a screen change passes through before the new screen opens. Request returns
 * true when a cinematic plays and the screen must wait, and false when the screen may open at
 * once. The choice depends on the two screens, on the progress held by the fake player, on what
 * has already played and on the engine's previousRequest. Tests set that progress, make a request
 * and then read the scene playing, the keys granted or the arrows shown. Flavour shots, picked at
 * random, and the event podium's scene are covered as well.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Cinematics;

public sealed class CinematicGateTests : GameStateTest
{
    private readonly CinematicWorld m_world;

    // Made after the base has reset the class-wide state, so the hub's speech box is the one published.
    public CinematicGateTests() => m_world = new CinematicWorld();

    private FakeCinematicWorld Player => m_world.Player;

    private CinematicEngine Engine => m_world.Engine;

    [Fact]
    public void TheFirstRun_PlaysIntroMap1_ThenItsReEntryOpensTheMap_AndItNeverPlaysAgain()
    {
        var opened = 0;
        // Passes itself as the completion callback, so finishing the cinematic asks for the map
        // again. The first call is held back and leaves the counter at 0; the re-entry passes and
        // raises it to 1.
        void OpenMap()
        {
            if (!m_world.Request(ScreenID.Museum, ScreenID.WorldMap, OpenMap))
            {
                opened++;
            }
        }

        OpenMap();
        Assert.Equal("IntroMap1", m_world.Playing);
        Assert.Equal(0, opened);

        m_world.TapThrough();
        Assert.Equal(1, opened);
        Assert.False(Engine.isShowingShot);

        // Back in the museum and out to the map again, with the condition still holding.
        Assert.False(m_world.Request(ScreenID.WorldMap, ScreenID.Museum));
        // The museum request just before makes this more than a repeat, so it passes because
        // IntroMap1 has already been played.
        Assert.False(m_world.Request(ScreenID.Museum, ScreenID.WorldMap));
    }

    [Fact]
    public void WorkshopToMuseum_AtFourShards_GrantsOneKey_ThenWithALevelOneItemPointsAtTheUpgrades()
    {
        // Four shards and no equipment match IntroWorkshop2, whose action grants the key.
        Player.shards = [4];

        Assert.True(m_world.Request(ScreenID.Workshop, ScreenID.Museum));
        Assert.Equal("IntroWorkshop2", m_world.Playing);
        Assert.Equal(1, Player.bigBoxKeys);
        m_world.TapThrough();

        Player.equipment = [1];
        // Going back to the workshop has no scene here, and it separates the two requests for the
        // museum, the second of which would otherwise count as a repeat.
        Assert.False(m_world.Request(ScreenID.Museum, ScreenID.Workshop));
        Assert.True(m_world.Request(ScreenID.Workshop, ScreenID.Museum));
        Assert.Equal("IntroWorkshop3", m_world.Playing);
        Assert.Equal(["upgrades"], Player.arrows);
        // Still one key: IntroWorkshop3 shows the arrow but grants nothing.
        Assert.Equal(1, Player.bigBoxKeys);
    }

    [Fact]
    public void IntroWorkshop2_ForAPlayerHoldingAKeyAlready_PlaysButMintsNoOther()
    {
        Player.shards = [4];
        Player.bigBoxKeys = 1;

        Assert.True(m_world.Request(ScreenID.Workshop, ScreenID.Museum));

        Assert.Equal("IntroWorkshop2", m_world.Playing);
        // The action looks at the keys already held, so a player with one stays at one instead of
        // reaching two.
        Assert.Equal(1, Player.bigBoxKeys);
    }

    /// <summary>
    /// Columns follow the parameters of the theory below: reason, pedestals, shards, equipment
    /// levels, last dig, the two screens and the expected scene, where an empty name means that the
    /// screen opens at once. For example, four shards with gear of level two match neither
    /// IntroWorkshop2 nor IntroWorkshop3, although neither has played in that fresh world.
    /// </summary>
    public static TheoryData<string, int, int[], int[], string?, ScreenID, ScreenID, string> Entries => new()
    {
        { "first way to the map", 1, [], [], null, ScreenID.Museum, ScreenID.WorldMap, "IntroMap1" },
        { "a second pedestal", 2, [], [], null, ScreenID.Museum, ScreenID.WorldMap, "" },
        { "the bone bed", 1, [0], [], null, ScreenID.WorldMap, ScreenID.LocalMap, "IntroBoneBed" },
        { "the first dig", 1, [0], [], null, ScreenID.LocalMap, ScreenID.Digging, "IntroDigging" },
        { "after the first dig", 1, [0], [], null, ScreenID.Digging, ScreenID.Workshop, "IntroDiggingEnd" },
        { "two shards", 1, [2], [], null, ScreenID.Workshop, ScreenID.Museum, "IntroWorkshop1" },
        { "four shards and gear of level two", 1, [4], [2], null, ScreenID.Workshop, ScreenID.Museum, "" },
        { "back to the bone bed", 1, [4], [], null, ScreenID.Museum, ScreenID.LocalMap, "IntroMap2" },
        { "the first skeleton", 3, [9, 9], [1, 3], "d2-01", ScreenID.Workshop, ScreenID.Storage, "Completed-d2-01" },
        { "another skeleton", 3, [9, 9], [], "d3-01", ScreenID.Workshop, ScreenID.Storage, "" },
        { "the museum from the museum", 1, [], [], null, ScreenID.Museum, ScreenID.Museum, "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachScreenChange_PlaysTheFirstStoryEntryItsProgressMatches(string because, int pedestals, int[] shards, int[] equipment, string? lastDig, ScreenID from, ScreenID to, string expected)
    {
        Player.pedestalCount = pedestals;
        Player.shards = [.. shards];
        Player.equipment = [.. equipment];
        Player.lastExcavationShowpieceID = lastDig;

        // A request in between, so the one under test is never a repeat.
        Engine.previousRequest = ScreenID.Lootbox;
        var played = m_world.Request(from, to);

        // The reason text is shown if the gate's answer is wrong. The scene's name is compared
        // separately, and read only when something played.
        Assert.True(played == (expected.Length > 0), because);
        Assert.Equal(expected, played ? m_world.Playing : "");
    }

    [Fact]
    public void ARepeatedRequest_Passes_AndTheRunsFirstStorageRequestNeverPlays()
    {
        Player.pedestalCount = 3;
        Player.lastExcavationShowpieceID = "d2-01";

        // The same pedestal count and dig play Completed-d2-01 in the table above, where
        // previousRequest is overwritten first. Here it keeps its initial value, and the run's
        // first storage request passes.
        Assert.False(m_world.Request(ScreenID.Workshop, ScreenID.Storage));

        Player.shards = [2];
        Player.pedestalCount = 1;
        Assert.True(m_world.Request(ScreenID.Workshop, ScreenID.Museum));
        // Nothing has changed since the line above, and the identical request is let through at
        // once.
        Assert.False(m_world.Request(ScreenID.Workshop, ScreenID.Museum));
    }

    [Fact]
    public void AMissingTemplate_IsLogged_RunsNoAction_AndLetsTheScreenOpen()
    {
        // The library stays empty, so the story entry matches but its template cannot be loaded.
        var library = new CinematicLibrary();
        var world = new CinematicWorld(library);
        world.Player.shards = [4];

        Assert.False(world.Request(ScreenID.Workshop, ScreenID.Museum));

        Assert.Equal(0, world.Player.bigBoxKeys);
        // A failed load must not use the entry up: it stays unplayed, and no key is granted for a
        // scene nobody saw.
        Assert.False(((StoryCinematicContainer)world.Engine.story.Single(e => e is StoryCinematicContainer { name: "IntroWorkshop2" })).wasPlayed);
        Assert.True(LogLines.Contains("Cinematics/IntroWorkshop2"));
    }

    [Fact]
    public void BoneBedToDig_PlaysAFlavourShotAboutOneTimeInFive_WithNoShotOrLineTwiceInARow()
    {
        // The fixed seed makes the draws repeatable, so the count checked at the end does not vary
        // between runs.
        ExtMethods.Init(2512, TimeProvider.System);
        var played = 0;
        string? lastShot = null;
        string? lastLine = null;
        for (var i = 0; i < 10_000; i++)
        {
            // Reset on every pass, since otherwise the second identical request would be let
            // through as a repeat and the count would collapse.
            Engine.previousRequest = ScreenID.LocalMap;
            if (!m_world.Request(ScreenID.LocalMap, ScreenID.Digging))
            {
                continue;
            }

            played++;
            var shot = (CinematicShot)Engine.currentShot!;
            Assert.NotEqual(lastShot, shot.Object.Name);
            // Single also asserts that a flavour shot speaks exactly one line.
            Assert.NotEqual(lastLine, shot.messages.Single());
            Assert.Contains(shot.character, new[] { "#JANE", "#JACK" });
            lastShot = shot.Object.Name;
            lastLine = shot.messages.Single();
            // The shot is removed directly instead of being tapped through, which leaves the
            // engine free for the next request.
            SceneObject.Destroy(shot.Object);
            // Frames run only at every 200th played shot, about ten times in the whole loop.
            if (played % 200 == 0)
            {
                m_world.Hub.Frames(1);
            }
        }

        // One in five of 10,000 requests is 2,000. The standard deviation is 40, so the margin of
        // 150 is nearly four of them.
        Assert.InRange(played, 1_850, 2_150);
    }

    [Fact]
    public void WorldMapToBoneBed_PlaysAFlavourShotEveryTime_AndTheLaterLinesAreJanes()
    {
        // With one pedestal this change of screens can match the story entry IntroBoneBed; two
        // pedestals leave it to the flavour shots.
        Player.pedestalCount = 2;
        string? lastShot = null;
        string? lastLine = null;
        for (var i = 0; i < 60; i++)
        {
            Engine.previousRequest = ScreenID.WorldMap;
            Assert.True(m_world.Request(ScreenID.WorldMap, ScreenID.LocalMap));
            var shot = (CinematicShot)Engine.currentShot!;
            var line = shot.messages.Single();
            Assert.NotEqual(lastShot, shot.Object.Name);
            Assert.NotEqual(lastLine, line);
            // Takes the number after the key's last underscore, so a key ending in _5 gives 5.
            // Lines from 5 upwards must be spoken by #JANE; lower ones may have either speaker.
            if (int.Parse(line[(line.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture) >= 5)
            {
                Assert.Equal("#JANE", shot.character);
            }

            lastShot = shot.Object.Name;
            lastLine = line;
            SceneObject.Destroy(shot.Object);
        }
    }

    [Fact]
    public void AFlavourEntryOfOneShotAndOneLine_PlaysItEveryTime()
    {
        // With one shot and one line there is nothing to alternate with, so the rule against
        // repeats must give way and the entry must still return a cinematic.
        var entry = new IntermediateCinematicContainer
        {
            cinematicVariants = ["Inter_Digging3"],
            dialogVariants = [new CinematicDialogData { character = "#JACK", lines = ["#DIGGING_EXCLAMATION_2"] }],
        };

        for (var i = 0; i < 3; i++)
        {
            var cinematic = entry.PlayCinematic(Engine, () => { });
            Assert.Equal("Inter_Digging3", cinematic?.Object.Name);
            SceneObject.Destroy(cinematic!.Object);
        }
    }

    [Fact]
    public void TheEventPodiumsSite_PlaysItsSceneOverAHiddenMuseum_OtherSitesNothing_EvenWhenTheSessionStartsTwice()
    {
        WallClock.Use(m_world.Hub.Platform.Clock);
        EventManager.TriggerEvent(QnEvent.SessionStarted);
        EventManager.TriggerEvent(QnEvent.SessionStarted);
        // A second session start must not subscribe again, or one cleared site would be handled
        // twice.
        Assert.Equal(1, m_world.Sites.subscribers);
        // Switched on by hand so that the hiding checked below is a visible change.
        m_world.Museum.Object.SetActive(true);

        m_world.Sites.Clear(4000);
        Assert.False(Engine.isShowingShot);

        // Only the event podium's uid starts a scene; the site 4000 cleared before it left the
        // engine idle.
        m_world.Sites.Clear(CinematicEngine.eventPodiumUid);
        Assert.Equal("eventPodium", m_world.Playing);
        Assert.False(m_world.Museum.Object.ActiveSelf);

        m_world.TapThrough();
        Assert.True(m_world.Museum.Object.ActiveSelf);
    }
}
