using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation;

/// <summary>An empty game test host with an overlay canvas, on a screen of a size and safe area.</summary>
internal sealed class PresentationHost
{
    public PresentationHost(int width = 1080, int height = 1920, Engine.Math.Rect? safeArea = null)
    {
        Screen = new FixedScreen(width, height);
        if (safeArea is { } safe)
        {
            Screen.SafeArea = safe;
        }

        Game = GameTestHost.Empty(new HeadlessPlatform { Screen = Screen });
        Canvas = new SceneObject("Canvas", new UiRect()) { Components = { new Canvas(), new CanvasScaler() } };
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public FixedScreen Screen { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public SceneObject Canvas { get; }

    /// <summary>Puts the canvas tree into the live scene: creation calls run now.</summary>
    public void Start() => Host.Scenes.Persistent.Add(Canvas);

    public static SceneObject Node(string name, Action<UiRect>? place = null, params Component[] components) => UiElement.Create(name, place, components);

    public void Frame() => Game.Wait(1);

    public static Vector2 Center(SceneObject obj) => ((UiRect)obj.Transform).ScreenRect.Center;
}
