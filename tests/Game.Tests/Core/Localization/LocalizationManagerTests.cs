using System.Globalization;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

public sealed class LocalizationManagerTests : GameStateTest
{
    private const string Header = "KEY,EN,RU,ES,DE,FR,IT,KO,CN";

    private readonly MemoryKeyValueStore _settings = new();

    private static string Row(string key, string text) => key + string.Concat(Enumerable.Range(0, 8).Select(i => "," + text + i));

    /// <summary>Five small tables: the first defines the locales, the second adds a key and repeats one.</summary>
    private static MemoryAssetSource Fixture(string? missing = null)
    {
        var tables = new Dictionary<string, string>
        {
            ["Localization"] = string.Join("\r\n",
                Header,
                Row("#HELLO", "Hello"),
                "#TWO_LINES,First{n}Second,Первая{n}вторая,a,b,c,d,첫째{n}둘째,第一{n}第二",
                "#QUOTED,\"Dig, then rest\",\"Копай, потом отдыхай\",\"C:\\\\dig\",d,e,f,g,h",
                "#EMPTY,Shown,,c,d,e,f,g,h",
                "#SHORT,Only,two",
                "not a key,x,x,x,x,x,x,x,x",
                "#",
                ""),
            ["LocalizationStory"] = string.Join("\n", Header, Row("#STORY_ONLY", "Story"), Row("#HELLO", "Again")),
            ["LocalizationDinosaurs"] = Header,
            ["LocalizationDinopedia"] = Header + "\n",
            ["LocalizationMailAndOffers"] = string.Join("\n\r", Header, Row("#MAIL", "Mail")),
        };
        var assets = new MemoryAssetSource();
        foreach (var (name, text) in tables)
        {
            if (name != missing)
            {
                assets.With(name + ".csv", text);
            }
        }

        return assets;
    }

    private void Init(string? stored = null, string culture = "en-US", string? missing = null)
    {
        if (stored is not null)
        {
            _settings.SetString("locale", stored);
        }

        LocalizationManager.systemCulture = CultureInfo.GetCultureInfo(culture);
        LocalizationManager.Init(Fixture(missing), _settings);
    }

    [Fact]
    public void Init_ReadsAllTables_InTheFirstTablesColumnOrder()
    {
        Init();

        Assert.Equal(["EN", "RU", "ES", "DE", "FR", "IT", "KO", "CN"], LocalizationManager.localeKeys);
        Assert.Equal("Hello0", LocalizationManager.GetString("#HELLO"));
        Assert.Equal("Story0", LocalizationManager.GetString("#STORY_ONLY"));
        Assert.Equal("Mail0", LocalizationManager.GetString("#MAIL"));
        Assert.False(LocalizationManager.HasKey("not a key"));
        Assert.False(LocalizationManager.HasKey("#"));
    }

    [Fact]
    public void Init_CleansCells_AndBreaksLinesAtTheMarker()
    {
        Init(stored: "RU");
        Assert.Equal("Первая\nвторая", LocalizationManager.GetString("#TWO_LINES"));
        Assert.Equal("Копай, потом отдыхай", LocalizationManager.GetString("#QUOTED"));

        LocalizationManager.SetLocale("ES");
        Assert.Equal("C:dig", LocalizationManager.GetString("#QUOTED"));
    }

    [Theory]
    [InlineData("KO", "<b>첫째\n둘째</b>")]
    [InlineData("CN", "<b>第一\n第二</b>")]
    [InlineData("EN", "First\nSecond")]
    public void Init_WrapsKoreanAndChineseInBold(string locale, string expected)
    {
        Init(stored: locale);
        Assert.Equal(expected, LocalizationManager.GetString("#TWO_LINES"));
    }

    [Fact]
    public void Init_KeepsTheFirstOfADuplicatedKey_AcrossTables()
    {
        Init();
        Assert.Equal("Hello0", LocalizationManager.GetString("#HELLO"));
        Assert.Contains("Duplicated key #HELLO (LocalizationStory.csv, line 3)", LogLines.Messages);
    }

