using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// The source of src/Game compiled in memory against the engine, once per test run, so that a content test can
/// follow what the code means (which member a name is, which parameter an argument fills) rather than its spelling.
/// </summary>
public static class GameSourceCompilation
{
    private static readonly Lazy<CSharpCompilation> Compiled = new(Compile);

    /// <summary>The compilation; its trees' paths are relative to src/Game with forward slashes.</summary>
    public static CSharpCompilation Compilation => Compiled.Value;

    /// <summary>The game's own source trees (not the generated global usings).</summary>
    public static IEnumerable<SyntaxTree> GameTrees => Compilation.SyntaxTrees.Where(t => t.FilePath.EndsWith(".cs", StringComparison.Ordinal) && t.FilePath != GlobalUsingsName);

    private const string GlobalUsingsName = "GlobalUsings.g.cs";

    private static CSharpCompilation Compile()
    {
        var root = Path.Combine(Repository.Root, "src", "Game");
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => !f.Relative.StartsWith("obj/", StringComparison.Ordinal) && !f.Relative.StartsWith("bin/", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f.Full), options, f.Relative))
            .Append(CSharpSyntaxTree.ParseText(
                "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Threading; global using System.Threading.Tasks;",
                options,
                GlobalUsingsName))
            .ToList();
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Strata.", StringComparison.Ordinal))
            .Append(typeof(Strata.Engine.Objects.Component).Assembly.Location)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create(
            "GameSourceProbe", trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        // The regex source generator does not run here, so its partial methods stay without a body.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795").Take(5).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("the game's source did not compile for the probe:\n" + string.Join('\n', errors));
        }

        return compilation;
    }
}
