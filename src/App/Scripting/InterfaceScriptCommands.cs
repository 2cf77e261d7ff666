using Strata.Engine;
using Strata.Engine.UI;

namespace Strata.App.Scripting;

/// <summary>The script commands that find interface elements by object path or by their shown text.</summary>
public static class InterfaceScriptCommands
{
    /// <summary>Every interface command.</summary>
    public static IReadOnlyList<ScriptCommand> All { get; } =
    [
        new("tap-ui", "PATH (object path of an interface element)", args =>
        {
            var path = args.RequiredText();
            return context => TapPath(context, path);
        }),
        new("expect-ui", "PATH (fails unless the element is active)", args =>
        {
            var path = args.RequiredText();
            return context => Expect(context, path);
        }),
        new("tap-text", "TEXT (taps the active interactable element whose text contains it)", args =>
        {
            var text = args.RequiredText();
            return context => TapText(context, text);
        }),
        new("dump-ui", "FILE (every active interface element as JSON)", args =>
        {
            var path = args.RequiredText();
            return context => Dump(context, path);
        }),
    ];

    private static IEnumerable<object?> TapPath(ScriptContext context, string path)
    {
        var query = new UiQuery(context.Host);
        if (!query.IsActive(path) || query.CenterOf(path) is not { } at)
        {
            throw new ScriptFailure($"tap-ui: no active interface element at '{path}'");
        }

        foreach (var step in TapAt(context, at))
        {
            yield return step;
        }
    }

    private static IEnumerable<object?> TapText(ScriptContext context, string text)
    {
        var query = new UiQuery(context.Host);
        var found = query.FindInteractableByText(text) ?? throw new ScriptFailure($"tap-text: no active interactable element shows '{text}'");
        var at = query.CenterOf(found.Path) ?? throw new ScriptFailure($"tap-text: '{found.Path}' is not an interface element");
        foreach (var step in TapAt(context, at))
        {
            yield return step;
        }
    }

    private static IEnumerable<object?> TapAt(ScriptContext context, System.Numerics.Vector2 at)
    {
        context.Input.Press(at);
        yield return null;
        context.Input.Release();
        yield return null;
    }

    private static IEnumerable<object?> Expect(ScriptContext context, string path)
    {
        if (!new UiQuery(context.Host).IsActive(path))
        {
            throw new ScriptFailure($"expect-ui: '{path}' is not active");
        }

        yield break;
    }

    private static IEnumerable<object?> Dump(ScriptContext context, string path)
    {
        try
        {
            File.WriteAllText(path, new UiQuery(context.Host).DumpJson());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFailure($"dump-ui: cannot write {path}: {ex.Message}", ex);
        }

        Log.Info($"Interface elements written to {Path.GetFullPath(path)}.");
        yield break;
    }
}
