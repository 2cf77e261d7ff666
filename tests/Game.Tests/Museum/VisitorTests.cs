/*
 * Runs the whole game and checks how many visitors appear, where they walk, how long they watch
 * and how the museum refills. Most tests begin with PlayWithShowpiecesOnShow, which equips
 * pedestals, saves and restarts, so that the visitors are those of a returning player. After that
 * they poll the live scene through Game.RunUntil, and Changes compares goals between two polls to
 * catch the moment a visitor turns to something new. The started game and the first seen positions
 * are kept in fields, so nothing may use Game before a test has started one.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Poi;
using Strata.Game.Museum.Visitors;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>
/// The museum's visitors in the real game scene: how many come for the showpieces on show, how they watch, how they
/// leave, what the coach's passengers do, and how the museum fills up again when it comes back into view.
/// </summary>
public sealed class VisitorTests : IDisposable
{
    /// <summary>
    /// Null until a test starts its game, which is why Dispose tolerates null while the Game
    /// property assumes a value.
    /// </summary>
    private GameTestHost? m_game;
    /// <summary>
    /// Where each visitor stood when first noticed. CameFromTheStreet relies on it, since a later
    /// position no longer tells where a walker came from.
    /// </summary>
    private readonly Dictionary<VisitorAI, Vector3> m_firstSeenAt = [];

    public void Dispose() => m_game?.Dispose();

    private GameTestHost Game => m_game!;

    /// <summary>
    /// Looked up on each use, so that after a restart the tests talk to the controller that is
    /// current then.
    /// </summary>
    private static VisitorController Visitors => VisitorController.ME ?? throw new InvalidOperationException("no visitor controller");

    /// <summary>
    /// Evaluated anew whenever it is enumerated, so tests that want to follow a fixed group copy it
    /// with ToList.
    /// </summary>
    private static IEnumerable<VisitorAI> Alive => Visitors.allCharacters.Where(c => c.IsAlive());

    // A player who has put n finished showpieces on show, closing the game and coming back to it.
    private void PlayWithShowpiecesOnShow(int n)
    {
        m_game = NewPlayer.Start();
        // More than one showpiece needs more pedestals, so site 1001 is built first, already
        // cleared and without animation. Take(n) below would quietly return fewer pedestals if
        // some were missing; the check at the end of the method catches that.
        if (n > 1)
        {
            Game.Site(1001)!.Build_internal(clear: true, animate: false);
            Game.Wait(2);
        }

        var statues = ObjectPool.ME!.statues.Where(s => !s.special).ToList();
        var pedestals = StatuePedestal.All.Take(n).ToList();
        for (var i = 0; i < pedestals.Count; i++)
        {
            // The pedestal's index picks among the statues of its own size, so two pedestals of
            // one size get different statues, the first and the second of that size. ElementAt
            // throws if a size has too few.
            var info = ShowpieceCollection.Create(statues.Where(s => s.size == pedestals[i].size).ElementAt(i).showpieceID);
            info.debug_force_complete();
            pedestals[i].Equip(info);
        }

        // Saving has to come before the restart, because the restarted game shows only what the
        // profile holds.
        ProfileManager.SaveProfileImmediate();
        Game.Restart();

        // The visitors come when the returning player's splash has gone; where each one first stood tells a walker
        // who came from the street from a visitor placed by a showpiece.
        Game.RunUntil(() =>
        {
            foreach (var c in Alive)
            {
                // TryAdd keeps the earliest position and ignores later polls, by which time a
                // visitor may have walked on.
                m_firstSeenAt.TryAdd(c, c.Transform.Position);
            }

            // Comparing with "!= true" also accepts a missing cinematic engine as showing nothing.
            return m_firstSeenAt.Count > 0 && CinematicEngine.ME?.isShowingShot != true;
        }, "the visitors come once the splash has gone", maxSeconds: 10);
        Game.Wait(3);
        Game.Check(VisitorController.showpiecesOnShow == n, $"{n} showpieces on show after the restart");
    }

    // Came into being in the street's spawn box: a visitor placed by a showpiece whose spot lay off the hall's floor
    // is put on the nearest pavement, which is the kerb by the museum, short of that box.
    private bool CameFromTheStreet(VisitorAI visitor) =>
        m_firstSeenAt.TryGetValue(visitor, out var at)
        && at.X >= VisitorsBuilder.streetSpawnMin.X - 0.1f && at.X <= VisitorsBuilder.streetSpawnMax.X + 0.1f
        && at.Z >= VisitorsBuilder.streetSpawnMin.Z - 0.1f && at.Z <= VisitorsBuilder.streetSpawnMax.Z + 0.1f;

    /// <summary>
    /// With nothing on show nobody comes, so the two extra visitors apply only from the first
    /// showpiece on: 1 gives 3 and 2 gives 4. The walkers heading in are not part of that number,
    /// so two showpieces make 4 + 2 = 6 visiting.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 4, 2)]
    public void TheVisitors_AreTwoMoreThanTheShowpiecesOnShow_WithTenOnTheStreet_AndTwoHeadingInFromTwoShowpieces(int onShow, int museum, int headingIn)
    {
        PlayWithShowpiecesOnShow(onShow);

        Game.Check(Visitors.museumVisitors == museum, $"the museum's number is {museum} ({Visitors.museumVisitors})");
        var visiting = Alive.Where(c => c.goal == VisitorGoal.VisitingMuseum).ToList();
        Game.Check(Alive.Count(c => c.goal == VisitorGoal.WalkingTheStreet) == 10, "ten walk the street");
        Game.Check(visiting.Count == museum + headingIn, $"{museum + headingIn} visit the museum ({visiting.Count})");
        // The goal alone cannot separate the two kinds of visitor, as both are visiting the
        // museum; the place where each was first seen does.
        var fromStreet = visiting.Where(CameFromTheStreet).ToList();
        Game.Check(fromStreet.Count == headingIn, $"{headingIn} of them head in from the street ({fromStreet.Count})");
        Game.Check(fromStreet.All(c => c.isWalking), "and are on their way in");
        Game.Check(Alive.All(c => Visitors.navMesh!.navMesh!.IsWalkable(c.Transform.Position)), "everyone stands on the walkable floor");
    }

    [Fact]
    public void AVisitorPlacedFarFromTheFloor_IsNotCreated_ButCountsForTheMuseum()
    {
        PlayWithShowpiecesOnShow(1);
        var before = Visitors.allCharacters.Count;

        // The one showpiece's watching point, carried out onto the lawn far from any floor.
        var point = POIMapObject.ActivePOI.Single(p => p.type == PoiType.Sculpture && !p.target!.empty);
        // Single has made sure that this is the only filled sculpture point, so moving it leaves
        // the new visitors no showpiece with floor nearby.
        point.Transform.Position = new Vector3(-30f, 0f, 20f);
        // The return value counts the visitors asked for and not those created: it is 3 here while
        // the list of characters does not grow.
        Game.Check(Visitors.SpawnMuseumCharacters(3) == 3, "three visitors are counted");
        Game.Check(Visitors.allCharacters.Count == before, "none is created");
        Game.Check(Visitors.SpawnVisitor(new Vector3(0f, 0f, -9.2f), VisitorGoal.WalkingTheStreet) is null, "nor on the road beyond the kerb");
    }

    [Fact]
    public void AVisitorWhoHasSeenEnough_LeavesByTheExit_CallingOneWalkerIn_AndStrollsTheStreet()
    {
        PlayWithShowpiecesOnShow(1);
        // The dictionary starts empty, so the first poll merely records goals and a change can be
        // seen from the second poll on.
        var goals = new Dictionary<VisitorAI, VisitorGoal>();
        VisitorAI? leaving = null;
        var calledIn = 0;
        Game.RunUntil(() =>
        {
            // Both results come from one call, because Changes overwrites the remembered goals and
            // a second call would find nothing. calledIn is replaced on every poll and so ends
            // with the count from the very poll in which the visitor turned to leave.
            var (changed, into) = Changes(goals);
            leaving = changed.FirstOrDefault(c => c.goal == VisitorGoal.ExitingMuseum && !c.busPassanger);
            calledIn = into.Count(c => c.goal == VisitorGoal.VisitingMuseum);
            return leaving is not null;
        }, "a visitor heads for the exit", maxSeconds: 120);
        Game.Check(calledIn == 1, $"one walker is called in as it leaves ({calledIn})");
        Game.Check(leaving!.poiCount >= leaving.minPoiCount, "it has seen its showpieces");

        Game.RunUntil(() => leaving.goal != VisitorGoal.ExitingMuseum, "the visitor reaches the exit", maxSeconds: 60);
        Game.Check(leaving.IsAlive() && leaving.goal == VisitorGoal.WalkingTheStreet, "it walks the street now");
        Game.Check(Vector3.Distance(leaving.Transform.Position, VisitorsBuilder.exit.Position) < 2.5f, "from the exit");
        // Which end of the street the visitor makes for depends on its walkLeft flag, so the
        // expected destination is chosen from that.
        var end = leaving.walkLeft ? VisitorsBuilder.leftSide.Position : VisitorsBuilder.rightSide.Position;
        Game.Check(Vector3.Distance(leaving.agent!.Destination, end) < 2f, "towards an end of the street");
    }

    [Fact]
    public void TheCoachsTenPassengers_TourTheMuseum_AndVanishAtTheExit_CallingNobodyIn()
    {
        PlayWithShowpiecesOnShow(1);
        var bus = Game.Scene.FindFirst<Strata.Game.Museum.Bus.Bus>()!;
        bus.Deploy();
        Game.RunUntil(() => Alive.Count(c => c.busPassanger) == Strata.Game.Museum.Bus.Bus.passengers, "ten passengers get off", maxSeconds: 10);
        // The copy fixes the ten passengers, so later arrivals and departures do not alter the
        // group.
        var passengers = Alive.Where(c => c.busPassanger).ToList();
        Game.Check(passengers.All(p => p.goal == VisitorGoal.VisitingMuseum), "they come to see the museum");
        Game.RunUntil(() => passengers.Any(p => p.isWatching), "a passenger watches a showpiece", maxSeconds: 40);

        var goals = new Dictionary<VisitorAI, VisitorGoal>();
        VisitorAI? leaving = null;
        var calledIn = 0;
        Game.RunUntil(() =>
        {
            var (changed, into) = Changes(goals);
            leaving = changed.FirstOrDefault(c => c.goal == VisitorGoal.ExitingMuseum && c.busPassanger);
            calledIn = into.Count(c => c.goal == VisitorGoal.VisitingMuseum);
            // An ordinary visitor leaving in the same poll would call a walker in and spoil the
            // count, so the wait goes on until a passenger leaves without one.
            return leaving is not null && !changed.Any(c => c.goal == VisitorGoal.ExitingMuseum && !c.busPassanger);
        }, "a passenger heads for the exit", maxSeconds: 120);
        Game.Check(calledIn == 0, "nobody is called in");

        // Unlike an ordinary visitor, who goes on to walk the street, a passenger is destroyed at
        // the exit and taken off the list.
        Game.RunUntil(() => !leaving!.IsAlive(), "the passenger reaches the exit", maxSeconds: 60);
        Game.Check(!Visitors.allCharacters.Contains(leaving!), "it is gone from the visitors' list");
    }

    [Fact]
    public void AtAShowpiece_AVisitorTurnsToIt_LingersThreeToFiveSeconds_AndABubbleShowsForTheLastOneAndAHalf()
    {
        PlayWithShowpiecesOnShow(2);
        // stopped and bubbled hold the frame at which a visitor's current watch and its bubble
        // began; wasWalking and wasShown hold the previous frame's state, so that a change can be
        // told from a lasting condition.
        var stopped = new Dictionary<VisitorAI, int>();
        var bubbled = new Dictionary<VisitorAI, int>();
        var wasWalking = new Dictionary<VisitorAI, bool>();
        var wasShown = new Dictionary<VisitorAI, bool>();
        var cycles = new List<(double Lingered, double? AfterBubble)>();
        var frame = 0;
        Game.RunUntil(() =>
        {
            frame++;
            foreach (var v in Alive.ToList())
            {
                // One who leaves after a showpiece ends no watch of the kind measured here.
                if (v.goal != VisitorGoal.VisitingMuseum || v.animator is null)
                {
                    // Forgetting the visitor entirely matters: a stale start frame would otherwise
                    // be paired with a much later departure and give a false duration.
                    stopped.Remove(v);
                    bubbled.Remove(v);
                    wasWalking.Remove(v);
                    wasShown.Remove(v);
                    continue;
                }

                var walking = v.animator!.GetBool(VisitorFigureBuilder.Walk);
                // A watch begins in the frame where the walk flag falls from true to false. A
                // visitor seen standing for the first time does not count, as its start is
                // unknown.
                if (wasWalking.TryGetValue(v, out var before) && before && !walking && v.isWatching)
                {
                    stopped[v] = frame;
                    var look = v.target!.target - v.Transform.Position;
                    var forward = v.Transform.Forward;
                    var angle = MathF.Abs(MathF.Atan2(look.X, look.Z) - MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
                    // The two headings may lie on either side of the half turn: 179° and -179°
                    // differ by 358°, and taking the smaller of that and 360° - 358° gives the
                    // true 2°.
                    Game.Check(MathF.Min(angle, 360f - angle) <= 3.5f, Invariant($"a visitor faces its showpiece as it stops ({angle:0.#}°)"));
                    Game.Check(v.agent!.Velocity == Vector3.Zero, "and stands still");
                }

                // A bubble comes up while the visitor stands; the one of a showpiece just left may still be shrinking
                // when the visitor picks the same showpiece again and stops at once.
                var shown = v.emotionShown;
                // Only the frame in which the bubble appears is taken, and only the first one in a
                // watch that has been recorded.
                if (shown && !wasShown.GetValueOrDefault(v) && stopped.ContainsKey(v) && !bubbled.ContainsKey(v))
                {
                    bubbled[v] = frame;
                }

                wasShown[v] = shown;

                // Walking again ends the watch, and Remove both fetches and clears its start. At
                // 60 frames a second, stopping at frame 100 and leaving at 340 is 4 s; a bubble
                // that appeared at 250 was up for 1.5 s.
                if (v.isWalking && stopped.Remove(v, out var at))
                {
                    double? afterBubble = bubbled.Remove(v, out var b) ? (frame - b) / 60.0 : null;
                    cycles.Add(((frame - at) / 60.0, afterBubble));
                }

                wasWalking[v] = walking;
            }

            // Both kinds of watch must occur, with a bubble and without, and 16 of them give the
            // range of durations a fair sample.
            return cycles.Count >= 16 && cycles.Any(c => c.AfterBubble is null) && cycles.Any(c => c.AfterBubble is not null);
        }, "visitors watch showpieces, some with a bubble", maxSeconds: 180);

        foreach (var (lingered, afterBubble) in cycles)
        {
            // The shortest stay is 1.5 + 1.5 = 3 s and the longest 3.5 + 1.5 = 5 s; the limits are
            // slightly wider because time is counted in whole frames.
            Game.Check(lingered is >= 2.98 and <= 5.05, Invariant($"lingered {lingered:0.00} s, 1.5 to 3.5 s and then 1.5 s"));
            if (afterBubble is { } b)
            {
                Game.Check(MathF.Abs((float)b - 1.5f) < 0.05f, Invariant($"the bubble showed {b:0.00} s before the visitor went on"));
            }
        }
    }

    [Fact]
    public void WhenTheMuseumComesBack_EveryVisitorGoesOn_AndTheMuseumIsToppedUpForTheShowpiecesNowOnShow()
    {
        PlayWithShowpiecesOnShow(1);
        // The visitors present before the fill are copied now, so that they can be told from the
        // top-up later.
        var earlier = Alive.ToList();
        new DeveloperMuseum().FillMuseum();
        Game.Wait(2);
        var n = VisitorController.showpiecesOnShow;
        // Filling the museum while it is in view does not change the number of visitors: it stays
        // at 1 + 2 = 3 until the museum has been away and returned.
        Game.Check(n > 40 && Visitors.museumVisitors == 3, $"{n} showpieces on show, and still 3 visitors for the museum");

        UI.ME!.HideMain();
        // Positions are taken after hiding, so they must match exactly, in the same order, once
        // the wait is over.
        var positions = earlier.Select(v => v.Transform.Position).ToList();
        Game.Sleep(1);
        Game.Check(earlier.Select(v => v.Transform.Position).SequenceEqual(positions), "while the museum is away, nobody moves");

        UI.ME.ShowMain();
        Game.Wait(2);
        Game.Check(Visitors.museumVisitors == n + 2, $"the museum's number is topped up to {n + 2} ({Visitors.museumVisitors})");
        // The number rises from 3 to n + 2, which means n - 1 newcomers; with 41 showpieces that
        // would be 40. A newcomer placed too far from the floor would not be created and would
        // make this count fall short.
        Game.Check(Alive.Count() == earlier.Count + n - 1, $"every top-up visitor found floor ({Alive.Count()} of {earlier.Count} + {n - 1})");
        Game.Check(earlier.All(v => v.minPoiCount == n), "everyone there before now sees as many showpieces as are on show");
        Game.Sleep(1);
        Game.Check(earlier.Any(v => !positions.Contains(v.Transform.Position)), "and walks on");
        Game.Check(Alive.Any(v => v.Transform.Position.Z > 25f), "the far halls fill too");
    }

    [Fact]
    public void AfterLoadingABuiltMuseum_EveryVisitorFindsFloorInItsNewHalls()
    {
        m_game = NewPlayer.Start();
        new DeveloperMuseum().FillMuseum();
        ProfileManager.SaveProfileImmediate();
        Game.Restart();
        Game.WatchCinematics();
        Game.Wait(3);

        var n = VisitorController.showpiecesOnShow;
        var surface = Visitors.navMesh!.navMesh!;
        // Collects the points of interest with no walkable floor within 0.5 units. Their names and
        // positions go into the message, so a failure tells which hall to look at.
        var offFloor = POIMapObject.ActivePOI.Where(p => !surface.NearestPoint(p.Transform.Position, 0.5f, out _)).Select(p => p.Object.Name + " at " + p.Transform.Position).ToList();
        Game.Check(offFloor.Count == 0, "every point of interest lies by the walkable floor: " + string.Join("; ", offFloor));
        Game.Check(Visitors.museumVisitors == n + 2, $"{n + 2} visitors for the museum");
        // The total is n + 2 for the museum, 10 on the street and 2 heading in, which is the n +
        // 14 in the message.
        Game.Check(Alive.Count() == n + 2 + 12, $"each of them, ten walkers and two heading in are there ({Alive.Count()} of {n + 14})");
        Game.Check(Alive.Count(v => v.Transform.Position.Z > 25f) > 5, "the far halls have visitors");
    }

    // The visitors whose goal changed since the last call, and of those the ones that were walking the street.
    private static (List<VisitorAI> Changed, List<VisitorAI> FromTheStreet) Changes(Dictionary<VisitorAI, VisitorGoal> goals)
    {
        var changed = new List<VisitorAI>();
        var fromStreet = new List<VisitorAI>();
        foreach (var v in Alive)
        {
            // A visitor not seen before has no earlier goal and is not reported as changed, only
            // remembered below. Visitors that are gone stay in the dictionary but are no longer
            // visited by the loop.
            if (goals.TryGetValue(v, out var before) && before != v.goal)
            {
                changed.Add(v);
                // The second list is a subset of the first: a walker called into the museum
                // appears in both.
                if (before == VisitorGoal.WalkingTheStreet)
                {
                    fromStreet.Add(v);
                }
            }

            goals[v] = v.goal;
        }

        return (changed, fromStreet);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the numbers in a message get a decimal
    /// point whatever the machine's culture is.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
