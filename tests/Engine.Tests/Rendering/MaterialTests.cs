/*
 * Checks how material values, per-renderer copies and shader globals interact, and what a shader
 * lookup that fails reports. The copy and globals tests work on plain objects. The other two need
 * a RenderTestHost, because which globals get pushed is only known from a recorded draw, and the
 * lookup goes through the render system's own shader library.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void RendererMaterial_IsAPerObjectCopy_NamedCopy_LeavingTheSharedOneAlone()
    {
        var shared = new Material((Shader?)null, "Sand") { Color = Color.Red };
        shared.EnableKeyword("BLURRED_SHADOW");
        var a = new MeshRenderer { SharedMaterial = shared };
        var b = new MeshRenderer { SharedMaterial = shared };

        // The first read of Material makes the copy and puts it in the renderer's slot, so later
        // reads return the same object and a.SharedMaterial is then the copy too. Renderer b keeps
        // the shared material, which stays red.
        var own = a.Material;
        own.Color = Color.Blue;

        Assert.Equal("Sand Copy", own.Name);
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.True(own.IsKeywordEnabled("BLURRED_SHADOW"));
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
    }

    [Fact]
    public void MaterialValues_WinOverGlobals_AndUnsetUniformsTakeTheGlobal()
    {
        var renderer = new MeshRenderer { Mesh = Primitives.Box(Vector3.One) };
        var camera = new Camera();
        var test = new RenderTestHost(100, 100, new SceneObject("Cam") { Components = { camera } }, new SceneObject("Box") { Components = { renderer } });
        // _EmissionColor is set both here and on the material, and the material's value must keep
        // the global from being pushed for the draw. Exposure and the keyword are set only as
        // globals, so they must be pushed.
        test.Render.Globals.SetColor("_EmissionColor", Color.Green);
        test.Render.Globals.SetFloat(ShaderGlobalNames.Exposure, 2f);
        test.Render.Globals.EnableKeyword(ShaderGlobalNames.SkipPointLights);
        var material = test.Material("Strata/Lit", "Glow");
        material.SetColor("_EmissionColor", Color.Red);
        renderer.SharedMaterial = material;

        test.Host.Step(1f / 60f);

        var draw = Assert.Single(test.Recorder.Draws, d => d.Mesh == renderer.Mesh);
        Assert.DoesNotContain("_EmissionColor", draw.GlobalsPushed);
        Assert.Contains(ShaderGlobalNames.Exposure, draw.GlobalsPushed);
        Assert.Contains(ShaderGlobalNames.SkipPointLights, draw.GlobalsPushed);
        // The test never sets this global, so its presence shows that rendering the camera writes
        // it.
        Assert.Contains(ShaderGlobalNames.WorldSpaceCameraPos, draw.GlobalsPushed);
    }

    [Fact]
    public void ShaderGlobals_ReadBackWhatWasWritten_AndRememberEveryName()
    {
        var g = new ShaderGlobals();
        g.SetFloat("a", 1.5f);
        g.SetVector("v", new Vector4(1, 2, 3, 4));
        g.SetColor("c", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        g.SetMatrix("m", Matrix4x4.CreateTranslation(1, 2, 3));
        var t = new RenderTexture(4, 4);
        g.SetTexture("t", t);
        g.EnableKeyword("K");

        Assert.Equal(1.5f, g.GetFloat("a"));
        Assert.Equal(new Vector4(1, 2, 3, 4), g.GetVector("v"));
        // A colour is stored as a vector with its components unchanged, in r, g, b, a order.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), g.GetVector("c"));
        Assert.Equal(new Vector3(1, 2, 3), g.GetMatrix("m").Translation);
        Assert.Same(t, g.GetTexture("t"));
        Assert.True(g.IsKeywordEnabled("K"));
        g.DisableKeyword("K");
        Assert.False(g.IsKeywordEnabled("K"));
        Assert.Equal(0f, g.GetFloat("missing"));
        // Names come back in the order of their first write. K stays listed after being disabled,
        // and reading "missing" returned 0 without adding a name.
        Assert.Equal(["a", "v", "c", "m", "t", "K"], g.WrittenNames.ToArray());
    }

    [Fact]
    public void MissingShader_LogsAnError_AndFindReturnsNone()
    {
        // The sink is attached before the lookup that should log, and the finally block detaches
        // it even when an assertion throws, because Log is shared with other tests.
        var log = new LogRecorder();
        Log.AddSink(log);
        try
        {
            var test = new RenderTestHost();
            Assert.Null(test.Render.Shaders.Find("Hidden/NoSuchShader"));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Hidden/NoSuchShader", StringComparison.Ordinal));
            // A second Hidden/ name is found, so the null above comes from the missing shader and
            // not from the prefix.
            Assert.NotNull(test.Render.Shaders.Find("Hidden/RenderDepth"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
