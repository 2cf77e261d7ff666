namespace Strata.Engine.Json;

/// <summary>Text that is not well-formed JSON.</summary>
public sealed class JsonParseException : FormatException
{
    /// <summary>A parse failure at a character offset.</summary>
    public JsonParseException(string message, int offset)
        : base($"{message} at offset {offset}")
    {
        Offset = offset;
    }

    /// <summary>The character offset of the failure.</summary>
    public int Offset { get; }
}
