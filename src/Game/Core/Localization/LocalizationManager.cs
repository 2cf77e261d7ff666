using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Localization;

/// <summary>Every text of the game in every locale, read from the five localisation tables; answers key look-ups.</summary>
/// <remarks>
/// The first table's header names the locales (field 0 is the key column); the other tables follow its column
/// order and their header lines are skipped. A key is an upper-case identifier that begins with "#". A key that the
/// selected locale lacks, or any key while no locale is selected (no table could be read), is shown as itself.
/// A table that is missing is reported by name and skipped, so the other tables' texts still show (the first table
/// found names the locales); a damaged line is reported with its table and line number.
/// </remarks>
public static class LocalizationManager
{
    public const string Locale_EN = "EN";
    public const string Locale_RU = "RU";
    public const string Locale_ES = "ES";
    public const string Locale_DE = "DE";
    public const string Locale_FR = "FR";
    public const string Locale_IT = "IT";
    public const string Locale_KO = "KO";
    public const string Locale_CN = "CN";

    /// <summary>The settings key that keeps the chosen locale.</summary>
    public const string LocaleSettingKey = "locale";

    /// <summary>The tables, in reading order.</summary>
    public static readonly IReadOnlyList<string> tables =
        ["Localization", "LocalizationStory", "LocalizationDinosaurs", "LocalizationDinopedia", "LocalizationMailAndOffers"];

    /// <summary>The locales whose texts are shown in bold.</summary>
    public static readonly IReadOnlyList<string> boldLocales = [Locale_KO, Locale_CN];

    /// <summary>The device's language, handed over by the application at start (the game does not read the machine).</summary>
    public static CultureInfo systemCulture = CultureInfo.InvariantCulture;

    private static readonly Dictionary<string, Dictionary<string, string>> m_locales = new(StringComparer.Ordinal);
    private static readonly List<string> m_localeKeys = [];
    private static Dictionary<string, string>? m_selectedLocale;
    private static string m_selectedLocaleKey = "";
    private static IKeyValueStore? m_settings;

    // Every text listens, so the listeners are a list rather than one delegate: a screen of texts torn down would
    // otherwise build a new invocation list for each text that leaves.
    private static readonly List<Action> m_localeChanged = [];

    static LocalizationManager() => StaticState.Register(Reset);

    /// <summary>Raised by <see cref="NextLocale"/> after the locale changed; every localised text renders again.</summary>
    public static event Action? onLocaleChanged
    {
        add
        {
            if (value is not null)
            {
                m_localeChanged.Add(value);
            }
        }

        remove
        {
            // As a delegate's removal does: the last one that equals it goes.
            var at = value is null ? -1 : m_localeChanged.LastIndexOf(value);
            if (at >= 0)
            {
                m_localeChanged.RemoveAt(at);
            }
        }
    }

    /// <summary>The locale codes in the column order of the first table.</summary>
    public static IReadOnlyList<string> localeKeys => m_localeKeys;

    /// <summary>The selected locale's code, "" while none is selected.</summary>
    public static string selectedLocaleKey => m_selectedLocaleKey;

    /// <summary>Reads the five tables from the shipped assets, then selects the starting locale.</summary>
    public static void Init(IAssetSource assets, IKeyValueStore settings)
    {
        m_settings = settings;
        m_locales.Clear();
        m_localeKeys.Clear();
        m_selectedLocale = null;
        m_selectedLocaleKey = "";

        string[]? header = null;
        foreach (var name in tables)
        {
            var text = TextAssets.Load(assets, name);
            if (text is null)
            {
                Log.Error("No CSV named " + name + " found in Resources folder, localization unavailable");
                Log.Error($"The texts of {name}.csv show as their keys; the other tables are used as they are.");
                continue;
            }

            var lines = ConfigParser.LineSplitter().Split(text);
            if (header is null)
            {
                var first = lines[0].Split(',');
                if (first.Length < 2 || first.Skip(1).All(c => c.Length == 0))
                {
                    Log.Error($"{name}.csv, line 1: the header names no locale; the table is skipped.");
                    continue;
                }

                header = first;
                for (var c = 1; c < header.Length; c++)
                {
                    if (header[c].Length > 0 && !m_locales.ContainsKey(header[c]))
                    {
                        m_locales[header[c]] = new Dictionary<string, string>(StringComparer.Ordinal);
                        m_localeKeys.Add(header[c]);
                    }
                }
            }

            for (var row = 1; row < lines.Length; row++)
            {
                ParseLine(ConfigParser.SplitLine(lines[row]), header, $"{name}.csv, line {row + 1}");
            }
        }

        if (header is null)
        {
            Log.Error("No localisation table could be read; every text shows as its key.");
        }

        SetLocale(GetStartingLocale());
    }