    [Fact]
    public void Init_ShowsTheKeyForEmptyAndMissingCells_AndLogsEach()
    {
        Init(stored: "RU");

        Assert.Equal("#EMPTY", LocalizationManager.GetString("#EMPTY"));
        Assert.Equal("two", LocalizationManager.GetString("#SHORT"));
        Assert.Contains("The #EMPTY key has no value in RU locale. Using key instead. (Localization.csv, line 5)", LogLines.Messages);
        Assert.Contains("The #SHORT key has no value in CN locale. Using key instead. (Localization.csv, line 6)", LogLines.Messages);

        LocalizationManager.SetLocale("KO");
        Assert.Equal("<b>#SHORT</b>", LocalizationManager.GetString("#SHORT"));
    }

    [Theory]
    [InlineData("LocalizationStory", "#STORY_ONLY", "#HELLO")]
    [InlineData("Localization", "#TWO_LINES", "#STORY_ONLY")]
    public void Init_WithAMissingTable_NamesIt_AndShowsOnlyItsTextsAsKeys(string missing, string lost, string kept)
    {
        Init(stored: "RU", missing: missing);

        Assert.Contains("No CSV named " + missing + " found in Resources folder, localization unavailable", LogLines.Messages);
        Assert.Equal("RU", LocalizationManager.selectedLocaleKey);
        Assert.Equal(lost, LocalizationManager.GetString(lost));
        Assert.True(LocalizationManager.HasKey(kept));
        Assert.NotEqual(kept, LocalizationManager.GetString(kept));
    }

    [Fact]
    public void Init_WithNoTableAtAll_SelectsNoLocale_AndShowsKeys()
    {
        var empty = new MemoryAssetSource();
        LocalizationManager.Init(empty, _settings);

        Assert.Contains("No localisation table could be read; every text shows as its key.", LogLines.Messages);
        Assert.Equal("", LocalizationManager.selectedLocaleKey);
        Assert.Equal("#HELLO", LocalizationManager.GetString("#HELLO"));
        Assert.False(_settings.HasKey("locale"));
    }

    [Fact]
    public void GetString_OfAnUnknownKey_ShowsTheKey_AfterOneLogLine()
    {
        Init();
        Assert.Equal("#NOT_THERE", LocalizationManager.GetString("#NOT_THERE"));
        Assert.Single(LogLines.Messages, m => m == "Localization unavalilable for: [EN]:#NOT_THERE");
    }

    [Theory]
    [InlineData(null, "en-US", "EN")]
    [InlineData(null, "ru-RU", "RU")]
    [InlineData(null, "es-MX", "ES")]
    [InlineData(null, "de-AT", "DE")]
    [InlineData(null, "fr-CA", "FR")]
    [InlineData(null, "it-IT", "IT")]
    [InlineData(null, "ko-KR", "KO")]
    [InlineData(null, "zh-CN", "CN")]
    [InlineData(null, "zh-TW", "CN")]
    [InlineData(null, "zh-Hant-HK", "CN")]
    [InlineData(null, "pt-BR", "EN")]
    [InlineData(null, "", "EN")]
    [InlineData("IT", "ko-KR", "IT")]
    public void StartingLocale_IsTheStoredChoice_ElseTheSystemLanguage_AndIsStored(string? stored, string culture, string expected)
    {
        Init(stored, culture);
        Assert.Equal(expected, LocalizationManager.selectedLocaleKey);
        Assert.Equal(expected, _settings.GetString("locale"));
    }

    [Fact]
    public void StartingLocale_StoredButUnknown_SelectsEnglishWithoutStoringIt()
    {
        Init(stored: "XX", culture: "ru-RU");

        Assert.Equal("EN", LocalizationManager.selectedLocaleKey);
        Assert.Equal("Hello0", LocalizationManager.GetString("#HELLO"));
        Assert.Equal("XX", _settings.GetString("locale"));
        Assert.Contains("No locale found with key: XX Using default EN locale instead", LogLines.Messages);
    }

    [Fact]
    public void NextLocale_CyclesInColumnOrder_StoresEachStep_AndAnnouncesIt()
    {
        Init();
        var changes = 0;
        LocalizationManager.onLocaleChanged += () => changes++;

        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            LocalizationManager.NextLocale();
            seen.Add(LocalizationManager.selectedLocaleKey);
            Assert.Equal(seen[^1], _settings.GetString("locale"));
        }

        Assert.Equal(["RU", "ES", "DE", "FR", "IT", "KO", "CN", "EN"], seen);
        Assert.Equal(8, changes);
        Assert.Equal("Hello0", LocalizationManager.GetString("#HELLO"));
    }
}
