namespace Strata.Engine.Json;

/// <summary>What a <see cref="JNode"/> holds.</summary>
public enum JKind
{
    /// <summary>A member or element that is not there; reads as empty and becomes real when assigned into.</summary>
    Missing,

    /// <summary>JSON null.</summary>
    Null,

    /// <summary>true or false.</summary>
    Bool,

    /// <summary>A number.</summary>
    Number,

    /// <summary>A string.</summary>
    String,

    /// <summary>An ordered list.</summary>
    Array,

    /// <summary>An object with ordered members.</summary>
    Object,
}
