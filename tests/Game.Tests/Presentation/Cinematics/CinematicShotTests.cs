/*
 * Follows single shots, sequences, the intro and the splash from start to end, and checks what
 * they leave behind. Most tests play a cinematic through the engine of a CinematicWorld, move its
 * hub on by seconds, frames or taps, and then read the completion count, the museum's visibility
 * or whether the shot still exists. Two ways of ending recur: a tap, or the running out of a
 * shot's duration. The last two tests check the shipped templates as loaded and the restart of a
 * gliding prop.
 */
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Objects;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Cinematics;

public sealed class CinematicShotTests : GameStateTest
{
    private readonly CinematicWorld m_world;

    // Made after the base has reset the class-wide state, so the hub's speech box is the one published.
    public CinematicShotTests() => m_world = new CinematicWorld();

    private CinematicEngine Engine => m_world.Engine;

    /// <summary>
    /// Builds a shot with one spoken line and #JANE standing in it. It sets no duration, so the
    /// tests end it with a tap.
    /// </summary>
    private static ShotTemplate Line(string key) => new() { speaker = "#JANE", lines = [key], objects = [new StagedObject { kind = CinematicProps.jane, yaw = 180f }] };

    [Fact]
    public void ASequenceOfThreeShots_CompletesOnce_AfterTheThirdShotsLastTap_AndOnlyThenGoes()
    {
        var library = new CinematicLibrary();
        library.Register("three", () => CinematicBuilder.Sequence("three", Line("#STORY_INTRO_1"), Line("#STORY_INTRO_2"), Line("#STORY_INTRO_3")));
        Engine.library = library;
        var completed = 0;

        Assert.True(Engine.PlayCinematic("three", () => completed++));
        var sequence = (CinematicSequence)Engine.currentShot!;
        // The step counts from 1 and moves on with a tap. Completion is checked before each tap,
        // so an early callback after the first or second shot would be caught.
        for (var shot = 1; shot <= 3; shot++)
        {
            m_world.Hub.Seconds(0.5);
            Assert.Equal(shot, sequence.step);
            Assert.Equal(0, completed);
            Assert.True(sequence.Object.ActiveInHierarchy);
            m_world.Hub.Tap(CinematicWorld.Speech);
        }

        m_world.Hub.Frames(2);
        Assert.Equal(1, completed);
        Assert.True(sequence.IsDestroyed);
        // The sequence is recorded once under its own name, not once per shot.
        Assert.Equal(["three"], Engine.cinematicsSeen);
    }

    [Fact]
    public void AShotWithoutSpeech_EndsAfterItsDuration_OrAtATapOnTheStage()
    {
        var library = new CinematicLibrary();
        // Without lines the speech box stays hidden and the duration decides: still running at 0.9
        // seconds, over at 1.1.
        library.Register("quiet", () => CinematicBuilder.Shot("quiet", new ShotTemplate { durationSeconds = 1f, objects = [new StagedObject { kind = CinematicProps.jack }] }));
        Engine.library = library;
        var completed = 0;

        Engine.PlayCinematic("quiet", () => completed++);
        m_world.Hub.Seconds(0.9);
        Assert.Equal(0, completed);
        Assert.False(m_world.SpeechShown);
        m_world.Hub.Seconds(0.2);
        Assert.Equal(1, completed);

        Engine.PlayCinematic("quiet", () => completed++);
        m_world.Hub.Frames(1);
        // The tap comes one frame into the second run, so only the tap, not the duration of 1
        // second, can have ended it.
        m_world.Hub.TapAt(new Vector2(540f, 1500f));
        m_world.Hub.Frames(2);
        Assert.Equal(2, completed);
        Assert.False(Engine.isShowingShot);
    }

    [Fact]
    public void TheIntro_AfterItsShots_OpensTheMuseumDarkened_FliesTheCamera_AndFadesTheTitleInAndOut()
    {
        // The intro flies this camera, so it is handed to the engine before the intro starts.
        m_world.Engine.museumCamera = m_world.Camera;
        Engine.ShowIntro();
        m_world.Hub.Frames(1);
        Assert.False(m_world.Museum.Object.ActiveSelf);
        var intro = (Intro)Engine.currentShot!;
        var title = intro.title!;

        m_world.TapThrough();
        // After the last spoken shot the museum is already open, but at the lowest exposure and
        // with the camera locked above its home position. The title is active but lets touches
        // pass.
        Assert.True(m_world.Museum.Object.ActiveSelf);
        Assert.Equal(Intro.minExposure, m_world.Post.exposure);
        Assert.True(m_world.Camera.IsLocked);
        Assert.True(m_world.Camera.Transform.Position.Y > MuseumPlan.cameraHome.Y);
        Assert.True(title.Object.ActiveSelf);
        Assert.False(title.BlocksRaycasts);

        // The title's timeline, on the test clock, from the end of the last shot (two frames ago).
        var alphas = new List<float>();
        // Added up, the samples fall at 1.7, 2.2, 4.7, 5.3 and 5.6 seconds: before the fade-in,
        // fully shown twice, faded out but still present, and finally gone.
        foreach (var seconds in new[] { 1.7, 0.5, 2.5, 0.6, 0.3 })
        {
            m_world.Hub.Seconds(seconds);
            // A destroyed title is recorded as -1, which no alpha check accepts, so an intro that
            // ends too early fails at the right sample.
            alphas.Add(title.IsDestroyed || intro.IsDestroyed ? -1f : title.Alpha);
        }

        Assert.Equal(0f, alphas[0]);
        Assert.Equal(1f, alphas[1]);
        Assert.Equal(1f, alphas[2]);
        Assert.InRange(alphas[3], 0f, 0.01f);
        Assert.True(intro.IsDestroyed);
    }

