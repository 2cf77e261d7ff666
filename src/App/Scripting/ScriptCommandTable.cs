namespace Strata.App.Scripting;

/// <summary>The commands a script may use, by name.</summary>
public sealed class ScriptCommandTable
{
    private readonly SortedDictionary<string, ScriptCommand> _commands = new(StringComparer.Ordinal);

    /// <summary>The table of every command the program knows.</summary>
    public static ScriptCommandTable CreateDefault() => new ScriptCommandTable().AddRange(BasicScriptCommands.All).AddRange(InterfaceScriptCommands.All);

    /// <summary>The command names, sorted.</summary>
    public IReadOnlyCollection<string> Names => _commands.Keys;

    /// <summary>Adds commands; a name may be added once.</summary>
    public ScriptCommandTable AddRange(IEnumerable<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            if (!_commands.TryAdd(command.Name, command))
            {
                throw new InvalidOperationException($"The script command '{command.Name}' is defined twice.");
            }
        }

        return this;
    }

    /// <summary>The command of a name, or null.</summary>
    public ScriptCommand? Find(string name) => _commands.GetValueOrDefault(name);
}
