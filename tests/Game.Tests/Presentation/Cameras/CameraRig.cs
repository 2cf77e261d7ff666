/*
 * Builds a running PresentationHost around a MuseumCamera, so that tests can steer it with
 * scripted presses and read where it ends up. The constructor wires the objects, starts the app
 * and steps one frame; DragTo, Release and RunFor then advance the game, while Position reads the
 * live transform. DragTo leaves the finger down, so a test calls Release to get the glide or
 * spring that follows.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;
using Strata.Game.Scenes.Dev;

namespace Strata.Game.Tests.Presentation.Cameras;

/// <summary>A headless window with a museum camera pitched 45° down at the origin, panned by one finger through the real touch path.</summary>
internal sealed class CameraRig
{
    public CameraRig(Action<MuseumCamera>? configure = null, int width = 1080, int height = 1920)
    {
        App = new PresentationHost(width, height);
        App.Canvas.AddComponent(new InputHelper());
        App.Canvas.AddComponent(new ResolutionChangedEvent());
        Museum = new MuseumCamera();
        // Runs before the app starts and before the camera joins a scene, so settings such as
        // rangeX or horizontal are in place when the component first runs.
        configure?.Invoke(Museum);
        Camera = new Camera { IsMain = true, FieldOfView = 40f };
        CameraObject = new SceneObject("Camera") { Components = { Camera, Museum } };
        CameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        CameraObject.Transform.LookAt(Vector3.Zero);
        App.Start();
        App.Host.Scenes.Persistent.Add(CameraObject);
        App.Host.Scenes.Persistent.Add(new SceneObject("Touch") { Components = { new CamerasSceneTouch { camera = Museum } } });
        App.Frame();
    }

    public PresentationHost App { get; }

    public Camera Camera { get; }

    public MuseumCamera Museum { get; }

    public SceneObject CameraObject { get; }

    public Vector3 Position => CameraObject.Transform.Position;

    public Engine.Input.ScriptedInput Input => App.Platform.ScriptedInput;

    /// <summary>Drags finger 0 in equal steps, one a frame, without lifting it.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames, Action<Vector2>? afterEachFrame = null)
    {
        // The first press gets a frame of its own, so a drag of n steps takes n + 1 frames, and
        // the callback is not called for the starting point.
        App.Game.Press(from);
        App.Frame();
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            App.Game.Press(at);
            App.Frame();
            afterEachFrame?.Invoke(at);
        }
    }

    public void Release()
    {
        App.Game.Release();
        App.Frame();
    }

    public void RunFor(double seconds) => App.Game.Sleep(seconds);
}
