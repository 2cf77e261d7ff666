using System.Globalization;

namespace Strata.App.Scripting;

/// <summary>The arguments of one script line, with readers that fail with the command's usage.</summary>
public sealed class ScriptArguments
{
    private readonly string[] _words;

    /// <summary>The arguments of a command: the text after its name.</summary>
    public ScriptArguments(ScriptCommand command, string text)
    {
        Command = command;
        Text = text.Trim();
        _words = Text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The command the arguments belong to.</summary>
    public ScriptCommand Command { get; }

    /// <summary>The whole argument text, trimmed.</summary>
    public string Text { get; }

    /// <summary>The number of words.</summary>
    public int Count => _words.Length;

    /// <summary>Fails unless there are exactly this many words.</summary>
    public ScriptArguments Expect(int count) => Count == count ? this : throw Bad();

    /// <summary>A word as a finite number.</summary>
    public float Number(int index) =>
        float.TryParse(_words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : throw Bad();

    /// <summary>A word as a number of seconds: finite and at least 0, read at full precision so that a wait ends on the frame it names.</summary>
    public double Seconds(int index) =>
        double.TryParse(_words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0 ? value : throw Bad();

    /// <summary>A word as a whole number of at least 0.</summary>
    public int WholeNumber(int index) =>
        int.TryParse(_words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : throw Bad();

    /// <summary>A word as-is.</summary>
    public string Word(int index) => _words[index];

    /// <summary>The whole argument text, which must not be empty.</summary>
    public string RequiredText() => Text.Length > 0 ? Text : throw Bad();

    /// <summary>The failure for arguments that do not fit the command.</summary>
    public ScriptFailure Bad(string? detail = null) =>
        new($"'{Command.Name}' takes {Command.Usage}{(detail is null ? "" : $" ({detail})")}, not '{Text}'");
}
