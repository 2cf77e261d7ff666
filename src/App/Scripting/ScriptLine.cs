namespace Strata.App.Scripting;

/// <summary>One step of a script: where it stands, its text and what it does.</summary>
public sealed record ScriptLine(int Number, string Text, ScriptAction Action);
