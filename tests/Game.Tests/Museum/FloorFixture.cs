using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum;

/// <summary>
/// A small museum floor on a headless engine: a camera looking down at the origin with the museum camera and the touch
/// router, a placement area of 20 × 20 cells from (−5, −5) to (5, 5), and an interface strip along the left edge of the
/// window. Objects are added with <see cref="Movable"/> and friends; fingers go down through the scripted input,
/// aimed at world points. It is a small scene on the game test host.
/// </summary>
internal sealed class FloorFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The interface strip's width in pixels, from the left edge.</summary>
    public const float StripWidth = 80f;

    public FloorFixture(Vector2? cameraRangeX = null)
    {
        MuseumCamera = new MuseumCamera { rangeX = cameraRangeX ?? new Vector2(-100f, 100f), rangeZ = new Vector2(-100f, 100f) };
        Camera = new Camera { IsMain = true, FieldOfView = 50f, NearClip = 0.3f, FarClip = 100f };
        var cameraObject = new SceneObject("Camera") { Components = { Camera, MuseumCamera } };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -9f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Router = new MuseumTouchController { museumCamera = MuseumCamera };
        Area = new GridTransform { width = 20, height = 20, allowOverlapping = true };
        var canvas = new SceneObject("Canvas", new UiRect()) { Components = { new Canvas(), new InputHelper() } };
        canvas.Children.Add(UiElement.Create("Strip", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = Vector2.Zero;
            r.SizeDelta = new Vector2(StripWidth, 0f);
        }, new Image()));
        Game = GameTestHost.Build("floor", scene =>
        {
            scene.Add(canvas);
            scene.Add(cameraObject);
            scene.Add(new SceneObject("Area") { Components = { Area } });
            scene.Add(new SceneObject("Router") { Components = { Router } });
        }, new HeadlessPlatform { Screen = new FixedScreen(Width, Height) });
        Scene = Game.Scene;
        Host.Step(Frame);
        Router.onSelectionChanged += s => Selections.Add(s);
    }

    public const float Frame = 1f / 60f;

    public GameTestHost Game { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public Scene Scene { get; }

    public Camera Camera { get; }

    public MuseumCamera MuseumCamera { get; }

    public MuseumTouchController Router { get; }

    public GridTransform Area { get; }

    public LogRecorder LogLines => Game.LogLines;

    /// <summary>Every selection the router published, in order.</summary>
    public List<SelectableMapObject?> Selections { get; } = [];

    public ScriptedInput Input => Platform.ScriptedInput;

    /// <summary>A screen point in the middle of the interface strip.</summary>
    public static Vector2 OnStrip => new(StripWidth * 0.5f, Height * 0.5f);

    /// <summary>A movable object with a square of cells, a tap box and a move tint, standing at a point.</summary>
    public T Add<T>(T component, Vector3 at, int cells = 2) where T : MapObject
    {
        var grid = new GridTransform { width = cells, height = cells };
        var tint = new MeshRenderer { Mesh = Primitives.Quad(1f, 1f), SharedMaterial = new Material(null, "Tint") };
        var helperObject = new SceneObject("Tint") { Components = { new MovableHelper { overlapRender = tint }, tint } };
        helperObject.SetActive(false);
        if (component is MovableMapObject movable)
        {
            movable.moveHelper = helperObject.GetComponent<MovableHelper>();
        }

        var side = cells * GridTransform.gridScale;
        var obj = new SceneObject(typeof(T).Name)
        {
            Components = { component, grid, new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(side, 1f, side) } },
            Children = { helperObject },
        };
        obj.Transform.Position = at;
        Scene.Add(obj);
        return component;
    }

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Finger 0 down and up at a screen point, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Step();
        Input.Release();
        Step();
    }

    public void Tap(Vector3 world) => Tap(ScreenOf(world));

    /// <summary>Finger 0 down at one point, moved to another over some frames, then lifted (or taken away by the system).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 8, bool cancel = false)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        if (cancel)
        {
            Input.Cancel();
        }
        else
        {
            Input.Release();
        }

        Step();
    }

    public void Drag(Vector3 from, Vector3 to, int frames = 8, bool cancel = false) => Drag(ScreenOf(from), ScreenOf(to), frames, cancel);

    public void Dispose()
    {
        Host.Shutdown();
        Game.Dispose();
    }
}
