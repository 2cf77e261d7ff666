/*
 * Builds ShaderLibrary instances over in-memory asset sources whose shader files are broken, then
 * checks the log text and the fallback shader that result. A damaged shader must come back from
 * Find as null while the library's ordinary Fallback survives; a damaged fallback must be replaced
 * by the built-in one. The class shares one log recorder between its setup, its tests and its
 * teardown.
 */
using Strata.Engine.Rendering;
using Strata.Engine.Storage;

namespace Strata.Engine.Tests.Rendering;

/// <summary>A damaged shader file is named with its line and drawn with the fallback; it never throws into a scene's build.</summary>
public sealed class DamagedShaderTests : IDisposable
{
    private const string Vertex = "#version 330\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(0.0); }\n";

    private readonly LogRecorder _log = new();

    /// <summary>
    /// xUnit makes a new instance for each case, so a case starts with an empty recorder. The sink
    /// has to be registered before the library is built, and Dispose takes it off the shared Log
    /// again.
    /// </summary>
    public DamagedShaderTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The last column is matched as a substring, so a row may stop short of the full message. The
    /// count 99999999999 lies beyond a 32-bit int, while 5000 fits and only exceeds the limit of
    /// 1024.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        // what the shader's fragment file says, extra files, the problem the log names
        { "#version 330\n#include \"Gone.glsl\"\nvoid main() {}\n", "", "Shaders/Test.Broken.fs, line 2: includes 'Gone.glsl', which does not ship" },
        { "#version 330\n#include \"A.glsl\"\nvoid main() {}\n", "A.glsl=#include \"B.glsl\"|B.glsl=\n#include \"A.glsl\"", "Shaders/B.glsl, line 2: including 'A.glsl' makes an include cycle (Test.Broken.fs > A.glsl > B.glsl > A.glsl)" },
        { "#version 330\n\nuniform vec4 _Many[99999999999];\nvoid main() {}\n", "", "Shaders/Test.Broken.fs, line 3: an array of 99999999999 elements; at most 1024 are allowed" },
        { "#version 330\nuniform vec4 _Lights[4], _Huge[5000];\nvoid main() {}\n", "", "Shaders/Test.Broken.fs, line 2: an array of 5000 elements" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedShader_IsReportedWithItsFileAndLine_AndDrawsWithTheFallback(string fragment, string extra, string problem)
    {
        var assets = ShippedAssets.Shaders().With("Shaders/Test.Broken.vs", Vertex).With("Shaders/Test.Broken.fs", fragment);
        foreach (var file in extra.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, text) = (file[..file.IndexOf('=')], file[(file.IndexOf('=') + 1)..]);
            assets.With("Shaders/" + name, text);
        }

        var library = new ShaderLibrary(assets);

        Assert.Null(library.Find("Test/Broken"));
        Assert.Contains(_log.Messages, m => m.Contains("Shader \"Test/Broken\" is damaged and is drawn with the fallback", StringComparison.Ordinal) && m.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(ShaderLibrary.FallbackName, library.Fallback.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("#version 330\n#include \"Gone.glsl\"\n")]
    public void AFallbackWhoseFilesAreUnusable_IsReplacedByTheBuiltInCopy(string? unlitFragment)
    {
        // The vertex half is good, so only the fragment is at fault: null leaves the file out, and
        // the other case includes a file that is not there.
        var assets = new MemoryAssetSource().With("Shaders/Strata.Unlit.vs", ShaderLibrary.BuiltInVertexSource);
        if (unlitFragment is not null)
        {
            assets.With("Shaders/Strata.Unlit.fs", unlitFragment);
        }

        var fallback = new ShaderLibrary(assets).Fallback;

        Assert.Equal(ShaderLibrary.FallbackName + " (built-in)", fallback.Name);
        Assert.True(fallback.Declares("_Color"));
        Assert.Contains(_log.Messages, m => m.Contains("drawing with its built-in copy", StringComparison.Ordinal));
    }
}
