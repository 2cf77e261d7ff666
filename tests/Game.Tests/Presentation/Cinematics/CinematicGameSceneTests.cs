/*
 * Plays cinematics inside a fully booted game, where the other cinematic tests use a smaller
 * world. One test follows a new player from the privacy policy through the intro to the museum and
 * then restarts; the other completes a dig and checks the statue staged in the completion scene.
 * Both find objects by path or component and advance the game with sleeps and taps, so the waits
 * must stay in step with the cinematics' own timings.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Launch;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Cinematics;

public sealed class CinematicGameSceneTests : GameStateTest
{
    private const string Speech = HubBuilder.RootName + "/Messages/CinematicDialog";

    [Fact]
    public void ANewPlayer_AcceptsThePrivacyPolicy_WatchesTheIntro_AndEndsInTheMuseum_AndARestartPlaysASplash()
    {
        using var game = GameTestHost.Boot(NewPlayer.Platform());
        game.PressButton(PrivacyPolicyScreenBuilder.ObjectName + "/Panel/Accept");
        game.Sleep(0.5);

        var museum = game.Component<MuseumScreen>();
        game.ExpectUi(CinematicsBuilder.ObjectName + "/INTRO/Shot1");
        Assert.False(museum.Object.ActiveInHierarchy);
        Assert.Equal("#STORY_INTRO_1", game.Find(Speech + "/Text").GetComponent<Strata.Game.Core.Localization.LocalizedText>()!.key);

        // A tap on the speech box ends the current shot, so the third one ends the spoken part and
        // opens the museum.
        for (var shot = 1; shot <= 3; shot++)
        {
            game.ExpectUi($"{CinematicsBuilder.ObjectName}/INTRO/Shot{shot}");
            game.TapUi(Speech);
            game.Sleep(0.5);
        }

        Assert.True(museum.Object.ActiveInHierarchy);
        // With the 0.5 seconds slept after the last tap this is 2.3 seconds into the title's
        // timeline, when it is fully faded in. The later 3.5 seconds reach 5.8, after the intro
        // has gone.
        game.Sleep(1.8);
        game.ExpectUi(CinematicsBuilder.ObjectName + "/INTRO/Title");
        Assert.Equal(1f, game.Find(CinematicsBuilder.ObjectName + "/INTRO/Title").GetComponent<CanvasGroup>()!.Alpha);
        game.Sleep(3.5);
        Assert.False(game.IsActive(CinematicsBuilder.ObjectName + "/INTRO"));

        game.Restart();
        game.Sleep(0.3);
        // Engine and museum are looked up anew after the restart. Only 0.3 seconds have passed, so
        // the splash is still on.
        var engine = game.Component<CinematicEngine>();
        Assert.Contains(engine.currentShot?.Object.Name, new[] { "splash1", "splash2" });
        Assert.False(game.Component<MuseumScreen>().Object.ActiveInHierarchy);
        game.Sleep(CinematicShot.defaultDurationSeconds + 0.2);
        Assert.True(game.Component<MuseumScreen>().Object.ActiveInHierarchy);
        Assert.False(engine.isShowingShot);
    }

    [Fact]
    public void TheCompletionScene_StandsTheLastDigsStatueOnItsPlinth_AndTakesItAwayWithTheSet()
    {
        using var game = NewPlayer.Start();
        var info = ShowpieceCollection.GetShowpiece("d2-01") ?? ShowpieceCollection.Create("d2-01");
        info.debug_force_complete();
        var dug = info.SpawnShowpiece()!;
        EventManager.TriggerEvent(QnEvent.DiggingCompleted, new DiggingCompletedQnEventData(new DigInfo { fossil = dug, showpieceID = "d2-01" }));
        // The dug fossil is destroyed before the scene plays, so the statue found below cannot be
        // that object: it has to be made from the dig's showpiece id.
        SceneObject.Destroy(dug.Object);

        var engine = game.Component<CinematicEngine>();
        Assert.True(engine.PlayCinematic("Completed-d2-01", null));
        game.Wait(2);

        var set = engine.currentShot!.Object.GetComponentsInChildren<CinematicSet>().Single().stage!;
        var spot = set.Object.GetComponentsInChildren<SpawnLastFossil>().Single();
        var statue = spot.showpiece!;
        Assert.Equal("d2-01", statue.showpiece?.showpieceID);
        Assert.Same(spot.Transform, statue.Transform.Parent);
        Assert.Equal(statue.closeupAngle, statue.Transform.LocalEulerAngles.Y, 0.01f);

        game.WatchCinematics();
        // Statue and set must both go when the cinematic ends; the statue hangs below its spawn
        // spot inside the set.
        Assert.True(statue.IsDestroyed);
        Assert.True(set.Object.IsDestroyed);
    }
}
