using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Tests.Presentation;

/// <summary>A headless engine with an overlay canvas; class-wide game state is reset first.</summary>
internal sealed class PresentationHost
{
    public PresentationHost(int width = 1080, int height = 1920, Engine.Math.Rect? safeArea = null)
    {
        StaticState.ResetAll();
        Screen = new FixedScreen(width, height);
        if (safeArea is { } safe)
        {
            Screen.SafeArea = safe;
        }

        Platform = new HeadlessPlatform { Screen = Screen };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        Canvas = new SceneObject("Canvas", new UiRect()) { Components = { new Canvas(), new CanvasScaler() } };
    }

    public FixedScreen Screen { get; }

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public SceneObject Canvas { get; }

    /// <summary>Puts the canvas tree into the live scene: creation calls run now.</summary>
    public void Start() => Host.Scenes.Persistent.Add(Canvas);

    public static SceneObject Node(string name, Action<UiRect>? place = null, params Component[] components) => UiElement.Create(name, place, components);

    public void Frame() => Host.Step(1f / 60f);

    public static Vector2 Center(SceneObject obj) => ((UiRect)obj.Transform).ScreenRect.Center;
}
