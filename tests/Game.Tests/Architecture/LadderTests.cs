/*
 * Compiles the game's source in memory and checks that no file uses a type from a higher floor,
 * apart from listed exceptions and data types used by content. One scan resolves the names in each
 * file to the file that declares their type, and records the uses that point upward. The rule test
 * and the exception test share that scan through a lazy field, so it runs once for both. A
 * separate test makes sure that each file has a floor, since the rules cover only floors 1 to 9.
 */
using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Architecture;

/// <summary>
/// Holds the ladder of the game's floors: a file may name types of its own floor and the floors below, never one
/// above. The source of src/Game is compiled here so that each use can be traced to the file that declares the type.
/// </summary>
public sealed class LadderTests
{
    /// <summary>Each floor and the floors it may not use.</summary>
    public static TheoryData<int, int[]> Rules => new()
    {
        { Ladder.Content, [Ladder.CoreServices, Ladder.Ui, Ladder.CoreScreens, Ladder.Presentation, Ladder.Excavation, Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.CoreServices, [Ladder.Ui, Ladder.CoreScreens, Ladder.Presentation, Ladder.Excavation, Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.Ui, [Ladder.CoreScreens, Ladder.Presentation, Ladder.Excavation, Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.CoreScreens, [Ladder.Presentation, Ladder.Excavation, Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.Presentation, [Ladder.Excavation, Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.Excavation, [Ladder.Museum, Ladder.Progression, Ladder.Scenes] },
        { Ladder.Museum, [Ladder.Progression, Ladder.Scenes] },
        { Ladder.Progression, [Ladder.Scenes] },
        { Ladder.Scenes, [] },
    };

    /// <summary>Uses that cross the ladder on purpose: (file, type it names, why).</summary>
    public static readonly (string File, string Type, string Reason)[] Exceptions =
    [
        ("Content/Fossils/FossilCatalogue.cs", "Strata.Game.Core.Showpieces.DinoData", "the catalogue authors each showpiece's data record, which the showpieces own"),
        ("Content/Fossils/FossilEntry.cs", "Strata.Game.Core.Showpieces.DinoData", "a catalogue entry carries the data record it was authored with"),
        ("Core/Context/GameContext.cs", "Strata.Game.Excavation.Levels.LevelDatabase", "the context fills the level tables from the data table when it is created, before any dig asks for them"),
        ("Core/Context/GameContext.cs", "Strata.Game.Excavation.Equipment.Equipment", "the context fills the equipment price tables from the data table when it is created"),
        ("Core/Context/GameContext.cs", "Strata.Game.Progression.Achievements.AchievementsManager", "the context creates the task manager when the game starts, before the profile is read, and saves it in its section"),
        ("Core/Context/GameContext.cs", "Strata.Game.Progression.SeasonPass.BattlepassManager", "the context creates the season pass when the game starts, before the profile is read, and saves it in its section"),
        ("Core/Context/GameContext.cs", "Strata.Game.Progression.Offers.SpecialsManager", "the context creates the offers when the game starts, before the profile is read, and registers their section"),
        ("Core/Context/GameContext.cs", "Strata.Game.Progression.Mail.Mail", "the context starts the mailbox, posts the welcome gift at every start and registers the mailbox's section"),
        ("Core/Context/GameContext.cs", "Strata.Game.Progression.Mail.DailyLoginMail", "the context hands the tasks the mailbox that receives their daily login gift"),
        ("Core/Showpieces/Statue.cs", "Strata.Game.Excavation.Shards.BuriedShard", "a statue hands out buried copies of its own shards for the dig to hide"),
        ("Core/Events/DigInfo.cs", "Strata.Game.Excavation.Levels.LevelProperties", "the dig's record carries the level it was dug on to the statistics, the adverts and the workshop"),
        ("Core/Events/DigInfo.cs", "Strata.Game.Excavation.Shards.BuriedShard", "the dig's record carries the fragments found, which the workshop restores"),
        ("Core/Events/DigInfo.cs", "Strata.Game.Excavation.Tools.DigTool", "the dig's record names the tool selected at the end"),
    ];

    /// <summary>
    /// Content builds from plain parameters and the game's data types, wherever they are declared: enums, value
    /// coordinates and records carry no behaviour of the floor above.
    /// </summary>
    private static bool AllowedAsData(Use use) => use.FileFloor == Ladder.Content && use.IsDataType;

    /// <summary>
    /// Compiling the whole game is slow, so the result is kept for all cases of the theory. If the
    /// scan throws, the lazy value keeps the exception and each later test that reads it fails with
    /// the same message.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Use>> UpwardUses = new(FindUses);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Floor_NamesNoTypeOfTheFloorsItMayNotUse(int floor, int[] forbidden)
    {
        // An exception matches on the exact relative path and the full type name, so moving the
        // file or renaming the type ends its cover. A file that uses one type many times gives one
        // line, and sorting steadies the message because the scan collects in no fixed order.
        var offending = UpwardUses.Value
            .Where(u => u.FileFloor == floor && forbidden.Contains(u.TypeFloor))
            .Where(u => !Exceptions.Any(e => e.File == u.File && e.Type == u.Type) && !AllowedAsData(u))
            .Select(u => $"{u.File} uses {u.Type} ({Ladder.Names[u.TypeFloor]})")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offending.Count == 0, $"{Ladder.Names[floor]} reaches up:\n" + string.Join('\n', offending));
    }

    [Fact]
    public void EveryGameFile_StandsOnAFloor()
    {
        // A file directly under src/Game matches no folder prefix and so gets floor 0, as does one
        // in a new top folder that the ladder does not list yet.
        var homeless = GameSources().Select(s => s.Relative).Where(p => Ladder.FloorOf(p) == 0).ToList();

        Assert.True(homeless.Count == 0, "files on no floor:\n" + string.Join('\n', homeless));
    }

    [Fact]
    public void EveryException_StillNamesAUse()
    {
        // The scan also records data types, so an exception for one counts as used even where the
        // data rule would allow it anyway. Remove an entry here once its file no longer names the
        // type.
        var stale = Exceptions
            .Where(e => !UpwardUses.Value.Any(u => u.File == e.File && u.Type == e.Type))
            .Select(e => $"{e.File} → {e.Type}")
            .ToList();

        Assert.True(stale.Count == 0, "exceptions with no use left:\n" + string.Join('\n', stale));
    }

    /// <summary>
    /// One upward reference. Both the file and the type carry the floor of their declaring path,
    /// and the type is its full display name, the form that the exceptions are written in.
    /// </summary>
    private sealed record Use(string File, int FileFloor, string Type, int TypeFloor, bool IsDataType);

    private static IEnumerable<(string Full, string Relative)> GameSources()
    {
        var root = Path.Combine(Repository.Root, "src", "Game");
        // Paths are made relative with forward slashes because the ladder's prefixes and the
        // exceptions are written that way. Build output under obj and bin is left out, as it would
        // add generated code to the compilation.
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => !f.Relative.StartsWith("obj/", StringComparison.Ordinal) && !f.Relative.StartsWith("bin/", StringComparison.Ordinal));
    }

    private static IReadOnlyList<Use> FindUses()
    {
        var sources = GameSources().ToList();
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        // The relative path is stored as each tree's file path, and the scan later reads the
        // floors of both user and declarer from it. The global usings are added by hand because
        // the generated ones lie in the skipped obj folder.
        var trees = sources
            .Select(s => CSharpSyntaxTree.ParseText(File.ReadAllText(s.Full), options, s.Relative))
            .Append(CSharpSyntaxTree.ParseText(
                "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Threading; global using System.Threading.Tasks;",
                options, "GlobalUsings.g.cs"))
            .ToList();
        // The built Strata assemblies are dropped so that the game's types come from the parsed
        // source and have a source location. The engine is put back because the game's code needs
        // it to compile.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Strata.", StringComparison.Ordinal))
            .Append(typeof(Strata.Engine.Objects.Component).Assembly.Location)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create(
            "LadderProbe", trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var uses = new ConcurrentBag<Use>();
        // Trees are scanned in parallel over one shared compilation, each with its own semantic
        // model, and the results go into a concurrent bag. The added usings tree is no game file
        // and is skipped.
        Parallel.ForEach(trees.Where(t => t.FilePath.EndsWith(".cs", StringComparison.Ordinal) && t.FilePath != "GlobalUsings.g.cs"), tree =>
        {
            var fileFloor = Ladder.FloorOf(tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                // A using directive alone is no use of a type. Names in the body are resolved on
                // their own, including those that the directive makes reachable.
                if (name.Ancestors().Any(a => a is UsingDirectiveSyntax))
                {
                    continue;
                }

                var symbol = model.GetSymbolInfo(name).Symbol;
                // A member counts as a use of the type that contains it, so calling a method or
                // reading a field of a higher type is caught even where the type's name is not
                // written. Namespaces have no containing type and give null.
                var type = symbol switch
                {
                    INamedTypeSymbol t => t,
                    IMethodSymbol { MethodKind: MethodKind.Constructor } c => c.ContainingType,
                    { ContainingType: not null } m => m.ContainingType,
                    _ => null,
                };
                // A constructed generic is reduced to its definition, so uses with different type
                // arguments are reported under one name.
                type = type?.OriginalDefinition;
                // Framework and engine types come from metadata and have no source location, so
                // they end here as null. For a partial type the first source location decides the
                // floor.
                var declared = type?.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree?.FilePath;
                if (declared is null)
                {
                    continue;
                }

                var typeFloor = Ladder.FloorOf(declared);
                // Floors are compared by number: a museum file (7) naming an excavation type (6)
                // passes, while a file in Core/Context (2) naming a type in Core/Launch (4) is
                // recorded.
                if (typeFloor > fileFloor)
                {
                    // Records count as data whether they are classes or structs. The flag is
                    // stored for each file, but only content files are excused by it.
                    var isData = type!.TypeKind is TypeKind.Enum or TypeKind.Struct || type.IsRecord;
                    uses.Add(new Use(tree.FilePath, fileFloor, type.ToDisplayString(), typeFloor, isData));
                }
            }
        });

        // The regex source generator does not run here, so its partial methods stay without a body.
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795")
            .Take(5)
            .ToList();
        // A name that does not resolve gives no symbol and would be passed over silently, so the
        // scan's result is worth something only if the source compiles. Five errors are enough to
        // show the cause.
        Assert.True(errors.Count == 0, "the game's source did not compile for the ladder probe:\n" + string.Join('\n', errors));
        return uses.ToList();
    }
}
