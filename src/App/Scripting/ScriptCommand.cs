namespace Strata.App.Scripting;

/// <summary>
/// What a script line does when its turn comes. It runs between frames: each value it yields lets one frame run,
/// and it fails by throwing a <see cref="ScriptFailure"/>.
/// </summary>
public delegate IEnumerable<object?> ScriptAction(ScriptContext context);

/// <summary>A script command: its name, its usage line, and how it reads a line's arguments into an action.</summary>
/// <remarks><paramref name="Read"/> throws a <see cref="ScriptFailure"/> for bad arguments, before the script starts.</remarks>
public sealed record ScriptCommand(string Name, string Usage, Func<ScriptArguments, ScriptAction> Read);
