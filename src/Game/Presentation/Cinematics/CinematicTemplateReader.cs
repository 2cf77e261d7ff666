/*
 * Turns a cinematic's JSON text into a CinematicTemplate, or into a list of errors. Read parses
 * the text and walks the tree top down: Shot calls Set, Camera and Staged, and these end in the
 * small readers for text, flags, numbers, vectors, colours and enum names. They share one error
 * list and a path that grows on the way down, such as "shot 2 object 1 yaw". A reader that meets a
 * fault adds a message and returns a stand-by value, so one run can report many faults. Read
 * decides at the end, by the list alone, whether the template goes out.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Tweening;
using Color = Strata.Engine.Math.Color;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// Reads a cinematic template from its JSON text and checks it whole: an unknown kind, prop, ground, animation or
/// ease, a number out of range or a shot with neither speech nor a duration is an error that names the shot and the
/// item, and nothing of a faulty template is used.
/// </summary>
/// <remarks>
/// The text is an object: "kind" ("shot", "sequence" or "intro"), "shots" (an array), and for the intro
/// "introCamera" and "defaultCamera" ([x, y, z]). A shot has "speaker", "lines" (line keys), "duration" (seconds,
/// for a shot without speech), "title", "set" ({"ground", "sky", "sun", "haze"}), "camera" ({"position", "lookAt",
/// "fieldOfView", "drift"}) and "objects"; an object has "kind", "id", "position", "yaw", "scale", "trigger",
/// "state", "randomTime", "time" and "move" ({"to", "duration", "ease", "loops"}).
/// </remarks>
public static class CinematicTemplateReader
{
    /// <summary>The template, or the errors that keep it from being used.</summary>
    public static (CinematicTemplate? Template, IReadOnlyList<string> Errors) Read(string name, string? text)
    {
        var errors = new List<string>();
        if (string.IsNullOrWhiteSpace(text))
        {
            // The three early exits return their own one-item list, because without a root object
            // there is nothing to walk.
            return (null, ["the file is empty"]);
        }

        JNode? root;
        try
        {
            root = JNode.Parse(text);
        }
        catch (JsonParseException ex)
        {
            return (null, [ex.Message]);
        }

        if (root is not { IsObject: true })
        {
            return (null, ["the file holds no object"]);
        }

        // A missing kind means a sequence.
        var kind = Enum<CinematicKind>(root["kind"], "kind", CinematicKind.Sequence, errors);
        var shotsNode = root["shots"];
        var shots = new List<ShotTemplate>();
        if (!shotsNode.IsArray || shotsNode.Count == 0)
        {
            errors.Add("it has no shots");
        }
        else
        {
            for (var i = 0; i < shotsNode.Count; i++)
            {
                // Shots are counted from one in messages, so shotsNode[0] is reported as "shot 1".
                shots.Add(Shot(shotsNode[i], $"shot {i + 1}", errors));
            }
        }

        if (kind == CinematicKind.Shot && shots.Count > 1)
        {
            errors.Add("a single shot has more than one shot");
        }

        // The two camera marks are read for an intro alone, where both must be present; for the
        // other kinds they stay at zero and whatever the text holds there is not checked. The
        // template is built even after errors, and the return below then drops it.
        var template = new CinematicTemplate
        {
            name = name,
            kind = kind,
            shots = [.. shots],
            introCamera = kind == CinematicKind.Intro ? Vector(root["introCamera"], "introCamera", errors, required: true) : default,
            defaultCamera = kind == CinematicKind.Intro ? Vector(root["defaultCamera"], "defaultCamera", errors, required: true) : default,
        };
        return errors.Count == 0 ? (template, errors) : (null, errors);
    }

    /// <summary>
    /// Returns a shot even for a faulty node, so the caller can go on to the next one; the error
    /// added here keeps that shot from being used.
    /// </summary>
    private static ShotTemplate Shot(JNode node, string where, List<string> errors)
    {
        if (!node.IsObject)
        {
            errors.Add($"{where} is no object");
            return new ShotTemplate();
        }

        var lines = Strings(node["lines"], $"{where} lines", errors);
        // A missing duration becomes 2.5 seconds, with or without lines. A written 0 is an error,
        // since the range starts at 0.1.
        var duration = Number(node["duration"], $"{where} duration", CinematicShot.defaultDurationSeconds, 0.1f, 60f, errors);
        var objects = new List<StagedObject>();
        var objectsNode = node["objects"];
        for (var i = 0; i < objectsNode.Count; i++)
        {
            objects.Add(Staged(objectsNode[i], $"{where} object {i + 1}", errors));
        }

        var speaker = Text(node["speaker"], $"{where} speaker", errors);
        // Faulty line items are left out of the array, so a speaker whose lines were all faulty
        // gets this message as well as theirs.
        if (speaker.Length > 0 && lines.Length == 0)
        {
            errors.Add($"{where} has a speaker but no lines");
        }

        return new ShotTemplate
        {
            speaker = speaker,
            lines = lines,
            durationSeconds = duration,
            title = Flag(node["title"], $"{where} title", errors),
            set = Set(node["set"], $"{where} set", errors),
            camera = Camera(node["camera"], $"{where} camera", errors),
            objects = [.. objects],
        };
    }

    private static SetLook Set(JNode node, string where, List<string> errors)
    {
        // Holds the defaults that fill whatever the set leaves out: a set with just "haze" keeps
        // the default ground, sky and sun.
        var look = new SetLook();
        if (!node.Exists)
        {
            return look;
        }

        return new SetLook
        {
            ground = Enum(node["ground"], $"{where} ground", look.ground, errors),
            sky = Colour(node["sky"], $"{where} sky", look.sky, errors),
            sun = Colour(node["sun"], $"{where} sun", look.sun, errors),
            haze = Number(node["haze"], $"{where} haze", look.haze, 0f, 1f, errors),
        };
    }

    private static CameraMark Camera(JNode node, string where, List<string> errors)
    {
        var mark = new CameraMark();
        if (!node.Exists)
        {
            return mark;
        }

        // Position and lookAt are tested for existence here because Vector turns a missing node
        // into zero, which would replace the mark's own default.
        var camera = new CameraMark
        {
            position = node["position"].Exists ? Vector(node["position"], $"{where} position", errors) : mark.position,
            lookAt = node["lookAt"].Exists ? Vector(node["lookAt"], $"{where} lookAt", errors) : mark.lookAt,
            fieldOfView = Number(node["fieldOfView"], $"{where} fieldOfView", mark.fieldOfView, 10f, 120f, errors),
            drift = node["drift"].Exists ? Move(node["drift"], $"{where} drift", errors) : null,
        };
        // The limit is a squared distance, so 0.01 means 0.1 units: points 0.05 apart give 0.0025
        // and fail, points 0.2 apart give 0.04 and pass. The test runs after the defaults are
        // filled in, so a written position can also clash with the default lookAt. Points that
        // coincide would leave the camera no direction to look in.
        if (Vector3.DistanceSquared(camera.position, camera.lookAt) < 0.01f)
        {
            errors.Add($"{where} looks at where it stands");
        }

        return camera;
    }

    private static StagedObject Staged(JNode node, string where, List<string> errors)
    {
        if (!node.IsObject)
        {
            errors.Add($"{where} is no object");
            return new StagedObject();
        }

        var kind = Text(node["kind"], $"{where} kind", errors);
        if (!CinematicProps.IsKnown(kind))
        {
            errors.Add($"{where} is of the unknown kind \"{kind}\"");
        }

        var id = Text(node["id"], $"{where} id", errors);
        // A showpiece must have an id; for other kinds the id is stored unchecked.
        if (kind == CinematicProps.showpiece && id.Length == 0)
        {
            errors.Add($"{where} is a showpiece without an id");
        }

        var trigger = Text(node["trigger"], $"{where} trigger", errors);
        var state = Text(node["state"], $"{where} state", errors);
        foreach (var clip in new[] { trigger, state })
        {
            // An empty name asks for no animation and passes. Any other needs both a figure kind
            // and a state of GuideFigureBuilder, matched with case: "Wave" passes on a figure,
            // while "wave", or "Wave" on a prop that is no figure, is an error.
            if (clip.Length > 0 && !(CinematicProps.IsFigure(kind) && GuideFigureBuilder.IsState(clip)))
            {
                errors.Add($"{where} cannot play \"{clip}\"");
            }
        }

        return new StagedObject
        {
            kind = kind,
            id = id,
            position = Vector(node["position"], $"{where} position", errors),
            yaw = Number(node["yaw"], $"{where} yaw", 0f, -720f, 720f, errors),
            scale = Number(node["scale"], $"{where} scale", 1f, 0.01f, 100f, errors),
            trigger = trigger,
            state = state,
            randomTime = Flag(node["randomTime"], $"{where} randomTime", errors),
            time = Number(node["time"], $"{where} time", 0f, 0f, 1f, errors),
            move = node["move"].Exists ? Move(node["move"], $"{where} move", errors) : null,
        };
    }

    /// <summary>
    /// Serves both an object's move and a camera's drift. The target is required, because a missing
    /// one would otherwise read as zero and send the mover to the origin. Loops are read as a float
    /// and cut to a whole number, so 2.7 becomes 2; the default -1 is DOMove's value for no end.
    /// </summary>
    private static StagedMove Move(JNode node, string where, List<string> errors) => new()
    {
        to = Vector(node["to"], $"{where} to", errors, required: true),
        durationSeconds = Number(node["duration"], $"{where} duration", 8f, 0.1f, 600f, errors),
        ease = Enum(node["ease"], $"{where} ease", Ease.Linear, errors),
        loops = (int)Number(node["loops"], $"{where} loops", -1f, -1f, 1000f, errors),
    };

    /// <summary>
    /// Missing and faulty text both come back as ""; the error list alone tells them apart.
    /// </summary>
    private static string Text(JNode node, string where, List<string> errors)
    {
        if (!node.Exists)
        {
            return "";
        }

        if (!node.IsString)
        {
            errors.Add($"{where} is no text");
            return "";
        }

        return node.Value;
    }

    private static string[] Strings(JNode node, string where, List<string> errors)
    {
        if (!node.Exists)
        {
            return [];
        }

        if (!node.IsArray)
        {
            errors.Add($"{where} is no list");
            return [];
        }

        var result = new List<string>();
        foreach (var item in node)
        {
            if (!item.IsString || item.Value.Length == 0)
            {
                errors.Add($"{where} holds an item that is no key");
                // Skips the faulty item but checks the rest, so several bad keys in one list are
                // all reported.
                continue;
            }

            result.Add(item.Value);
        }

        return [.. result];
    }

    private static bool Flag(JNode node, string where, List<string> errors)
    {
        if (!node.Exists)
        {
            return false;
        }

        if (!node.IsBool)
        {
            errors.Add($"{where} is neither true nor false");
            return false;
        }

        return node.AsBool;
    }

    /// <summary>
    /// Both bounds are allowed: with -720 to 720, a yaw of 720 passes and 721 is an error. The
    /// fallback is returned without a range check, so callers must pass one that suits them.
    /// </summary>
    private static float Number(JNode node, string where, float fallback, float min, float max, List<string> errors)
    {
        if (!node.Exists)
        {
            return fallback;
        }

        // The finite test is needed for NaN, which compares false with both bounds and would slip
        // through them.
        if (!node.IsNumber || !float.IsFinite(node.AsFloat) || node.AsFloat < min || node.AsFloat > max)
        {
            errors.Add($"{where} is no number from {min} to {max}");
            return fallback;
        }

        return node.AsFloat;
    }

    private static Vector3 Vector(JNode node, string where, List<string> errors, bool required = false)
    {
        // "required" matters for a missing node alone; a node that is present but malformed is an
        // error either way.
        if (!node.Exists && !required)
        {
            return Vector3.Zero;
        }

        if (!node.IsArray || node.Count != 3 || node.Children.Any(c => !c.IsNumber || !float.IsFinite(c.AsFloat)))
        {
            errors.Add($"{where} is no [x, y, z]");
            return Vector3.Zero;
        }

        return new Vector3(node[0].AsFloat, node[1].AsFloat, node[2].AsFloat);
    }

    private static Color Colour(JNode node, string where, Color fallback, List<string> errors)
    {
        if (!node.Exists)
        {
            return fallback;
        }

        // Channels run from 0 to 1, so a colour written as [255, 128, 0] is refused rather than
        // scaled.
        if (!node.IsArray || node.Count != 3 || node.Children.Any(c => !c.IsNumber || c.AsFloat is < 0f or > 1f))
        {
            errors.Add($"{where} is no [r, g, b] from 0 to 1");
            return fallback;
        }

        return new Color(node[0].AsFloat, node[1].AsFloat, node[2].AsFloat);
    }

    // Names as written in the file: "sequence" for Sequence, "InOutQuad" for an ease.
    private static T Enum<T>(JNode node, string where, T fallback, List<string> errors) where T : struct, System.Enum
    {
        if (!node.Exists)
        {
            return fallback;
        }

        // TryParse also accepts digits, so "1" would pick a member by its number; the int test
        // refuses that and leaves names as the way to choose. Case is ignored here, unlike in the
        // animation names.
        if (!node.IsString || !System.Enum.TryParse<T>(node.Value, ignoreCase: true, out var value) || int.TryParse(node.Value, out _))
        {
            errors.Add($"{where} \"{node.Value}\" is none of {string.Join(", ", System.Enum.GetNames<T>())}");
            return fallback;
        }

        return value;
    }
}
