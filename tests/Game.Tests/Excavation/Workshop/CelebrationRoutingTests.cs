/*
 * Checks where the game goes once a showpiece's celebration ends, or is skipped because a
 * cinematic is due. The constructor puts test doubles in place of the museum screen and the
 * revealed-sites map of a running WorkshopWorld. Celebration.Init then starts the flow: the map
 * double decides whether there are sites to reveal, and the destination shows either in the map's
 * list or in the museum object being active. PlayingGate stands in for a cinematic that ends only
 * when the test says so.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Results;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>The celebration in the game scene: shown for a completed showpiece, then routed to the map or the museum.</summary>
public sealed class CelebrationRoutingTests : IDisposable
{
    private readonly WorkshopWorld m_world = new();
    private readonly ShownScreen m_museum = new();
    private readonly RevealingMap m_map = new();

    /// <summary>
    /// The field initialisers have run by now, so the world exists and UI.ME is set when the
    /// doubles are put in.
    /// </summary>
    public CelebrationRoutingTests()
    {
        m_world.Game.Scene.Add(new SceneObject("Museum") { Components = { m_museum } });
        // The screen the test watches takes the place of the game's museum screen, which goes first.
        UI.ME!.HideMain();
        UI.ME.museumScreen = m_museum;
        m_world.Celebration.map = m_map;
    }

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheLine_TheGameShowsTheRevealedSites_OrTheMuseum(bool reveals)
    {
        m_map.reveals = reveals;
        var info = ShowpieceCollection.Create(WorkshopWorld.Raptor);
        info.debug_force_complete();
        // Switched off beforehand, so that finding it active at the end can only come from the
        // routing.
        m_museum.Object.SetActive(false);

        m_world.Celebration.Init(info);
        m_world.Game.Sleep(3.5);
        Assert.NotNull(m_world.Celebration.statue);
        Assert.Contains(m_world.Celebration.lastLine.Speaker, new[] { "#JANE", "#JACK" });
        // The tap dismisses the spoken line, and only after that does the celebration close, drop
        // its statue and choose a destination.
        m_world.Game.TapUi("UI/Messages/CinematicDialog");
        m_world.Game.Wait(2);

        Assert.False(m_world.Celebration.Object.ActiveSelf);
        Assert.Null(m_world.Celebration.statue);
        Assert.Equal(reveals ? [WorkshopWorld.Raptor] : [], m_map.shown);
        Assert.Equal(!reveals, m_museum.Object.ActiveSelf);
    }

    /// <summary>
    /// The gate answers that a cinematic is playing, so the celebration object stays inactive. The
    /// routing hangs on the callback handed to the gate, and Finish runs it.
    /// </summary>
    [Fact]
    public void ADueCinematic_SkipsTheCelebration_ButStillRoutes()
    {
        var gate = new PlayingGate();
        UI.ME!.cinematicGate = gate;
        m_map.reveals = true;
        var info = ShowpieceCollection.Create(WorkshopWorld.Raptor);
        info.debug_force_complete();

        m_world.Celebration.Init(info);
        Assert.False(m_world.Celebration.Object.ActiveSelf);
        Assert.Equal([ScreenID.Storage], gate.asked);

        gate.Finish();
        Assert.Equal([WorkshopWorld.Raptor], m_map.shown);
    }

    private sealed class RevealingMap : IRevealedSitesMap
    {
        public bool reveals;
        public readonly List<string> shown = [];

        public bool ThisSiteWillRevealOther(string showpieceID) => reveals;

        public void ShowRevealedSites(string showpieceID) => shown.Add(showpieceID);
    }

    /// <summary>
    /// Returns true to claim the screen change and keeps the callback, so the test decides when the
    /// cinematic is over. Finish does nothing if PlayCinematic was not called before.
    /// </summary>
    private sealed class PlayingGate : IScreenGate
    {
        public readonly List<ScreenID> asked = [];
        private Action? m_onComplete;

        public bool PlayCinematic(ScreenID nextScreen, Action onComplete)
        {
            asked.Add(nextScreen);
            m_onComplete = onComplete;
            return true;
        }

        public void Finish() => m_onComplete?.Invoke();
    }
}
