/*
 * Turns JSON text into a JNode tree by recursive descent. Parse makes one reader per call, whose
 * methods share the text and a single position that moves only forward. ReadValue picks a method
 * by the value's first character, and ReadObject and ReadArray call it back with a depth one
 * greater. The methods it picks start on that first character and leave the position just past the
 * value, so the caller then skips white space and checks what follows. A failed check throws
 * JsonParseException with the offset, and no partial tree is returned.
 */
using System.Globalization;
using System.Text;

namespace Strata.Engine.Json;

/// <summary>Reads JSON text into <see cref="JNode"/> trees.</summary>
internal sealed class JsonReader
{
    /// <summary>
    /// Bounds the recursion, since a stack overflow would end the process and cannot be caught. The
    /// outermost value has depth 0, so 513 nested arrays are read and the 514th throws.
    /// </summary>
    private const int MaxDepth = 512;
    private readonly string _text;
    private int _pos;

    private JsonReader(string text) => _text = text;

    /// <summary>
    /// A null result means there was no value to read; the text "null" gives a node of kind Null
    /// instead.
    /// </summary>
    public static JNode? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new JsonReader(text);
        reader.SkipSpace();
        if (reader._pos >= text.Length)
        {
            return null;
        }

        var node = reader.ReadValue(0);
        reader.SkipSpace();
        // One text holds one value: "1 2" reads the 1, then fails here at offset 2.
        if (reader._pos < text.Length)
        {
            throw new JsonParseException("Unexpected text after the value", reader._pos);
        }

        return node;
    }

    private JNode ReadValue(int depth)
    {
        if (depth > MaxDepth)
        {
            throw new JsonParseException("Nesting too deep", _pos);
        }

        SkipSpace();
        if (_pos >= _text.Length)
        {
            throw new JsonParseException("Unexpected end of text", _pos);
        }

        var c = _text[_pos];
        switch (c)
        {
            case '{':
                return ReadObject(depth);
            case '[':
                return ReadArray(depth);
            case '"':
                return JNode.From(ReadString());
            case 't':
                Expect("true");
                return JNode.From(true);
            case 'f':
                Expect("false");
                return JNode.From(false);
            case 'n':
                Expect("null");
                return JNode.NewNull();
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    return ReadNumber();
                }

                throw new JsonParseException($"Unexpected character '{c}'", _pos);
        }
    }

    private JNode ReadObject(int depth)
    {
        var node = JNode.NewObject();
        _pos++;
        SkipSpace();
        if (Peek() == '}')
        {
            _pos++;
            return node;
        }

        while (true)
        {
            SkipSpace();
            if (Peek() != '"')
            {
                throw new JsonParseException("Expected a member name", _pos);
            }

            var key = ReadString();
            SkipSpace();
            if (Peek() != ':')
            {
                throw new JsonParseException("Expected ':'", _pos);
            }

            _pos++;
            // The indexer replaces an existing member in place, so the last duplicate wins but
            // keeps the first one's position: {"a":1,"b":2,"a":3} gives a = 3, then b = 2.
            node[key] = ReadValue(depth + 1);
            SkipSpace();
            var next = Peek();
            // Steps past the separator before it is checked, which is why the error below reports
            // _pos - 1.
            _pos++;
            if (next == '}')
            {
                return node;
            }

            if (next != ',')
            {
                throw new JsonParseException("Expected ',' or '}'", _pos - 1);
            }
        }
    }

    private JNode ReadArray(int depth)
    {
        var node = JNode.NewArray();
        _pos++;
        SkipSpace();
        if (Peek() == ']')
        {
            _pos++;
            return node;
        }

        while (true)
        {
            // After a comma a value must follow, so "[1,]" fails in ReadValue on the ']'.
            node.Add(ReadValue(depth + 1));
            SkipSpace();
            var next = Peek();
            _pos++;
            if (next == ']')
            {
                return node;
            }

            if (next != ',')
            {
                throw new JsonParseException("Expected ',' or ']'", _pos - 1);
            }
        }
    }

    private string ReadString()
    {
        _pos++;
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length)
            {
                throw new JsonParseException("Unterminated string", _pos);
            }

            var c = _text[_pos++];
            if (c == '"')
            {
                return sb.ToString();
            }

            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            if (_pos >= _text.Length)
            {
                throw new JsonParseException("Unterminated escape", _pos);
            }

            var e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // The length test comes first because AsSpan would throw its own exception
                    // when fewer than four characters remain.
                    if (_pos + 4 > _text.Length || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                    {
                        throw new JsonParseException("Bad \\u escape", _pos);
                    }

                    // Each escape adds one UTF-16 unit, so a character outside the basic plane
                    // takes two escapes in a row, which form its surrogate pair.
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    throw new JsonParseException($"Unknown escape '\\{e}'", _pos - 1);
            }
        }
    }

    private JNode ReadNumber()
    {
        var start = _pos;
        if (Peek() == '-')
        {
            _pos++;
        }

        // Takes the whole run of number-like characters and leaves the judgement to TryParse:
        // "1-2" is taken as one piece and rejected, not read as 1 with text after it.
        while (_pos < _text.Length && (char.IsAsciiDigit(_text[_pos]) || _text[_pos] is '.' or 'e' or 'E' or '+' or '-'))
        {
            _pos++;
        }

        var text = _text[start.._pos];
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new JsonParseException($"Bad number '{text}'", start);
        }

        // The text is kept beside the double so that AsLong can read large integers exactly:
        // 9007199254740993 has no exact double.
        return JNode.NumberFromText(text, value);
    }

    private void Expect(string word)
    {
        // CompareOrdinal stops at the end of the text, so a cut-off word such as "tru" compares
        // unequal and needs no length check.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw new JsonParseException($"Expected '{word}'", _pos);
        }

        _pos += word.Length;
    }

    /// <summary>
    /// At the end of the text this gives '\0', which equals none of the characters callers look
    /// for, so truncated input reaches their error branches.
    /// </summary>
    private char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

    private void SkipSpace()
    {
        // U+FEFF, the byte order mark, is skipped like white space, so text that still carries one
        // at its start can be read.
        while (_pos < _text.Length && _text[_pos] is ' ' or '\t' or '\n' or '\r' or '\uFEFF')
        {
            _pos++;
        }
    }
}
