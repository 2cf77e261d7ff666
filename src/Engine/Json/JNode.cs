using System.Collections;
using System.Globalization;

namespace Strata.Engine.Json;

/// <summary>A JSON value: null, bool, number, string, array or object with ordered members.</summary>
/// <remarks>
/// Reading a member or element that is not there gives a missing node: it reads as empty (0, "", false, no members)
/// and chained reads on it stay safe. Assigning into a missing node (a member, an element, <see cref="Add(JNode)"/>)
/// turns it into an object or array and attaches it to its parent, so <c>doc["wallet"]["coins"] = 5</c> creates
/// "wallet" when needed. Numbers keep the text they were read from, so integers read back exactly as written.
/// Numbers are written as doubles with 15 significant digits in the invariant culture.
/// </remarks>
public sealed class JNode : IEnumerable<JNode>
{
    private List<KeyValuePair<string, JNode>>? _members;
    private List<JNode>? _items;
    private string? _string;
    private double _number;
    private long? _integer;
    private string? _numberText;
    private bool _bool;

    // A missing node remembers where it would live, so an assignment can create it there.
    private JNode? _missingParent;
    private string? _missingKey;

    private JNode(JKind kind) => Kind = kind;

    /// <summary>What the node holds.</summary>
    public JKind Kind { get; private set; }

    /// <summary>A new empty object.</summary>
    public static JNode NewObject() => new(JKind.Object) { _members = [] };

    /// <summary>A new empty array.</summary>
    public static JNode NewArray() => new(JKind.Array) { _items = [] };

    /// <summary>A new JSON null.</summary>
    public static JNode NewNull() => new(JKind.Null);

    /// <summary>A string node.</summary>
    public static JNode From(string value) => new(JKind.String) { _string = value ?? "" };

    /// <summary>A number node.</summary>
    public static JNode From(double value) => new(JKind.Number) { _number = value };

    /// <summary>A number node that remembers the exact integer until written.</summary>
    public static JNode From(long value) => new(JKind.Number) { _number = value, _integer = value };

    /// <summary>A bool node.</summary>
    public static JNode From(bool value) => new(JKind.Bool) { _bool = value };

    /// <summary>A string node.</summary>
    public static implicit operator JNode(string value) => From(value);

    /// <summary>A number node.</summary>
    public static implicit operator JNode(int value) => From((long)value);

    /// <summary>A number node.</summary>
    public static implicit operator JNode(long value) => From(value);

    /// <summary>A number node.</summary>
    public static implicit operator JNode(float value) => From((double)value);

    /// <summary>A number node.</summary>
    public static implicit operator JNode(double value) => From(value);

    /// <summary>A bool node.</summary>
    public static implicit operator JNode(bool value) => From(value);

    /// <summary>True unless the node is missing.</summary>
    public bool Exists => Kind != JKind.Missing;

    /// <summary>True for JSON null and for missing nodes.</summary>
    public bool IsNull => Kind is JKind.Null or JKind.Missing;

    /// <summary>True for an object.</summary>
    public bool IsObject => Kind == JKind.Object;

    /// <summary>True for an array.</summary>
    public bool IsArray => Kind == JKind.Array;

    /// <summary>True for a number.</summary>
    public bool IsNumber => Kind == JKind.Number;

    /// <summary>True for a string.</summary>
    public bool IsString => Kind == JKind.String;

    /// <summary>True for a bool.</summary>
    public bool IsBool => Kind == JKind.Bool;

    /// <summary>The number of members or elements; 0 for other kinds.</summary>
    public int Count => _members?.Count ?? _items?.Count ?? 0;

    /// <summary>The member names of an object, in order.</summary>
    public IEnumerable<string> Keys => _members?.Select(m => m.Key) ?? [];

    /// <summary>The members of an object, in order.</summary>
    public IEnumerable<KeyValuePair<string, JNode>> Members => _members ?? (IEnumerable<KeyValuePair<string, JNode>>)[];

    /// <summary>True when an object has a member of that name (JSON null included).</summary>
    public bool HasKey(string key) => IndexOfKey(key) >= 0;

    /// <summary>A member by name: the member, or a missing node that assigning into creates.</summary>
    public JNode this[string key]
    {
        get
        {
            var i = IndexOfKey(key);
            return i >= 0 ? _members![i].Value : new JNode(JKind.Missing) { _missingParent = this, _missingKey = key };
        }

        set
        {
            var node = value ?? NewNull();
            EnsureKind(JKind.Object);
            var i = IndexOfKey(key);
            if (i >= 0)
            {
                _members![i] = new(key, node);
            }
            else
            {
                _members!.Add(new(key, node));
            }
        }
    }

    /// <summary>An element of an array (or the value of the n-th member of an object): a missing node when out of range.</summary>
    public JNode this[int index]
    {
        get
        {
            if (_items is not null)
            {
                return index >= 0 && index < _items.Count ? _items[index] : new JNode(JKind.Missing);
            }

            if (_members is not null)
            {
                return index >= 0 && index < _members.Count ? _members[index].Value : new JNode(JKind.Missing);
            }

            return new JNode(JKind.Missing);
        }

        set
        {
            var node = value ?? NewNull();
            EnsureKind(JKind.Array);
            if (index >= 0 && index < _items!.Count)
            {
                _items[index] = node;
            }
            else
            {
                _items!.Add(node);
            }
        }
    }

    /// <summary>Appends an element (a missing node becomes an array).</summary>
    public void Add(JNode value)
    {
        EnsureKind(JKind.Array);
        _items!.Add(value ?? NewNull());
    }

