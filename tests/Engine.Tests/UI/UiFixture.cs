using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

/// <summary>A headless engine with one overlay canvas, and helpers to build elements under it and tap them.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920, bool scaler = true)
    {
        Screen = new FixedScreen(width, height);
        Platform = new HeadlessPlatform { Screen = Screen };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        Root = new SceneObject("Canvas", new UiRect());
        Canvas = Root.AddComponent(new Canvas());
        if (scaler)
        {
            Root.AddComponent(new CanvasScaler());
        }

        Host.Scenes.Persistent.Add(Root);
    }

    public FixedScreen Screen { get; }

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public UiRect RootRect => (UiRect)Root.Transform;

    public UiDrawRecorder Recorder => Platform.UiRecorder!;

    public static SceneObject Node(string name, Action<UiRect>? place = null, params Component[] components) => UiElement.Create(name, place, components);

    public SceneObject Add(SceneObject? parent, string name, Action<UiRect>? place = null, params Component[] components)
    {
        var node = Node(name, place, components);
        (parent ?? Root).Children.Add(node);
        return node;
    }

    /// <summary>A button of a size at a point of the canvas (interface units from the canvas centre), with a click counter.</summary>
    public (SceneObject Obj, Func<int> Clicks) AddButton(SceneObject? parent, string name, Vector2 position, Vector2 size)
    {
        var clicks = 0;
        var obj = Add(parent, name, r =>
        {
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        }, new Image());
        obj.AddComponent(new Button()).OnClick.AddListener(() => clicks++);
        return (obj, () => clicks);
    }

    public void Frame() => Host.Step(1f / 60f);

    public void Tap(Vector2 screen) => UiTap.Tap(Host, Platform.ScriptedInput, screen);

    public static Vector2 Center(SceneObject obj) => ((UiRect)obj.Transform).ScreenRect.Center;

    /// <summary>The rectangle of a child in its parent's local space.</summary>
    public static Engine.Math.Rect InParent(UiRect child)
    {
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Engine.Math.Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
    }
}
