/*
 * Checks that a world-space canvas is drawn and tapped through a camera, using a flat projection
 * whose results can be worked out by hand. The camera maps world to screen for drawing and screen
 * to ray for taps, and the two mappings must stay inverse to each other or taps would miss what is
 * drawn.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    /// <summary>A camera at z = -100 looking along +z, ten pixels per world unit, the world origin at the screen centre.</summary>
    private sealed class FlatCamera : IUiCamera
    {
        public Transform Transform { get; } = new();

        public Vector2 WorldToScreen(Vector3 world) => new((world.X * 10f) + 540f, (world.Y * 10f) + 960f);

        public Ray ScreenPointToRay(Vector2 screenPoint) =>
            new(new Vector3((screenPoint.X - 540f) / 10f, (screenPoint.Y - 960f) / 10f, -100f), Vector3.UnitZ);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_through_its_camera_and_hit_by_rays_against_its_plane()
    {
        var ui = new UiFixture();
        var camera = new FlatCamera();
        ui.Host.Ui.MainCameraSource = () => camera;
        var board = new SceneObject("Board", new UiRect { SizeDelta = new Vector2(400f, 400f) });
        board.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        board.Transform.LocalScale = new Vector3(0.1f);
        board.Transform.LocalPosition = new Vector3(20f, 0f, 50f);
        var clicks = 0;
        var site = new SceneObject("Site", new UiRect { SizeDelta = new Vector2(100f, 100f) });
        site.AddComponent(new Image());
        site.AddComponent(new Button()).OnClick.AddListener(() => clicks++);
        board.Children.Add(site);
        ui.Host.Scenes.Persistent.Add(board);

        ui.Frame();
        // The site is the only element with an image. Its 100 units shrink to 10 in the world,
        // centred on x = 20, so x runs from 15 to 25 and lands on pixels 690 to 790.
        var quad = ui.Recorder.Quads.Single();
        Assert.Equal(new Vector2(690f, 910f), quad.BottomLeft);
        Assert.Equal(new Vector2(790f, 1010f), quad.TopRight);

        ui.Tap(new Vector2(740f, 960f));
        Assert.Equal(1, clicks);
        // This ray meets the board's plane at world x = 0, well left of the site's edge at 15, so
        // the count stays at one.
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
    }
}
