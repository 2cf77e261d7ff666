using Strata.Engine;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Localization;

/// <summary>Shows a localisation key's text (or several keys joined) in the text element of its object, decorated, and renders again when the locale changes.</summary>
/// <remarks>
/// Decorations apply in this order: formatter, prefix, trim, upper case, bold, italic (outermost), so the prefix and
/// the trim marks are upper-cased too while the tags stay lower-case. The formatter stays until it is cleared or
/// replaced. A key that the tables lack renders as the key itself; an empty key leaves the element's text as it is.
/// </remarks>
public sealed class LocalizedText : Component
{
    /// <summary>The key shown.</summary>
    public string key = "";

    /// <summary>Several keys shown joined with <see cref="separator"/>; when not empty they take precedence over <see cref="key"/>.</summary>
    public string[] keys = [];

    public string prefix = "";
    public bool toUpper;
    public bool bold;
    public bool italic;

    /// <summary>Shortens texts longer than <see cref="length"/> characters to length − 1 characters and "..".</summary>
    public bool trim;

    public int length;

    /// <summary>A layout rebuilt at once after each change, when set.</summary>
    public UiRect? layoutToRebuild;

    public string separator = " ";

    /// <summary>Applied to the looked-up text before the decorations; callers set it before setting a key.</summary>
    public Func<string, string>? m_formater;

    private ITextTarget? m_text;

    // The one delegate that subscribes is the one that leaves: a screen torn down makes no new ones.
    private Action? m_onLocaleChanged;

    /// <summary>The rendered text of the element; writing sets <see cref="key"/> and renders.</summary>
    public string text
    {
        get => textComponent?.text ?? "";
        set => UpdateTextWithKey(value);
    }

    /// <summary>The text element of the same object, found on first use.</summary>
    public ITextTarget? textComponent => m_text ??= TextElements.Find(Object);

    /// <summary>The text element's colour.</summary>
    public Color color
    {
        get => textComponent?.color ?? Color.White;
        set
        {
            if (textComponent is { } target)
            {
                target.color = value;
            }
        }
    }

    /// <summary>Shows one key (any earlier key list is dropped).</summary>
    public void UpdateTextWithKey(string newKey)
    {
        // A key list left from an earlier use would otherwise keep winning over the new key.
        keys = [];
        key = newKey;
        UpdateText();
    }

    /// <summary>Shows several keys joined with a separator; one key is shown alone; nothing happens for none.</summary>
    public void UpdateTextWithKeys(string[]? newKeys, string newSeparator)
    {
        if (newKeys is null || newKeys.Length == 0)
        {
            return;
        }

        if (newKeys.Length == 1)
        {
            key = newKeys[0];
            keys = [];
        }
        else
        {
            keys = newKeys;
            separator = newSeparator;
        }

        UpdateText();
    }

    public void SetFormater(Func<string, string>? formater) => m_formater = formater;

    public void ClearFormater() => m_formater = null;

    /// <summary>Renders the current key with its decorations; when there is nothing to show the element keeps its text.</summary>
    public void UpdateText()
    {
        var rendered = GetLocalizedString();
        if (rendered is null)
        {
            return;
        }

        if (textComponent is not { } target)
        {
            Log.Error("[LocalizedText] '" + Object.Path + "' has no text element to show " + rendered);
            return;
        }

        target.text = rendered;
        if (layoutToRebuild is not null)
        {
            TextElements.RebuildLayoutNow(layoutToRebuild);
        }
    }

    /// <summary>Empties the element; the key stays for the next render.</summary>
    public void Dispose()
    {
        if (textComponent is { } target)
        {
            target.text = "";
        }
    }

    /// <summary>The decorated text of the current key or keys, or null when there is no key.</summary>
    public string? GetLocalizedString()
    {
        string result;
        if (keys is { Length: > 0 })
        {
            result = string.Join(separator, keys.Select(LocalizationManager.GetString));
        }
        else if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        else
        {
            result = LocalizationManager.GetString(key);
        }

        if (m_formater is not null)
        {
            result = m_formater(result);
        }

        if (!string.IsNullOrEmpty(prefix))
        {
            result = prefix + result;
        }

        // A length below 1 has no shorter form; such labels are shown whole.
        if (trim && length >= 1 && result.Length > length)
        {
            result = result[..(length - 1)] + "..";
        }

        if (toUpper)
        {
            result = result.ToUpperInvariant();
        }

        if (bold)
        {
            result = "<b>" + result + "</b>";
        }

        if (italic)
        {
            result = "<i>" + result + "</i>";
        }

        return result;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        UpdateText();
        LocalizationManager.onLocaleChanged += m_onLocaleChanged ??= UpdateText;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => LocalizationManager.onLocaleChanged -= m_onLocaleChanged ??= UpdateText;
}
