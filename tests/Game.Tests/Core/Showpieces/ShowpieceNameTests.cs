/*
 * Checks how a fossil's name is masked with question marks until enough of it has been restored.
 * The constructor registers an ordinary and an event statue that share one name key, then loads an
 * in-memory localization table and selects English. The tests change progress through
 * ShowpieceCollection and compare what GetName returns. The number of hidden characters is the
 * name's length times one minus the squared progress, rounded down.
 */
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class ShowpieceNameTests : GameStateTest
{
    /// <summary>
    /// It has 17 characters including the space, and the space is masked like a letter; the
    /// expected counts below depend on that length.
    /// </summary>
    private const string Name = "Tyrannosaurus rex";

    public ShowpieceNameTests()
    {
        _ = new ShowpieceTestHost(
            ShowpieceTestHost.Statue("d3-02", 10, nameKey: "#T_REX"),
            ShowpieceTestHost.Statue("d3-02event", 10, nameKey: "#T_REX", special: true));
        // The row below needs nine fields in this column order. The other tables hold just the
        // header, so the name can come from nowhere else.
        var header = "KEY,EN,RU,ES,DE,FR,IT,KO,CN";
        var assets = new MemoryAssetSource()
            .With("Localization.csv", header + "\n#T_REX," + Name + ",Тираннозавр,Tiranosaurio,Tyrannosaurus,Tyrannosaure,Tirannosauro,티라노사우루스,霸王龙")
            .With("LocalizationStory.csv", header)
            .With("LocalizationDinosaurs.csv", header)
            .With("LocalizationDinopedia.csv", header)
            .With("LocalizationMailAndOffers.csv", header);
        LocalizationManager.Init(assets, new MemoryKeyValueStore());
        LocalizationManager.SetLocale("EN");
    }

    /// <summary>
    /// Covers both ways to have no progress: no entry at all, and an entry without shards.
    /// </summary>
    [Fact]
    public void ANameNobodyDug_OrDugAtNothing_IsFullyMasked()
    {
        Assert.Equal(new string('?', Name.Length), ShowpieceCollection.GetName("d3-02", false));
        ShowpieceCollection.Create("d3-02");
        Assert.Equal(new string('?', Name.Length), ShowpieceCollection.GetName("d3-02", false));
    }

    /// <summary>
    /// The completion record alone reveals the name, since no entry for "d3-02" is created here.
    /// The event fossil shows its name with no shard restored.
    /// </summary>
    [Fact]
    public void CompletedOrForced_ShowsTheFullName_AndAnEventFossilAlways()
    {
        ShowpieceCollection.Create("d3-02event");

        Assert.Equal(Name, ShowpieceCollection.GetName("d3-02", true));
        Assert.Equal(Name, ShowpieceCollection.Create("d3-02event").name);
        ShowpieceCollection.ShowpieceCompleted("d3-02");
        Assert.Equal(Name, ShowpieceCollection.GetName("d3-02", false));
    }

    /// <summary>
    /// With ten shards, progress is restored / 10. Five give (1 - 0.25) × 17 = 12.75, so 12 are
    /// hidden; nine give (1 - 0.81) × 17 = 3.23, so 3 are.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(5, 12)]
    [InlineData(7, 8)]
    [InlineData(9, 3)]
    public void HiddenLetters_AreTheShareNotYetEarned_SquaredProgress(int restored, int hidden)
    {
        ShowpieceCollection.Create("d3-02").ShardsCollected(Enumerable.Range(0, restored).ToArray());

        var masked = ShowpieceCollection.GetName("d3-02", false);

        Assert.Equal(hidden, masked.Count(c => c == '?'));
        Assert.Equal(Name.Length, masked.Length);
        for (var i = 0; i < Name.Length; i++)
        {
            Assert.True(masked[i] == '?' || masked[i] == Name[i]);
        }
    }

    [Fact]
    public void Masking_IsTheSameEveryTime_AndMoreProgressHidesASubset()
    {
        var info = ShowpieceCollection.Create("d3-02");
        var earlier = new List<string>();
        // Stops at nine of ten shards, because the tenth would complete the fossil and reveal the
        // whole name.
        for (var i = 0; i < 9; i++)
        {
            info.ShardsCollected([i]);
            var once = ShowpieceCollection.GetName("d3-02", false);
            Assert.Equal(once, ShowpieceCollection.GetName("d3-02", false));
            earlier.Add(once);
        }

        // Fixed for this id: a change in the shuffle would rename the letters players have seen.
        Assert.Equal("T????n??a???? ?e?", earlier[4]);
        // A letter shown at one step must stay visible at the next, so the hidden set may only
        // shrink.
        for (var step = 1; step < earlier.Count; step++)
        {
            for (var c = 0; c < Name.Length; c++)
            {
                Assert.False(earlier[step][c] == '?' && earlier[step - 1][c] != '?', $"step {step} hides letter {c} that step {step - 1} showed");
            }
        }
    }

    [Fact]
    public void WithTwoCopies_TheFurtherRestoredOneDecides()
    {
        // The less restored copy comes first: going by it would hide 16 characters, while the
        // second, at 0.9, hides 3.
        ShowpieceCollection.Create("d3-02").ShardsCollected([0]);
        ShowpieceCollection.Create("d3-02").ShardsCollected([0, 1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Equal(3, ShowpieceCollection.GetName("d3-02", false).Count(c => c == '?'));
    }

    [Theory]
    [InlineData("KO", "티라노사우루스")]
    [InlineData("CN", "霸王龙")]
    public void KoreanAndChinese_KeepTheirBoldTags_AroundTheMaskedLetters(string locale, string text)
    {
        LocalizationManager.SetLocale(locale);
        ShowpieceCollection.Create("d3-02").ShardsCollected([0, 1, 2, 3, 4]);

        var masked = ShowpieceCollection.GetName("d3-02", false);
        // Cuts off the three characters of the opening tag and the four of the closing one, so the
        // tags do not count towards the length. Korean has 7 characters, of which floor(5.25) = 5
        // are hidden; Chinese has 3, of which floor(2.25) = 2 are.
        var inner = masked[3..^4];

        Assert.StartsWith("<b>", masked, StringComparison.Ordinal);
        Assert.EndsWith("</b>", masked, StringComparison.Ordinal);
        Assert.Equal(text.Length, inner.Length);
        Assert.Equal((int)MathF.Floor(0.75f * text.Length), inner.Count(c => c == '?'));
    }
}