    /// <summary>The selected locale's text of a key; the key itself when there is none.</summary>
    public static string GetString(string key)
    {
        if (m_selectedLocale is null)
        {
            return key;
        }

        if (m_selectedLocale.TryGetValue(key, out var text))
        {
            return text;
        }

        Log.Warning("Localization unavalilable for: [" + m_selectedLocaleKey + "]:" + key);
        return key;
    }

    /// <summary>A locale's text of a key, whichever locale is selected; the key itself when that locale has none.</summary>
    public static string GetString(string key, string localeKey) =>
        m_locales.TryGetValue(localeKey, out var locale) && locale.TryGetValue(key, out var text) ? text : key;

    /// <summary>True when the selected locale has the key.</summary>
    public static bool HasKey(string key) => m_selectedLocale?.ContainsKey(key) ?? false;

    /// <summary>Selects a locale and stores the choice; an unknown code selects English without storing it.</summary>
    public static void SetLocale(string localeKey)
    {
        if (m_locales.TryGetValue(localeKey, out var locale))
        {
            m_selectedLocale = locale;
            m_selectedLocaleKey = localeKey;
            m_settings?.SetString(LocaleSettingKey, localeKey);
            return;
        }

        Log.Warning("No locale found with key: " + localeKey + " Using default EN locale instead");
        m_selectedLocale = m_locales.GetValueOrDefault(Locale_EN);
        m_selectedLocaleKey = m_selectedLocale is null ? "" : Locale_EN;
    }

    /// <summary>Selects the next locale in table order (after the last, the first), stores it and raises <see cref="onLocaleChanged"/>.</summary>
    public static void NextLocale()
    {
        if (m_localeKeys.Count == 0)
        {
            return;
        }

        var next = (m_localeKeys.IndexOf(m_selectedLocaleKey) + 1) % m_localeKeys.Count;
        SetLocale(m_localeKeys[next]);
        // The listeners as they stand now, as a delegate's call has them: a text made or torn down meanwhile changes the list.
        foreach (var listener in m_localeChanged.ToArray())
        {
            listener();
        }
    }

    /// <summary>The stored locale when there is one, else the device's language.</summary>
    public static string GetStartingLocale() =>
        m_settings is not null && m_settings.HasKey(LocaleSettingKey) ? m_settings.GetString(LocaleSettingKey) : SystemLocale();

    /// <summary>The locale code of the device's language; English for languages without a locale.</summary>
    public static string SystemLocale() => systemCulture.TwoLetterISOLanguageName switch
    {
        "zh" => Locale_CN,
        "fr" => Locale_FR,
        "de" => Locale_DE,
        "it" => Locale_IT,
        "ko" => Locale_KO,
        "ru" => Locale_RU,
        "es" => Locale_ES,
        _ => Locale_EN,
    };

    private static void ParseLine(string[] fields, string[] header, string where)
    {
        if (fields.Length <= 1 || !fields[0].StartsWith('#'))
        {
            return;
        }

        var key = fields[0];
        for (var c = 1; c < header.Length; c++)
        {
            var code = header[c];
            if (code.Length == 0)
            {
                continue;
            }

            // A short line would otherwise leave the game without its texts; its missing cells count as empty.
            var text = c < fields.Length ? CleanCell(fields[c]) : "";
            if (text.Length == 0)
            {
                Log.Error("The " + key + " key has no value in " + code + " locale. Using key instead. (" + where + ")");
                text = key;
            }

            var locale = m_locales[code];
            if (locale.ContainsKey(key))
            {
                Log.Error("Duplicated key " + key + " (" + where + ")");
                continue;
            }

            locale[key] = boldLocales.Contains(code) ? "<b>" + text + "</b>" : text;
        }
    }

    private static string CleanCell(string field) => ConfigParser.CleanCell(field).Replace("{n}", "\n", StringComparison.Ordinal);

    private static void Reset()
    {
        m_locales.Clear();
        m_localeKeys.Clear();
        m_selectedLocale = null;
        m_selectedLocaleKey = "";
        m_settings = null;
        systemCulture = CultureInfo.InvariantCulture;
        m_localeChanged.Clear();
    }
}
