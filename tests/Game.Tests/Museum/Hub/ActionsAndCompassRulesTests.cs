/*
 * Exercises two sets of hub rules with plain values and no scene. The actions menu part builds
 * ActionsMenuFill values through Site and Pedestal, then checks the label key, the visible parts
 * and the buttons that can be used. The compass part calls the static methods of CompassUI:
 * ChooseTarget picks what to point at, Place turns a direction into a border position and an
 * angle, and OffScreen decides whether a projected point lies outside the window. The tests share
 * only constant positions and case tables, so they can run in any order.
 */
using System.Numerics;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Screen;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>What the actions menu offers per selected object, and where the compass points and sits.</summary>
public sealed class ActionsAndCompassRulesTests
{
    /// <summary>
    /// Marks a row whose fill must carry no label key. The test turns it into an expected null, so
    /// this text itself is not expected in any fill.
    /// </summary>
    private const string Named = "(name)";

    /// <summary>
    /// An event binding outranks progress: the bound pedestal at 0.5 shows neither storage nor put
    /// away. On an unbound pedestal, progress decides between those two: 0 gives S, and 0.4 gives
    /// A.
    /// </summary>
    public static TheoryData<string, ActionsMenuFill, string, string> FillCases => new()
    {
        // case, fill, label, what shows: B build, Z size, E event card, M pedestal menu, D dino icon, P map icon, S storage, A put away
        { "a site", ActionsMenuFill.Site(), ActionsMenuFill.siteKey, "B" },
        { "an event pedestal", ActionsMenuFill.Pedestal(isBinded: true, hasStatue: false, 0f, 9, false), ActionsMenuFill.specialPedestalKey, "ZE" },
        { "an event pedestal with its statue", ActionsMenuFill.Pedestal(isBinded: true, hasStatue: true, 0.5f, 9, false), Named, "ZE" },
        { "an empty pedestal", ActionsMenuFill.Pedestal(false, hasStatue: false, 0f, 9, false), ActionsMenuFill.pedestalKey, "ZMPS" },
        { "a statue at progress 0", ActionsMenuFill.Pedestal(false, hasStatue: true, 0f, 9, false), Named, "ZMDS" },
        { "a statue being restored", ActionsMenuFill.Pedestal(false, hasStatue: true, 0.4f, 9, false), Named, "ZMDA" },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void TheMenu_ShowsWhatTheSelectionOffers(string _, ActionsMenuFill fill, string label, string shown)
    {
        Assert.Equal(label == Named ? null : label, fill.labelKey);
        // The letters are joined in the fixed order B Z E M D P S A, so the expected strings must
        // keep it. One comparison then catches a part that is missing as well as one that should
        // be hidden.
        var actual = string.Concat(
            fill.buildButton ? "B" : "",
            fill.sizeBadge ? "Z" : "",
            fill.eventPanel ? "E" : "",
            fill.statueMenu ? "M" : "",
            fill.dinoIcon ? "D" : "",
            fill.mapIcon ? "P" : "",
            fill.storageShown ? "S" : "",
            fill.putAwayShown ? "A" : "");
        Assert.Equal(shown, actual);
    }

    /// <summary>
    /// Moving is closed at 1 completed showpiece and open at 2. Storage is still closed at 2 and
    /// open at 6.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, false, false, false)]
    [InlineData(2, true, true, false, false)]
    [InlineData(6, true, true, true, true)]
    public void ThePedestalMenusButtons_OpenWithTheCompletedCount(int completed, bool showpieceCompleted, bool move, bool storage, bool dinopedia)
    {
        // The last argument is true only in the row of 6; the rows of 1 and 2 pass false although
        // their showpieceCompleted is true.
        var fill = ActionsMenuFill.Pedestal(false, true, 1f, completed, showpieceCompleted && dinopedia);

        Assert.Equal(move, fill.moveInteractable);
        Assert.Equal(storage, fill.storageInteractable);
        Assert.Equal(dinopedia, fill.dinopediaInteractable);
    }

    /// <summary>
    /// Three distinct positions, so the position in the expected target tells which entry was
    /// chosen.
    /// </summary>
    private static readonly Vector3 A = new(1f, 0f, 1f);
    private static readonly Vector3 B = new(2f, 0f, 2f);
    private static readonly Vector3 C = new(3f, 0f, 3f);

    /// <summary>
    /// In the first row the huge pedestal is passed over and B wins over C by coming first, its
    /// progress of 0.5 being no obstacle. In the third row three sites at price 1 are each ruled
    /// out by a different flag; of those left, at 20, 10 and 10, the first 10 wins. With no
    /// candidate in either list the result is null.
    /// </summary>
    public static TheoryData<string, CompassPedestal[], CompassSite[], CompassTarget?> TargetCases => new()
    {
        { "the first pedestal to fill", [new(A, PedestalSize.Huge, 0f, true), new(B, PedestalSize.Small, 0.5f, true), new(C, PedestalSize.Small, 0f, true)], [], new CompassTarget(B, CompassTargetType.Podium) },
        { "finished and reserved pedestals are passed", [new(A, PedestalSize.Small, 1f, true), new(B, PedestalSize.Small, 0f, false)], [new(C, true, false, true, 10)], new CompassTarget(C, CompassTargetType.ConstructionSite) },
        {
            "the cheapest site the player can build, the first of equals",
            [],
            [new(A, false, false, true, 1), new(B, true, true, true, 1), new(C, true, false, false, 1), new(A, true, false, true, 20), new(B, true, false, true, 10), new(C, true, false, true, 10)],
            new CompassTarget(B, CompassTargetType.ConstructionSite)
        },
        { "nothing to point at", [new(A, PedestalSize.Huge, 0f, true)], [new(B, false, false, true, 5)], null },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void TheCompass_PointsAtTheNextThingToDo(string _, CompassPedestal[] pedestals, CompassSite[] sites, CompassTarget? expected) =>
        Assert.Equal(expected, CompassUI.ChooseTarget(pedestals, sites));

    /// <summary>
    /// The direction is stretched until it meets the nearer limit. For (1, -4) the factors are 200
    /// / 1 and 400 / 4; the smaller, 100, gives (100, -400). The length of the direction drops out,
    /// so (0, -3) still lands on -400. Angles count from the positive x axis, with upwards
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 200f, 0f, 0f)]
    [InlineData(-1f, 0f, -200f, 0f, 180f)]
    [InlineData(0f, 1f, 0f, 400f, 90f)]
    [InlineData(0f, -3f, 0f, -400f, -90f)]
    [InlineData(1f, 1f, 200f, 200f, 45f)]
    [InlineData(1f, -4f, 100f, -400f, -75.96f)]
    public void TheCompass_SitsOnTheBorderOfItsLimits_TurnedTowardsTheTarget(float x, float y, float px, float py, float degrees)
    {
        // Limits of a 400 × 800 rectangle; the depth of the direction does not matter, ahead or behind.
        foreach (var z in new[] { 5f, -5f })
        {
            var placed = CompassUI.Place(new Vector3(x, y, z), -200f, 200f, -400f, 400f);

            Assert.NotNull(placed);
            Assert.Equal(px, placed.Value.Position.X, 2);
            Assert.Equal(py, placed.Value.Position.Y, 2);
            // One decimal is enough because the expected angle is itself rounded: for (1, -4) it
            // is about -75.964 degrees.
            Assert.Equal(degrees, placed.Value.Degrees, 1);
        }
    }