    /// <summary>Adds or replaces a member (a missing node becomes an object).</summary>
    public void Add(string key, JNode value) => this[key] = value;

    /// <summary>Removes a member; returns it, or a missing node.</summary>
    public JNode Remove(string key)
    {
        var i = IndexOfKey(key);
        if (i < 0)
        {
            return new JNode(JKind.Missing);
        }

        var node = _members![i].Value;
        _members.RemoveAt(i);
        return node;
    }

    /// <summary>Removes an element of an array; returns it, or a missing node.</summary>
    public JNode RemoveAt(int index)
    {
        if (_items is null || index < 0 || index >= _items.Count)
        {
            return new JNode(JKind.Missing);
        }

        var node = _items[index];
        _items.RemoveAt(index);
        return node;
    }

    /// <summary>The elements of an array, or the member values of an object.</summary>
    public IEnumerable<JNode> Children => _items ?? _members?.Select(m => m.Value) ?? [];

    /// <inheritdoc/>
    public IEnumerator<JNode> GetEnumerator() => Children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The node as text: a string's value, a number's written form, "true"/"false", "" otherwise.</summary>
    public string Value => Kind switch
    {
        JKind.String => _string!,
        JKind.Number => NumberText(),
        JKind.Bool => _bool ? "true" : "false",
        _ => "",
    };

    /// <summary>The node as a double: a number, a string that parses, 1/0 for bools, else 0.</summary>
    public double AsDouble => Kind switch
    {
        JKind.Number => _number,
        JKind.String => double.TryParse(_string, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d,
        JKind.Bool => _bool ? 1d : 0d,
        _ => 0d,
    };

    /// <summary>The node as a float.</summary>
    public float AsFloat => (float)AsDouble;

    /// <summary>The node as a 64-bit integer, read from the number's text as a decimal (exact for written integers).</summary>
    public long AsLong
    {
        get
        {
            if (Kind == JKind.Number && _integer is { } exact)
            {
                return exact;
            }

            var text = Kind switch
            {
                JKind.Number => _numberText ?? NumberText(),
                JKind.String => _string,
                JKind.Bool => _bool ? "1" : "0",
                _ => null,
            };
            if (text is null)
            {
                return 0;
            }

            if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m))
            {
                var t = decimal.Truncate(m);
                return t >= long.MaxValue ? long.MaxValue : t <= long.MinValue ? long.MinValue : (long)t;
            }

            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? ClampToLong(d) : 0;
        }
    }

    /// <summary>The node as a 32-bit integer (truncated, clamped).</summary>
    public int AsInt
    {
        get
        {
            var v = AsLong;
            return v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
        }
    }

    /// <summary>The node as a bool: a bool, a non-zero number, the string "true" (any case), else false.</summary>
    public bool AsBool => Kind switch
    {
        JKind.Bool => _bool,
        JKind.Number => _number != 0d,
        JKind.String => bool.TryParse(_string, out var b) && b,
        _ => false,
    };

    /// <summary>Parses JSON text; null when the text holds no value at all (empty or only white space).</summary>
    /// <exception cref="JsonParseException">The text is not well-formed JSON.</exception>
    public static JNode? Parse(string text) => JsonReader.Parse(text);

    /// <summary>The compact JSON text.</summary>
    public override string ToString() => JsonWriter.Write(this, indentStep: 0);

    /// <summary>The JSON text indented by the given number of spaces per level (0 for compact).</summary>
    public string ToString(int indentStep) => JsonWriter.Write(this, indentStep);

    /// <summary>A deep copy, detached from any parent.</summary>
    public JNode Clone()
    {
        var copy = new JNode(Kind == JKind.Missing ? JKind.Missing : Kind)
        {
            _string = _string,
            _number = _number,
            _integer = _integer,
            _numberText = _numberText,
            _bool = _bool,
        };
        if (_members is not null)
        {
            copy._members = _members.Select(m => new KeyValuePair<string, JNode>(m.Key, m.Value.Clone())).ToList();
        }

        if (_items is not null)
        {
            copy._items = _items.Select(i => i.Clone()).ToList();
        }

        return copy;
    }

    internal static JNode NumberFromText(string text, double value) => new(JKind.Number) { _number = value, _numberText = text };

    internal string NumberText()
    {
        if (double.IsNaN(_number) || double.IsInfinity(_number))
        {
            return "null";
        }

        return _number.ToString("G15", CultureInfo.InvariantCulture);
    }

    internal IReadOnlyList<KeyValuePair<string, JNode>> MemberList => _members ?? [];

    internal IReadOnlyList<JNode> ItemList => _items ?? [];

    internal bool BoolValue => _bool;

    internal string StringValue => _string ?? "";

    private int IndexOfKey(string key)
    {
        if (_members is null)
        {
            return -1;
        }

        for (var i = 0; i < _members.Count; i++)
        {
            if (string.Equals(_members[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void EnsureKind(JKind wanted)
    {
        if (Kind == wanted)
        {
            return;
        }

        if (Kind != JKind.Missing)
        {
            throw new InvalidOperationException($"A JSON {Kind} cannot be used as an {wanted}.");
        }

        Kind = wanted;
        if (wanted == JKind.Object)
        {
            _members = [];
        }
        else
        {
            _items = [];
        }

        if (_missingParent is not null)
        {
            var parent = _missingParent;
            var key = _missingKey!;
            _missingParent = null;
            _missingKey = null;
            parent[key] = this;
        }
    }

    private static long ClampToLong(double d) =>
        double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
}
