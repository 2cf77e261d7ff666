/*
 * Tests how a LocalizedText turns its key into the text of the element beside it on the same
 * object. The constructor loads a small table with three keys, and Show attaches the label to a
 * fake element and adds both to a running scene, which renders the key for the first time. Tests
 * then change the key, formatter or locale and read the element. The steps run in the order
 * lookup, formatter, prefix, trimming, tags.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Localization;

public sealed class LocalizedTextTests : GameStateTest
{
    /// <summary>
    /// Exceptions thrown inside components are let through, so they fail the test instead of being
    /// swallowed by the host.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };
    /// <summary>
    /// The starting text is none of the translations, so a test can tell an untouched element from
    /// a rendered one.
    /// </summary>
    private readonly FakeText _element = new() { text = "before" };

    public LocalizedTextTests()
    {
        const string header = "KEY,EN,RU,ES,DE,FR,IT,KO,CN";
        // The other four tables have a header but no rows: the manager gets each file, while the
        // keys come from the first alone. The single letters fill languages that no test reads.
        var assets = new MemoryAssetSource()
            .With("Localization.csv", string.Join("\n",
                header,
                "#TWELVE,Twelve chars,Двенадцать б,c,d,e,f,열두,十二",
                "#COINS,coins,монеты,c,d,e,f,코인,金币",
                "#GEMS,gems,самоцветы,c,d,e,f,보석,宝石"))
            .With("LocalizationStory.csv", header)
            .With("LocalizationDinosaurs.csv", header)
            .With("LocalizationDinopedia.csv", header)
            .With("LocalizationMailAndOffers.csv", header);
        LocalizationManager.Init(assets, new MemoryKeyValueStore());
    }

    private sealed class FakeText : Component, ITextTarget
    {
        public string text { get; set; } = "";

        public Color color { get; set; } = Color.White;
    }

    /// <summary>
    /// The label writes to the one shared _element, so a test should call this only once.
    /// </summary>
    private LocalizedText Show(LocalizedText label)
    {
        _host.Scenes.Persistent.Add(new SceneObject("Label") { Components = { _element, label } });
        return label;
    }

    /// <summary>
    /// Trimming keeps length - 1 characters and adds two dots: with 10, "Twelve chars" becomes
    /// "Twelve ch" plus "..". The prefix counts towards the length, so "&gt; " leaves room for two
    /// letters fewer. A length of 0, or one the text already fits, trims nothing. Tags come after
    /// the upper-casing and so stay in lower case.
    /// </summary>
    [Theory]
    [InlineData("", false, 0, false, false, false, "Twelve chars")]
    [InlineData("", true, 10, false, false, false, "Twelve ch..")]
    [InlineData("", true, 12, false, false, false, "Twelve chars")]
    [InlineData("", true, 0, false, false, false, "Twelve chars")]
    [InlineData("> ", true, 10, false, false, false, "> Twelve ..")]
    [InlineData("> ", true, 10, true, false, false, "> TWELVE ..")]
    [InlineData("", false, 0, true, true, true, "<i><b>TWELVE CHARS</b></i>")]
    [InlineData("", false, 0, false, false, true, "<i>Twelve chars</i>")]
    public void Decorations_ApplyInOrder_TagsLastAndLowerCase(string prefix, bool trim, int length, bool upper, bool bold, bool italic, string expected)
    {
        Show(new LocalizedText { key = "#TWELVE", prefix = prefix, trim = trim, length = length, toUpper = upper, bold = bold, italic = italic });
        Assert.Equal(expected, _element.text);
    }

    /// <summary>
    /// "coins" becomes "5 coins" and then "+5 coins"; the other order would give "5 +coins".
    /// Setting text assigns a new key, while reading it returns the rendered result.
    /// </summary>
    [Fact]
    public void FormatterRunsBeforeThePrefix_AndStaysForTheNextKey()
    {
        var label = Show(new LocalizedText { key = "#COINS", prefix = "+", m_formater = s => "5 " + s });
        Assert.Equal("+5 coins", label.text);

        label.text = "#GEMS";
        Assert.Equal("+5 gems", _element.text);

        // Clearing removes the formatter alone, so the prefix is still there after the next
        // render.
        label.ClearFormater();
        label.UpdateText();
        Assert.Equal("+gems", _element.text);
    }

    /// <summary>
    /// An empty key means there is nothing to render, both when the label starts and when it is
    /// passed in later, so text set on the element by hand survives.
    /// </summary>
    [Fact]
    public void AnEmptyKey_LeavesTheElementsText()
    {
        var label = Show(new LocalizedText());
        Assert.Equal("before", _element.text);

        label.UpdateTextWithKey("");
        Assert.Equal("before", _element.text);
    }

    [Fact]
    public void AMissingKey_ShowsItself() => Assert.Equal("#NOWHERE", Show(new LocalizedText { key = "#NOWHERE" }).text);

    /// <summary>
    /// The last assignment wins, whether it is a list or a single key. An empty list is ignored
    /// rather than rendered as empty text.
    /// </summary>
    [Fact]
    public void SeveralKeys_AreJoined_AndASingleKeyLaterReplacesThem()
    {
        var label = Show(new LocalizedText());
        label.UpdateTextWithKeys(["#COINS", "#GEMS"], " & ");
        Assert.Equal("coins & gems", _element.text);

        label.UpdateTextWithKeys(["#GEMS"], "-");
        Assert.Equal("gems", _element.text);

        label.UpdateTextWithKeys(["#COINS", "#GEMS"], " & ");
        label.text = "#TWELVE";
        Assert.Equal("Twelve chars", _element.text);

        label.UpdateTextWithKeys([], " & ");
        Assert.Equal("Twelve chars", _element.text);
    }

    [Fact]
    public void ALocaleChange_RendersEveryLiveLabelAgain_UntilItIsDestroyed()
    {
        var label = Show(new LocalizedText { key = "#COINS", toUpper = true, m_formater = s => s + "!" });
        Assert.Equal("COINS!", _element.text);

        // The second language column is Russian. The key is looked up again, and the upper-casing
        // and the formatter are applied once more.
        LocalizationManager.NextLocale();
        Assert.Equal("МОНЕТЫ!", _element.text);

        // A destroyed label must stop listening. The other columns all hold a different text for
        // this key, so a label still listening would change the element here.
        Component.DestroyNow(label);
        LocalizationManager.NextLocale();
        Assert.Equal("МОНЕТЫ!", _element.text);
    }

    /// <summary>
    /// Dispose clears what is shown but not the key, so a later UpdateText can bring the text back.
    /// </summary>
    [Fact]
    public void Dispose_EmptiesTheElement_AndKeepsTheKey()
    {
        var label = Show(new LocalizedText { key = "#GEMS" });
        label.Dispose();
        Assert.Equal("", _element.text);

        label.UpdateText();
        Assert.Equal("gems", _element.text);
    }

    [Fact]
    public void Color_IsTheElementsColour()
    {
        var label = Show(new LocalizedText { key = "#GEMS" });
        label.color = Color.Red;
        Assert.Equal(Color.Red, _element.color);
        Assert.Same(_element, label.textComponent);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public enum Sample
    {
        Challenging,
        FilterFeeder,
        Triassic,
    }

    /// <summary>
    /// The name is upper-cased as a whole, with no separator between its words: FilterFeeder gives
    /// "#FILTERFEEDER". Renaming an enum member therefore changes the key it looks up.
    /// </summary>
    [Theory]
    [InlineData(Sample.Challenging, "#CHALLENGING")]
    [InlineData(Sample.FilterFeeder, "#FILTERFEEDER")]
    [InlineData(Sample.Triassic, "#TRIASSIC")]
    public void EnumToLocalizationKey_IsHashAndTheUpperCaseName(Sample value, string expected) =>
        Assert.Equal(expected, value.ToLocalizationKey());
}