    /// <summary>
    /// With x and y both zero there is no direction to stretch to a border, whatever the depth, so
    /// the result is null instead of an arbitrary edge.
    /// </summary>
    [Fact]
    public void ATargetStraightAheadOrBehind_GivesNoPlace_SoTheCompassHides()
    {
        Assert.Null(CompassUI.Place(new Vector3(0f, 0f, 7f), -200f, 200f, -400f, 400f));
        Assert.Null(CompassUI.Place(new Vector3(0f, 0f, -7f), -200f, 200f, -400f, 400f));
    }

    /// <summary>
    /// The far edges belong to the window: (540, 960) is on screen, while 541 or 961 is off. A
    /// negative depth counts as off screen even at (100, 100), which would otherwise lie inside.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 5f, false)]
    [InlineData(100f, 100f, -5f, true)]
    [InlineData(-1f, 100f, 5f, true)]
    [InlineData(541f, 100f, 5f, true)]
    [InlineData(100f, 961f, 5f, true)]
    [InlineData(540f, 960f, 5f, false)]
    public void ATargetIsOffScreen_WhenBehindTheCamera_OrOutsideTheWindow(float x, float y, float depth, bool off) =>
        Assert.Equal(off, CompassUI.OffScreen(new Vector3(x, y, depth), 540f, 960f));
}
