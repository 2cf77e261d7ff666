/*
 * Checks that the uniform names the render code uses match what the shipped shaders declare, and
 * that the parser behind that check reads declarations properly. DeclaredUniforms loads each
 * vertex and fragment file with its includes expanded and gathers the names into one set.
 */
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public sealed class ShaderInterfaceTests
{
    internal static HashSet<string> DeclaredUniforms()
    {
        var assets = ShippedAssets.Shaders();
        var declared = new HashSet<string>(StringComparer.Ordinal);
        // Include files are not loaded by themselves; their uniforms count only when some shader
        // pulls them in.
        foreach (var path in assets.List(ShaderSource.Folder).Where(p => p.EndsWith(".vs", StringComparison.Ordinal) || p.EndsWith(".fs", StringComparison.Ordinal)))
        {
            // List gives paths with the folder, while Load wants them without it: the slice drops
            // the folder and its slash, so Shaders/Strata.Unlit.fs becomes Strata.Unlit.fs.
            var source = ShaderSource.Load(assets, path[(ShaderSource.Folder.Length + 1)..])!;
            Assert.StartsWith("#version 330", source, StringComparison.Ordinal);
            foreach (var u in ShaderSource.ParseUniforms(source))
            {
                declared.Add(u.Name);
            }
        }

        return declared;
    }

    [Fact]
    public void EveryRenderLayerName_IsDeclaredByAShippedShader()
    {
        var declared = DeclaredUniforms();
        var missing = ShaderGlobalNames.All.Where(n => !declared.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "declared by no shader: " + string.Join(", ", missing));
    }

    [Fact]
    public void UniformParser_ReadsListsArraysAndIncludes_AndSkipsComments()
    {
        // The sample packs the awkward forms together: two names in one declaration, an array
        // length, both comment styles, a precision word before the type and a space before the
        // semicolon.
        var uniforms = ShaderSource.ParseUniforms("""
            uniform vec4 _A, _B[3];
            // uniform float _Commented;
            /* uniform float _Block; */
            uniform highp float _C;
            uniform sampler2D _D ;
            """);
        Assert.Equal(["_A", "_B", "_C", "_D"], uniforms.Select(u => u.Name).ToArray());
        Assert.Equal(3, uniforms[1].ArrayLength);
        Assert.Equal("sampler2D", uniforms[3].Type);

        var lit = new ShaderLibrary(ShippedAssets.Shaders()).Find("Strata/Lit")!;
        Assert.True(lit.Declares(ShaderGlobalNames.MainSpotColor), "the lighting include is expanded");
    }
}
