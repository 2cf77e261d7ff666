/*
 * Runs the ordinary game scene's build and lays a small control bar for digs over it. Build passes
 * the game builder's steps on first, then creates a DigSceneDriver, the bar whose buttons call it,
 * and a DigRoute linking it to the game's digging screen. From then on the driver is in charge: it
 * starts digs through the route, hiding the bar, and the route's receiver, DigEnded, brings the
 * bar back with the result. The chosen row and kind live in the driver, not in the bar.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Excavation.Dig;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The development scene "dig": the whole game scene, in which a dig of the first unfinished showpiece starts as soon
/// as the game runs; between digs a bar offers the next one (row, kind) and a shortcut that finishes a showpiece, so
/// that the advert pacing of later digs can be seen.
/// </summary>
public static class DigSceneBuilder
{
    public const string SceneName = "dig";
    public const string BarName = "DigSceneBar";

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        foreach (var step in GameSceneBuilder.Build(scene))
        {
            // Scaled so that a game step of 1 becomes 0.95, which keeps the closing 1 below for
            // this scene's own additions.
            yield return step * 0.95f;
        }

        var driver = new DigSceneDriver();
        var bar = Bar(driver);
        scene.Add(new SceneObject("DigSceneDriver") { Components = { driver } });
        scene.Add(bar);
        driver.bar = bar;
        // The search relies on the game's steps having run above. With no DiggingSite the route
        // stays null, and the driver's OnUpdate then returns each frame without starting a dig.
        if (scene.FindFirst<UI>(includeInactive: true)?.diggingSiteScreen is DiggingSite site)
        {
            site.winButtonEnabled = true;
            driver.route = new DigRoute(site, driver.DigEnded);
        }

        yield return 1f;
    }

    private static SceneObject Bar(DigSceneDriver driver)
    {
        var layer = WidgetBuilder.Layer(BarName, SortOrders.DevelopmentBar);
        var panel = WidgetBuilder.Placed("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 860f), WidgetBuilder.PanelImage());
        layer.Children.Add(panel);
        var info = WidgetBuilder.Label("Info", "", 44f, UiPalette.Ink);
        // Anchored along the panel's top edge, so the width is relative: 920 - 80 = 840.
        info.Rect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        info.Rect().Pivot = new Vector2(0.5f, 1f);
        info.Rect().SizeDelta = new Vector2(-80f, 220f);
        info.Rect().AnchoredPosition = new Vector2(0f, -40f);
        panel.Children.Add(info);
        driver.info = info.GetComponent<Text>();

        var buttons = new (string Name, string Key, Color Colour, Vector2 At, Action Click)[]
        {
            ("DigAgain", "#DEV_DIG_AGAIN", UiPalette.Terracotta, new Vector2(0f, 20f), driver.DigAgain),
            ("RowDown", "#DEV_DIG_ROW_DOWN", UiPalette.Teal, new Vector2(-220f, -150f), () => driver.Step(-1)),
            ("RowUp", "#DEV_DIG_ROW_UP", UiPalette.Teal, new Vector2(220f, -150f), () => driver.Step(1)),
            ("Kind", "#DEV_DIG_KIND", UiPalette.Gold, new Vector2(-220f, -300f), driver.NextKind),
            ("Finish", "#DEV_DIG_FINISH", UiPalette.Moss, new Vector2(220f, -300f), driver.FinishShowpiece),
        };
        foreach (var (name, key, colour, at, click) in buttons)
        {
            var (obj, button) = WidgetBuilder.Button(name, colour, new Vector2(400f, 130f), key, "", 46f);
            obj.Rect().AnchoredPosition = at;
            button.onClick.AddListener(click);
            panel.Children.Add(obj);
        }

        // Hidden until the first dig has ended, because the driver starts that one itself.
        layer.SetActive(false);
        return layer;
    }
}
