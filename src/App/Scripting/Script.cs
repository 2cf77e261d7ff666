namespace Strata.App.Scripting;

/// <summary>A parsed script: one command a line; blank lines and lines starting with '#' are skipped.</summary>
public sealed class Script
{
    private Script(IReadOnlyList<ScriptLine> lines) => Lines = lines;

    /// <summary>The script's steps in order.</summary>
    public IReadOnlyList<ScriptLine> Lines { get; }

    /// <summary>Reads a script; every line that cannot be read is reported, each with its line number.</summary>
    public static Script Parse(string text, ScriptCommandTable commands)
    {
        var lines = new List<ScriptLine>();
        var errors = new List<string>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            try
            {
                if (ParseLine(number, raw, commands) is { } line)
                {
                    lines.Add(line);
                }
            }
            catch (ScriptFailure failure)
            {
                errors.Add(failure.Message);
            }
        }

        return errors.Count == 0 ? new Script(lines) : throw new ScriptFailure(string.Join(Environment.NewLine, errors));
    }

    /// <summary>Reads one line of a script; null for a blank line or a comment.</summary>
    /// <exception cref="ScriptFailure">The line names no command or its arguments do not fit; the message names the line.</exception>
    public static ScriptLine? ParseLine(int number, string raw, ScriptCommandTable commands)
    {
        var line = raw.Trim();
        if (line.Length == 0 || line[0] == '#')
        {
            return null;
        }

        var space = line.IndexOfAny([' ', '\t']);
        var name = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        var command = commands.Find(name)
            ?? throw new ScriptFailure($"line {number}: unknown command '{name}' (known: {string.Join(", ", commands.Names)})");
        try
        {
            return new ScriptLine(number, line, command.Read(new ScriptArguments(command, rest)));
        }
        catch (ScriptFailure failure)
        {
            throw new ScriptFailure($"line {number}: {failure.Message}", failure);
        }
    }
}
