using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;
using Color = Strata.Engine.Math.Color;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// Builds the object trees of the cinematic templates: each shot a clear stage over the screens that takes every
/// touch, with the 3-D set it stands while it shows, the frames of its guides, and the game's title where asked.
/// </summary>
public static class CinematicBuilder
{
    public const string gameTitleKey = "#GAME_NAME";
    public const string guidesName = "Guides";

    /// <summary>The cinematic a template describes.</summary>
    public static SceneObject Build(CinematicTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.kind switch
        {
            CinematicKind.Shot => Shot(template.name, template.shots[0]),
            CinematicKind.Intro => Intro(template.introCamera, template.defaultCamera, template.shots),
            _ => Sequence(template.name, template.shots),
        };
    }

    /// <summary>A cinematic of one shot.</summary>
    public static SceneObject Shot(string name, ShotTemplate template)
    {
        var (obj, _) = BuildShot(name, template);
        return obj;
    }

    /// <summary>A sequence of shots, shown one after the other.</summary>
    public static SceneObject Sequence(string name, params ShotTemplate[] shots)
    {
        var sequence = new CinematicSequence();
        var root = WidgetBuilder.Stretched(name, 0f, sequence);
        sequence.shots = [.. shots.Select((s, i) => AddShot(root, $"Shot{i + 1}", s))];
        return root;
    }

    /// <summary>The intro: its shots, the game's title (hidden until the shots end) and the camera's two marks.</summary>
    public static SceneObject Intro(Vector3 introCamera, Vector3 defaultCamera, params ShotTemplate[] shots)
    {
        var intro = new Intro { introCamera = introCamera, defaultCamera = defaultCamera };
        var root = WidgetBuilder.Stretched(CinematicEngine.introName, 0f, intro);
        intro.shots = [.. shots.Select((s, i) => AddShot(root, $"Shot{i + 1}", s))];
        var title = Title();
        title.SetActive(false);
        root.Children.Add(title);
        intro.title = title.GetComponent<CanvasGroup>();
        return root;
    }

    private static CinematicShot AddShot(SceneObject parent, string name, ShotTemplate template)
    {
        var (obj, shot) = BuildShot(name, template);
        obj.SetActive(false);
        parent.Children.Add(obj);
        return shot;
    }

    private static (SceneObject Object, CinematicShot Shot) BuildShot(string name, ShotTemplate t)
    {
        var shot = new CinematicShot { character = t.speaker, messages = t.lines, durationSeconds = t.durationSeconds };
        var set = new CinematicSet { template = t };

        // The stage is clear, the set's camera draws behind it, and it takes every touch, so nothing behind it is
        // pressed while it plays.
        var root = WidgetBuilder.Stretched(name, 0f, new Image { Color = Color.Clear }, shot, set);
        var guides = WidgetBuilder.Node(guidesName, r => r.Stretch());
        root.Children.Add(guides);
        var frames = new List<UiRect>();
        foreach (var staged in t.objects.Where(o => CinematicProps.IsFigure(o.kind)))
        {
            var frame = WidgetBuilder.Node(staged.kind == CinematicProps.jane ? "Jane" : "Jack", r =>
            {
                r.SetAnchors(Vector2.Zero, Vector2.Zero);
                r.Pivot = Vector2.Zero;
                r.SizeDelta = Vector2.Zero;
            });
            guides.Children.Add(frame);
            frames.Add(frame.Rect());
        }

        set.guideFrames = [.. frames];
        if (t.title)
        {
            var title = Title(onStage: true);
            title.GetComponent<CanvasGroup>()!.Alpha = 1f;
            root.Children.Add(title);
        }

        return (root, shot);
    }

    // Over the museum the title stands in the upper middle; on a stage it hangs from the top, clear of the guides'
    // heads in a landscape window.
    private static SceneObject Title(bool onStage = false)
    {
        var label = WidgetBuilder.LocalizedLabel("Text", gameTitleKey, 150f, UiPalette.Cream, style: FontStyle.Bold);
        label.Rect().Stretch();
        label.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(6f, 6f) });
        var title = WidgetBuilder.Node("Title", r =>
        {
            if (onStage)
            {
                Anchor(r, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000f, 230f));
                r.AnchoredPosition = new Vector2(0f, -50f);
            }
            else
            {
                Anchor(r, new Vector2(0.5f, 0.74f), new Vector2(0.5f), new Vector2(1000f, 260f));
            }
        }, new CanvasGroup { BlocksRaycasts = false, Alpha = 0f });
        title.Children.Add(label);
        return title;
    }

    private static void Anchor(UiRect r, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        r.SetAnchors(anchor, anchor);
        r.Pivot = pivot;
        r.SizeDelta = size;
    }
}
