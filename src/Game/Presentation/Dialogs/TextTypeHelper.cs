using System.Text;

namespace Strata.Game.Presentation.Dialogs;

/// <summary>
/// Types a marked-up text out a few characters at a time. A tag is taken whole and counts as no character; the text
/// shown so far is closed with the closing tags of every tag still open, innermost first, so a half-typed coloured or
/// bold word already shows in its style.
/// </summary>
public sealed class TextTypeHelper
{
    private readonly string m_text;
    private readonly int m_textLength;
    private readonly StringBuilder m_intermediateText = new();
    private readonly List<string> m_openTags = [];
    private int m_positionInText;

    public TextTypeHelper(string text)
    {
        m_text = text ?? "";
        m_textLength = m_text.Length;
    }

    /// <summary>True while characters are left to type.</summary>
    public bool hasTextLeft => m_positionInText < m_textLength;

    /// <summary>The tags open at the end of what is typed so far.</summary>
    public int m_closingTagsCount => m_openTags.Count;

    /// <summary>What is typed so far, followed by the closing tags of the tags still open.</summary>
    public string text
    {
        get
        {
            if (m_openTags.Count == 0)
            {
                return m_intermediateText.ToString();
            }

            var shown = new StringBuilder(m_intermediateText.Length + (m_openTags.Count * 8)).Append(m_intermediateText);
            for (var i = m_openTags.Count - 1; i >= 0; i--)
            {
                shown.Append("</").Append(m_openTags[i]).Append('>');
            }

            return shown.ToString();
        }
    }

    /// <summary>Types up to <paramref name="charCount"/> more characters, with every tag met on the way.</summary>
    public void AppenNextCharacters(int charCount)
    {
        if (charCount <= 0)
        {
            return;
        }

        var typed = 0;
        while (typed < charCount && m_positionInText < m_textLength)
        {
            if (m_text[m_positionInText] == '<' && m_text.IndexOf('>', m_positionInText + 1) is var end and > 0)
            {
                var tag = m_text.Substring(m_positionInText, end - m_positionInText + 1);
                m_intermediateText.Append(tag);
                m_positionInText = end + 1;
                Track(tag);
                continue;
            }

            m_intermediateText.Append(m_text[m_positionInText]);
            m_positionInText++;
            typed++;
        }
    }

    private void Track(string tag)
    {
        var closing = tag.Length > 1 && tag[1] == '/';
        var name = TagName(tag, closing);
        if (!closing)
        {
            m_openTags.Add(name);
            return;
        }

        // A closing tag closes the latest open tag of its name; one with nothing open is left alone.
        var index = m_openTags.FindLastIndex(open => string.Equals(open, name, StringComparison.OrdinalIgnoreCase));
        if (index >= 0)
        {
            m_openTags.RemoveAt(index);
        }
    }

    private static string TagName(string tag, bool closing)
    {
        var start = closing ? 2 : 1;
        var end = start;
        while (end < tag.Length - 1 && tag[end] is not ('=' or ' ' or '>'))
        {
            end++;
        }

        return tag[start..end].ToLowerInvariant();
    }
}
