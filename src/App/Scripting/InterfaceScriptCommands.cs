using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.UI;

namespace Strata.App.Scripting;

/// <summary>The script commands that find interface elements by object path or by their shown text.</summary>
/// <remarks>
/// A tap lands where a player's finger would: on the centre of the part of the element that shows. An element that
/// its scroll view has clipped out of view, or that lies outside the window, cannot be tapped, and the step fails.
/// </remarks>
public static class InterfaceScriptCommands
{
    /// <summary>The file name that stands for standard output.</summary>
    public const string StandardOutput = "-";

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
        new("dump-ui", "FILE (every active interface element as JSON; - writes one line to standard output)", args =>
        {
            var path = args.RequiredText();
            return context => Dump(context, path);
        }),
    ];

    /// <summary>The point a tap on the element at a path lands on; fails naming the element when it is missing, inactive or hidden.</summary>
    private static Vector2 TapPointOfPath(EngineHost host, string path)
    {
        var query = new UiQuery(host);
        if (query.Find(path) is not { ActiveInHierarchy: true } element)
        {
            throw new ScriptFailure($"tap-ui: no active interface element at '{path}'");
        }

        return query.TapPointOf(element, out var hidden) ?? throw new ScriptFailure($"tap-ui: {hidden}");
    }

    /// <summary>
    /// Where a tap on a text lands: on the topmost interactable element showing the text that a tap can reach; fails
    /// when there is none, naming a match that is hidden.
    /// </summary>
    private static Vector2 TapPointOfText(EngineHost host, string text)
    {
        var query = new UiQuery(host);
        string? hidden = null;
        foreach (var found in query.FindInteractablesByText(text))
        {
            if (query.TapPointOf(found, out var why) is { } at)
            {
                return at;
            }

            hidden ??= why;
        }

        throw new ScriptFailure(hidden is null ? $"tap-text: no active interactable element shows '{text}'" : $"tap-text: '{text}' shows on nothing a tap can reach: {hidden}");
    }

    private static IEnumerable<object?> TapPath(ScriptContext context, string path) => TapAt(context, TapPointOfPath(context.Host, path));

    private static IEnumerable<object?> TapText(ScriptContext context, string text) => TapAt(context, TapPointOfText(context.Host, text));

    private static IEnumerable<object?> TapAt(ScriptContext context, Vector2 at)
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
        if (path == StandardOutput)
        {
            // One line, so that a driver reading the output line by line gets the whole array at once.
            context.Output.WriteLine(new UiQuery(context.Host).DumpJson(oneLine: true));
            context.Output.Flush();
            yield break;
        }

        try
        {
            File.WriteAllText(path, new UiQuery(context.Host).DumpJson());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFailure($"dump-ui: cannot write {path}: {ex.Message}", ex);
        }

        Log.Info($"Interface elements written to {Path.GetFullPath(path)}.");
    }
}
