/*
 * Checks ambient lighting, a far-plane quad and a frame-time display at two levels. Pure
 * calculations such as ToVertexColor, BuildQuad and Metrics are called directly with known
 * numbers, while components go into a headless host and are read after game.Wait has stepped
 * frames. Their effects are then looked up where a renderer would find them: mesh colours, render
 * globals, camera command lists and overlay text. A test that needs a host builds its own and
 * disposes it.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>The small render-layer pieces: ambient patches' vertex colours, the far-plane quad's mesh and command
/// list, and the frame-time line.</summary>
public sealed class AmbientFarPlaneAndFrameTimeTests
{
    /// <summary>
    /// For 0.5 the product 0.5 × 255 = 127.5 is stored as 128, its even neighbour; 1.2 and -0.1
    /// stop at 255 and 0 instead of wrapping round in a byte.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    public void AnAmbientPatchsColour_IsStoredInEightBits_ClampedAndHalvesToEven(float channel, int stored)
    {
        var c = AmbientMapLight.ToVertexColor(new Color(channel, channel, channel, 1f));
        Assert.Equal(stored, c.ToBytes().R);
    }

    [Fact]
    public void AnAmbientPatch_ColoursItsOwnMeshCopy_AndSetColorAloneChangesNothing()
    {
        using var game = GameTestHost.Empty();
        var shared = Primitives.Quad(1f, 1f);
        var light = new AmbientMapLight { color = new Color(1f, 0.5f, 0f) };
        game.Host.Scenes.Persistent.Add(new SceneObject("Patch") { Components = { new MeshRenderer { Mesh = shared }, light } });
        game.Wait(1);

        // The light tints a mesh of its own, so the quad it was given must stay white for other
        // renderers that share it.
        Assert.NotSame(shared, light.mesh);
        Assert.All(light.mesh!.Colors, c => Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), c.ToBytes()));
        Assert.All(shared.Colors, c => Assert.Equal(Color.White, c));
        // SetColor leaves the vertices as they were; the new colour reaches the mesh only when
        // UpdateColor runs.
        light.SetColor(new Color(0f, 0f, 1f));
        Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), light.mesh.Colors[0].ToBytes());
        light.UpdateColor();
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), light.mesh.Colors[0].ToBytes());
    }

    [Fact]
    public void TheAmbientMap_IsPublishedWithItsGroundMapping()
    {
        using var game = GameTestHost.Empty();
        var map = new RenderTexture(128, 128);
        game.Host.Scenes.Persistent.Add(new SceneObject("Ambient") { Components = { new AmbientMapRenderer { ambientMapRT = map, area = new Vector4(-10f, 0f, 20f, 40f) } } });
        game.Wait(1);
        var globals = game.Host.GetSystem<RenderSystem>()!.Globals;
        Assert.Same(map, globals.GetTexture(AmbientMapRenderer.AmbientMapName));
        Assert.True(globals.IsKeywordEnabled(AmbientMapRenderer.AmbientMapKeyword));
        // X and Y hold the scale, Z and W the offset. The area starts at (-10, 0) and spans 20 by
        // 40, so the scale is (1/20, 1/40) and the offset (0.5, 0): x = -10 gives -0.5 + 0.5 = 0
        // and x = 10 gives 1.
        var st = globals.GetVector(AmbientMapRenderer.AmbientMapSTName);
        Assert.Equal(new Vector2(0f, 0f), new Vector2((-10f * st.X) + st.Z, (0f * st.Y) + st.W));
        Assert.Equal(new Vector2(1f, 1f), new Vector2((10f * st.X) + st.Z, (40f * st.Y) + st.W));
    }

    [Fact]
    public void TheFarPlaneQuad_HasItsCornersInOrder_AndItsListFollowsTheComponent()
    {
        var quad = DrawFarplaneQuad.BuildQuad(2f, 4f);
        Assert.Equal([new Vector3(-1f, -2f, 0f), new Vector3(-1f, 2f, 0f), new Vector3(1f, -2f, 0f), new Vector3(1f, 2f, 0f)], quad.Vertices);
        Assert.Equal([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(1f, 1f)], quad.Uvs);
        Assert.Equal([0, 1, 2, 3, 2, 1], quad.Triangles);
        Assert.All(quad.Normals, n => Assert.Equal(Vector3.UnitZ, n));

        var (game, _, _) = RenderTestHost.Empty();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the host.
        using var _g = game;
        var camera = RenderTestHost.MainCamera(game, new Vector3(0f, 2f, -5f), Vector3.Zero);
        var far = camera.Object.AddComponent(new DrawFarplaneQuad());
        game.Wait(1);
        Assert.Same(far.commands, Assert.Single(camera.GetCommandLists(CameraEvent.AfterOpaque)));
        Assert.Equal(DrawFarplaneQuad.CommandListName, far.commands!.Name);
        Assert.Equal(1, far.commands.Count);

        far.Enabled = false;
        Assert.Empty(camera.GetCommandLists(CameraEvent.AfterOpaque));
        // Disabling both detaches the list and empties it; the count of 1 after enabling again
        // shows it is refilled, not appended to.
        Assert.Equal(0, far.commands.Count);
        far.Enabled = true;
        Assert.Single(camera.GetCommandLists(CameraEvent.AfterOpaque));
        Assert.Equal(1, far.commands.Count);
    }

    [Fact]
    public void TheFrameTimeLine_SizesByTheScreen_AndSettlesOnASteadyRate()
    {
        Assert.Equal((31, 46), FPSDisplay.Metrics(2340));

        var display = new FPSDisplay();
        // The buffer has 37 slots and the index advances before each write, so 36 saves fill slots
        // 1 to 36 and leave slot 0 empty. The average still divides by 37, giving 36/37 of 1/30 s;
        // the 37th save wraps to slot 0 and completes it.
        for (var i = 0; i < 36; i++)
        {
            display.SaveFrameTime(1f / 30f);
        }

        Assert.Equal(0f, display.m_frameTime[0]);
        Assert.Equal(36f / 37f / 30f, display.GetAverage(), 5);
        display.SaveFrameTime(1f / 30f);
        Assert.Equal(1f / 30f, display.m_frameTime[0]);
        Assert.Equal(0, display.m_index);

        display.m_deltaTime = 1f / 30f;
        Assert.Equal("33.3 ms (33.3 ms average, 30 fps)", display.Line());
    }

    [Fact]
    public void TheFrameTimeLine_RunsInEveryThreeDScene_AndShowsAtTheFootWhenSwitchedOn()
    {
        var (game, _, _) = RenderTestHost.Empty(540, 960);
        using var _g = game;
        RenderTestHost.Pipeline(game).Object.AddComponent(new FPSDisplay());
        game.Wait(40);
        Assert.NotNull(FPSDisplay.ME);
        Assert.True(FPSDisplay.GetFPS() > 0f);
        Assert.DoesNotContain(game.Host.Overlay.Shown, t => t.Text.Contains("fps", StringComparison.Ordinal));

        FPSDisplay.ME!.showFPS = true;
        game.Wait(2);
        var line = Assert.Single(game.Host.Overlay.Shown, t => t.Text.Contains("fps", StringComparison.Ordinal));
        // The line's top sits 19 pixels above the foot of the 960-pixel screen.
        Assert.Equal(960f - 19f, line.TopLeft.Y);
        Assert.Equal(12f, line.Size);
    }
}
