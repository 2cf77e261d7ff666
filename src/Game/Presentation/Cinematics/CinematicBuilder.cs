using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.BoneBed;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;
using Color = Strata.Engine.Math.Color;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Builds the object trees of the cinematic templates: painted stages with the two guides and their props.</summary>
public static class CinematicBuilder
{
    public const string gameTitleKey = "#GAME_NAME";

    /// <summary>Where the ground meets the sky on a stage without speech, as a fraction of the stage's height.</summary>
    public const float horizon = 0.36f;

    /// <summary>
    /// Where the ground meets the sky on a stage with speech, in interface units above its bottom: over the speech
    /// box, which keeps its size at every window shape, so the guides stand in sight above it.
    /// </summary>
    public const float groundHeight = 650f;

    /// <summary>The taller guide's height in interface units; low enough for a landscape window's stage.</summary>
    public const float figureHeight = 400f;

    public const float propSize = 190f;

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
        var root = WidgetBuilder.Stretched("INTRO", 0f, intro);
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

        // The stage takes every touch, so nothing behind it is pressed while it plays.
        var root = WidgetBuilder.Stretched(name, 0f, new Image { Color = t.clear ? Color.Clear : t.sky }, shot);
        if (t.clear)
        {
            return (root, shot);
        }

        // The splash, with no speech box, stands its ground by the stage's height; a stage with speech above the box.
        var haze = Mix(t.sky, Color.White, 0.16f);
        root.Children.Add(t.title ? Band("Haze", horizon - 0.06f, horizon + 0.22f, haze) : Above("Haze", groundHeight - 60f, 360f, haze));
        root.Children.Add(WidgetBuilder.Node("Sun", r => Anchor(r, new Vector2(0.76f, 0.8f), new Vector2(0.5f), new Vector2(260f, 260f)), new Image { Sprite = UiArt.ButtonRound, Color = t.sun, RaycastTarget = false }));
        var ground = t.title ? Band("Ground", 0f, horizon, t.ground) : Above("Ground", 0f, groundHeight, t.ground);
        root.Children.Add(ground);
        ground.Children.Add(WidgetBuilder.Node("Ridge", r =>
        {
            r.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, 24f);
            r.AnchoredPosition = Vector2.Zero;
        }, new Image { Color = Mix(t.ground, Color.Black, 0.18f), RaycastTarget = false }));

        var standing = new List<SceneObject>();
        if (t.jack)
        {
            standing.Add(Figure("Jack", FigureLook.Jack));
        }

        if (t.jane)
        {
            standing.Add(Figure("Jane", FigureLook.Jane));
        }

        standing.AddRange(t.props.Select(Prop));
        for (var i = 0; i < standing.Count; i++)
        {
            var x = (i + 1f) / (standing.Count + 1f);
            var item = standing[i];
            var rect = item.Rect();
            rect.SetAnchors(new Vector2(x, 1f), new Vector2(x, 1f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(0f, -40f);
            ground.Children.Add(item);
        }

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

    private static SceneObject Band(string name, float bottom, float top, Color colour) =>
        WidgetBuilder.Node(name, r =>
        {
            r.SetAnchors(new Vector2(0f, bottom), new Vector2(1f, top));
            r.SizeDelta = Vector2.Zero;
            r.AnchoredPosition = Vector2.Zero;
        }, new Image { Color = colour, RaycastTarget = false });

    // A band across the stage at a height in interface units above its bottom.
    private static SceneObject Above(string name, float bottom, float height, Color colour) =>
        WidgetBuilder.Node(name, r =>
        {
            r.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(0f, height);
            r.AnchoredPosition = new Vector2(0f, bottom);
        }, new Image { Color = colour, RaycastTarget = false });

    private static SceneObject Prop(string icon)
    {
        var sprite = HubIcons.sprites.GetValueOrDefault(icon) ?? BoneBedIcons.sprites.GetValueOrDefault(icon) ?? MapIcons.sprites.GetValueOrDefault(icon);
        return WidgetBuilder.Node(icon, r => r.SizeDelta = new Vector2(propSize, propSize), new Image { Sprite = sprite, RaycastTarget = false });
    }

    // A guide in their own colours, drawn from rounded shapes: boots, trousers, shirt, arms, head, hair and hat.
    private static SceneObject Figure(string name, FigureLook look)
    {
        var height = figureHeight * look.height / FigureLook.Jack.height;
        var width = 136f * look.build;
        var figure = WidgetBuilder.Node(name, r => r.SizeDelta = new Vector2(width * 1.6f, height));
        Part(figure, "Legs", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(width * 0.72f, height * 0.44f), look.trousers, UiArt.Button);
        Part(figure, "Boots", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(width * 0.86f, height * 0.08f), look.boots, UiArt.Button);
        Part(figure, "ArmL", new Vector2(0.5f, 0f), new Vector2(-width * 0.52f, height * 0.36f), new Vector2(width * 0.26f, height * 0.32f), look.shirt, UiArt.Button);
        Part(figure, "ArmR", new Vector2(0.5f, 0f), new Vector2(width * 0.52f, height * 0.36f), new Vector2(width * 0.26f, height * 0.32f), look.shirt, UiArt.Button);
        Part(figure, "Shirt", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.4f), new Vector2(width, height * 0.36f), look.shirt, UiArt.Button);
        if (look.ponytail)
        {
            Part(figure, "Ponytail", new Vector2(0.5f, 0f), new Vector2(width * 0.3f, height * 0.74f), new Vector2(width * 0.28f, height * 0.2f), look.hair, UiArt.ButtonRound);
        }

        Part(figure, "Head", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.76f), new Vector2(width * 0.62f, width * 0.62f), look.skin, UiArt.ButtonRound);
        Part(figure, "Hair", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.76f + (width * 0.4f)), new Vector2(width * 0.58f, width * 0.22f), look.hair, UiArt.Button);
        if (look.hat)
        {
            Part(figure, "Brim", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.76f + (width * 0.44f)), new Vector2(width * 1.05f, width * 0.1f), look.hatColor, UiArt.Button);
            Part(figure, "Crown", new Vector2(0.5f, 0f), new Vector2(0f, height * 0.76f + (width * 0.5f)), new Vector2(width * 0.56f, width * 0.26f), look.hatColor, UiArt.Button);
        }

        return figure;
    }

    private static void Part(SceneObject figure, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Sprite sprite) =>
        figure.Children.Add(WidgetBuilder.Node(name, r =>
        {
            Anchor(r, anchor, new Vector2(0.5f, 0f), size);
            r.AnchoredPosition = position;
        }, new Image { Sprite = sprite, Type = ImageType.Sliced, Color = colour, RaycastTarget = false }));

    private static void Anchor(UiRect r, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        r.SetAnchors(anchor, anchor);
        r.Pivot = pivot;
        r.SizeDelta = size;
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A);
}
