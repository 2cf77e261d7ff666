/*
 * Drives the cell selector on a headless host with scripted touches. TouchWorldPosition is called
 * directly to compare ground points with their screen positions, while taps go the whole way: a
 * scripted press, a host frame, and the selector's onTap event, which the constructor collects in
 * m_taps. Input is seen only when a frame runs, so each step of a touch is followed by RunFrames.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Presentation.Input;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The cell selector: a screen point to the ground under it, and a beginning touch to the cell there.</summary>
public sealed class HexSelectorTests : GameStateTest
{
    /// <summary>
    /// The fixed size decides where the middle of the screen is: (270, 480).
    /// </summary>
    private readonly HeadlessPlatform m_platform = new() { Screen = new FixedScreen(540, 960) };
    private readonly EngineHost m_host;
    private readonly HexSelector m_selector = new();
    private readonly List<HexCoord> m_taps = [];

    public HexSelectorTests()
    {
        m_host = new EngineHost(m_platform) { CatchComponentExceptions = false };
        m_host.Scenes.Persistent.Add(new SceneObject("Dig Site") { Components = { new InputHelper(), m_selector } });
        m_selector.onTap += m_taps.Add;
        m_host.RunFrames(1);
    }

    /// <summary>
    /// Not part of the constructor, because one test needs the selector without a camera first.
    /// </summary>
    private Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new Camera { IsMain = true, FieldOfView = 52f };
        var o = new SceneObject("Main Camera") { Components = { camera } };
        o.Transform.LocalPosition = position;
        o.Transform.LookAt(lookAt);
        m_host.Scenes.Persistent.Add(o);
        m_host.RunFrames(1);
        return camera;
    }

    [Fact]
    public void TouchWorldPosition_IsTheGroundUnderThePoint_TheRaysOriginWhenParallel_AndTheOriginWithoutACamera()
    {
        Assert.Equal(Vector3.Zero, m_selector.TouchWorldPosition(new Vector2(100f, 700f)));

        var camera = AddCamera(new Vector3(1f, 9f, -7f), new Vector3(1f, 0f, 0f));
        // Goes from a ground point to the screen and back. Float rounding in the projection and
        // its inverse rules out exact equality, so a thousandth of a unit is allowed.
        foreach (var point in new[] { new Vector3(0.5f, 0f, 1.2f), new Vector3(-2f, 0f, -1f), new Vector3(3f, 0f, 2.5f) })
        {
            var onGround = m_selector.TouchWorldPosition(camera.WorldToScreen(point));
            Assert.True(Vector3.Distance(point, onGround) < 1e-3f, $"{point} came back as {onGround}");
        }

        // Level with the horizon, the centre's ray never comes down.
        camera.Transform.Position = new Vector3(0f, 2f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 5f));
        var centre = new Vector2(270f, 480f);
        // The camera looks level from height 2, so the ray through the middle never meets the
        // ground at height 0 and the method falls back to the ray's origin.
        Assert.Equal(camera.ScreenPointToRay(centre).Origin, m_selector.TouchWorldPosition(centre));
    }

    [Fact]
    public void OnlyTheFrameInWhichTheFirstTouchBegins_TapsTheCellUnderIt()
    {
        var camera = AddCamera(new Vector3(0f, 10f, -8f), Vector3.Zero);
        var cell = new HexCoord(2, 2, 0);
        var other = new HexCoord(-1, -3, 0);
        var input = m_platform.ScriptedInput;

        input.Press(camera.WorldToScreen(HexTransform.HexToWorld(cell)));
        m_host.RunFrames(1);
        // Dragging the held finger to another cell must not tap it, and neither must a second
        // finger put down there while the first is held.
        input.Move(camera.WorldToScreen(HexTransform.HexToWorld(other)));
        m_host.RunFrames(3);
        input.Press(camera.WorldToScreen(HexTransform.HexToWorld(other)), finger: 1);
        m_host.RunFrames(2);
        Assert.Equal([cell], m_taps);

        // Both fingers have to be up, with a frame in between, before the next press counts as a
        // first touch again and gives the second tap.
        input.Release();
        input.Release(finger: 1);
        m_host.RunFrames(1);
        input.Press(camera.WorldToScreen(HexTransform.HexToWorld(other)));
        m_host.RunFrames(1);
        Assert.Equal([cell, other], m_taps);
    }
}