    [Fact]
    public void TheSplash_IsEitherOfTwo_AboutEvenly_OverAHiddenMuseum_AndEndsInTheMuseum()
    {
        // A fixed seed keeps the split repeatable. Of 400 splashes about 200 should be of either
        // kind, with a standard deviation of 10, so 160 to 240 leaves four of them on both sides.
        ExtMethods.Init(7, TimeProvider.System);
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            // Shown again on every pass, so that the splash has something to hide.
            m_world.Museum.Object.SetActive(true);
            Engine.ShowSplashScreen();
            Assert.False(m_world.Museum.Object.ActiveSelf);
            seen[m_world.Playing] = seen.GetValueOrDefault(m_world.Playing) + 1;
            ((CinematicShot)Engine.currentShot!).OnTap();
            m_world.Hub.Frames(1);
            Assert.True(m_world.Museum.Object.ActiveSelf);
            if (i % 50 == 0)
            {
                m_world.Hub.Frames(1);
            }
        }

        Assert.Equal(["splash1", "splash2"], seen.Keys.Order());
        Assert.InRange(seen["splash1"], 160, 240);

        // Left alone a splash ends by itself.
        Engine.ShowSplashScreen();
        m_world.Hub.Seconds(CinematicShot.defaultDurationSeconds + 0.2);
        Assert.True(m_world.Museum.Object.ActiveSelf);
        Assert.False(Engine.isShowingShot);
    }

    [Fact]
    public void EveryTemplate_Loads_WithACinematic_AndEveryShotEnds()
    {
        var library = CinematicTemplates.Library(DiskAssetSource.NextToBinaries());
        // Thirteen named scenes plus seven digging and four travelling shots make 24. Both lists
        // are sorted before comparison, so a missing or an extra template fails whatever the
        // order.
        string[] names =
        [
            "INTRO", "splash1", "splash2", "eventPodium", "IntroMap1", "IntroBoneBed", "IntroDigging", "IntroDiggingEnd",
            "IntroWorkshop1", "IntroWorkshop2", "IntroMap2", "IntroWorkshop3", "Completed-d2-01",
            .. Enumerable.Range(1, 7).Select(i => "Inter_Digging" + i), .. Enumerable.Range(1, 4).Select(i => "Inter_GoingToSite" + i),
        ];

        Assert.Equal(names.Select(n => CinematicLibrary.folder + n).Order(), library.paths.Order());
        foreach (var name in names)
        {
            var obj = library.Load(CinematicLibrary.folder + name)!;
            Assert.True(obj.GetComponent<Cinematic>() is not null, name);
            // Shots that are inactive after loading are included, so the later shots of a sequence
            // are checked too.
            foreach (var shot in obj.GetComponentsInChildren<CinematicShot>(includeInactive: true))
            {
                // A shot needs a line to tap away or a duration, or it would never end. The Inter_
                // shots are exempt because their line comes from the entry's dialogVariants when
                // they are played.
                Assert.True(shot.messages.Length > 0 || shot.durationSeconds > 0f || name.StartsWith("Inter_", StringComparison.Ordinal), name);
            }
        }
    }

    [Fact]
    public void AGlidingProp_StartsOverFromWhereItWasMade_WheneverItsShotShowsAgain()
    {
        var move = new DOMove { endValue = new Vector3(10f, 0f, 0f), duration = 1f };
        var prop = new SceneObject("Prop") { Components = { move } };
        m_world.Hub.Root.Children.Add(prop);
        m_world.Hub.Frames(1);

        m_world.Hub.Seconds(1.5);
        // A single move of 1 second would have left the prop at 10 by now; a position near 5 shows
        // that the glide repeats.
        Assert.InRange(prop.Transform.Position.X, 4f, 6f);

        prop.SetActive(false);
        m_world.Hub.Seconds(0.2);
        var parked = prop.Transform.Position.X;
        prop.SetActive(true);
        // No frame runs between switching on and this check, so the reset happens on activation.
        // The parked value above 4 rules out a reset at switching off.
        Assert.Equal(0f, prop.Transform.Position.X);
        Assert.True(parked > 4f);
    }
}
