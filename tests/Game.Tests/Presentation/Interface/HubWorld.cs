using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>
/// A headless scene with the interface hub as the game builds it, a main 3-D camera, a screen of test buttons under
/// the hub's layers, and popups counted by a capture that records its takes. Taps go through the event system.
/// </summary>
internal sealed class HubWorld
{
    public const string ScreenPath = "Screen";
    public const string PopupsPath = HubBuilder.RootName + "/Popups";

    public HubWorld(Action<HubWorld>? build = null, bool withCamera = true, int width = 1080, int height = 1920)
    {
        Game = GameTestHost.Build("hub-test", scene =>
        {
            Screen = WidgetBuilder.Layer(ScreenPath, 0);
            Root = HubBuilder.Build();
            Hub = Root.GetComponent<UI>()!;
            build?.Invoke(this);
            if (withCamera)
            {
                Camera = new Camera { IsMain = true };
                scene.Add(new SceneObject("MainCamera") { Components = { Camera } });
            }

            scene.Add(Screen);
            scene.Add(Root);
        }, new HeadlessPlatform { Screen = new FixedScreen(width, height) });
        MPopup.screenshotTaker = Taker;
        Frames(1);
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public SceneObject Screen { get; private set; } = null!;

    public SceneObject Root { get; private set; } = null!;

    public UI Hub { get; private set; } = null!;

    public Camera? Camera { get; private set; }

    public CountingTaker Taker { get; } = new();

    /// <summary>The frames stepped since the world started.</summary>
    public int Frame => Host.Time.FrameCount;

    /// <summary>Adds a themed button to the test screen, at a point given as a fraction of the screen.</summary>
    public MButton AddButton(string name, Vector2 where, Action? onClick = null, SceneObject? parent = null)
    {
        var (obj, button) = WidgetBuilder.Button(name, UiPalette.Teal, new Vector2(300f, 140f), key: null, name);
        obj.Rect().SetAnchors(where, where);
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        (parent ?? Screen).Children.Add(obj);
        return button;
    }

    /// <summary>Adds a popup built by the popup builder to the hub's popup layer.</summary>
    public T AddPopup<T>(string name, T popup, Vector2? size = null) where T : MPopup
    {
        Root.Find("Popups")!.Children.Add(PopupBuilder.Build(name, popup, size ?? new Vector2(800f, 900f)));
        return popup;
    }

    public SceneObject Find(string path) => Game.Find(path);

    public void Frames(int count) => Game.Wait(count);

    public void Seconds(double seconds) => Game.Sleep(seconds);

    /// <summary>Taps the centre of the element at a path: down for a frame, up the next.</summary>
    public void Tap(string path) => Game.TapUi(path);

    public void TapAt(Vector2 screen) => Game.Tap(screen);

    /// <summary>Runs frames until a condition holds (at most some seconds); returns the frames it took.</summary>
    public int RunUntil(Func<bool> condition, string because, double maxSeconds = 3) => Game.RunUntil(condition, because, maxSeconds);

    public static Vector2 Centre(SceneObject obj) => obj.Rect().ScreenRect.Center;
}
