/*
 * Runs ShownTextProbe twice: over a small fixture, to pin down what the probe finds, and over the
 * game's source, to reject shown literals. The game's run compares findings with the exceptions
 * list in both directions, so an unlisted literal fails and so does an entry that matches nothing.
 * The probe gets its knowledge of keys as two functions, one for whole keys and one for the stems
 * of numbered families.
 */
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

/// <summary>Every text a player sees comes from the localisation tables: the game's source shows no literal of its own.</summary>
public sealed class ShownTextContentTests : GameStateTest
{
    /// <summary>
    /// Literals shown on purpose as they are written: where (a file under src/Game, or a place the value goes
    /// through on its way to the screen), the literal's start ("" for every one), and why.
    /// </summary>
    public static readonly (string Where, string Literal, string Reason)[] Exceptions =
    [
        ("Scenes/Dev/CamerasSceneBuilder.cs", "<b>Cameras</b>", DevHelp),
        ("Scenes/Dev/ShowpiecesSceneBuilder.cs", "Right/Left: showpiece", DevHelp),
        ("Scenes/Dev/ShardsViewer.cs", "Tab fragment", DevHelp),
        ("Excavation/Dig/DigScreenBuilder.cs", "Win", "the developer build's instant win on the dig screen, for maintainers"),
        ("Excavation/Dig/DigScreenBuilder.cs", "Add tool", "the developer build's add-tool button on the dig screen, shown from the developer panel"),
        ("Excavation/Dig/DigScreenBuilder.cs", "x1", TapSign),
        ("Excavation/Dig/DiggingSite.cs", "x", TapSign),
        ("Strata.Game.Scenes.Dev.ShardsViewer.m_message", "", "the shard authoring aid's note on what it saved where, for maintainers"),
        ("Presentation/Popups/MPopup.cs", "X", CloseSign),
        ("Excavation/Encyclopedia/DinopediaBuilder.cs", "X", CloseSign),
        ("Excavation/Workshop/WorkshopScreenBuilder.cs", "X", CloseSign),
        ("Core/Store/TestPurchaseScreen.cs", "inAppId.ToString()", "the store's code of the pack on the test purchase stand-in, as a store names its product"),
        ("Strata.Game.Core.Launch.LaunchFaultScreenBuilder.Build(title)", "", FaultScreen),
        ("Strata.Game.Core.Launch.LaunchFaultScreenBuilder.Build(detail)", "", FaultScreen),
        ("Strata.Game.Core.Launch.StartupScreen.progressUntouched", "", FaultScreen),
        ("Core/Launch/DeveloperScreenBuilder.cs", "", DeveloperTool),
        ("Core/Launch/DeveloperScreenLabels.cs", "", DeveloperTool),
        ("Presentation/DevTools/DevPopup.cs", "", DeveloperTool),
        ("Presentation/DevTools/DevPopupBuilder.cs", "", DeveloperTool),
        ("Excavation/DigEvents/EventsTimeMachineBuilder.cs", "", DeveloperTool),
        ("Museum/Idle/IdleCounter.cs", "Idle Time seconds ", DeveloperTool),
    ];

    /// <summary>
    /// The probe counts any letter as text, so a lone "X" is reported unless an entry excuses it.
    /// The reasons play no part in matching and show up only when a stale entry is printed.
    /// </summary>
    private const string CloseSign = "the close button's sign, drawn alike in every script";
    /// <summary>
    /// Entries with this reason give the start of their literal, so a different text written in the
    /// same scene file is still a fault unless another entry covers it.
    /// </summary>
    private const string DevHelp = "a development scene's help line, for maintainers";

    private const string TapSign = "the tap multiplier's sign, a letter x before its number in every language";
    /// <summary>
    /// These entries name a parameter or member instead of a file, so they excuse a literal from
    /// whichever caller passes it there.
    /// </summary>
    private const string FaultScreen = "the screen a start that cannot go on ends at: fixed English, as the tables may be the very files that are damaged";
    /// <summary>
    /// An empty literal excuses the whole file. The idle counter's entry is narrower and covers
    /// only texts that start with its words.
    /// </summary>
    private const string DeveloperTool = "a developer tool, which only a development build with the developer's permission shows";

    /// <summary>
    /// Where has to equal the finding's file or one whole step of its chain; the literal needs only
    /// the same start, case included. "Win" would therefore also excuse "Window" in the same file,
    /// and "" matches every literal.
    /// </summary>
    private static bool Excepts((string Where, string Literal, string Reason) exception, ShownTextProbe.Finding finding) =>
        (exception.Where == finding.File || finding.Chain.Contains(exception.Where)) && finding.Literal.StartsWith(exception.Literal, StringComparison.Ordinal);

    /// <summary>
    /// Checks both what is reported and what is passed over, since the expected list has to match
    /// in full.
    /// </summary>
    [Fact]
    public void TheProbe_FollowsShownValuesThroughHelpersLoopsAndJoins_ToTheLiteralsAPlayerWouldSee()
    {
        // The silent cases matter as much as the reported ones. "{0} ×{1}%" has no letters, "
        // <b>:</b>" has none once its tags are removed, and "Object name" and "Row object" go to a
        // parameter that is not a sink.
        const string fixture = """
            using Strata.Engine.Math;
            using Strata.Engine.UI;
            using Strata.Game.Core.Localization;
            using Strata.Game.Ui;

            public enum Size { Small }

            public static class Screen
            {
                private static void Caption(string caption) => WidgetBuilder.Label("Label", caption, 10f, Color.White);

                public static void Build(Text text, LocalizedText localized, Size size, int count)
                {
                    Caption("Through a helper");
                    text.Value = $"{size} plinth";
                    text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ×{1}%", count, count);
                    localized.key = "#NO_SUCH_KEY";
                    localized.key = "#OK";
                    text.Value = LocalizationManager.GetString("#OK") + " <b>:</b>";
                    foreach (var (name, label) in new[] { ("Object name", "Shown label") })
                    {
                        WidgetBuilder.Caption(name, label, 10f, Color.White);
                    }

                    (string Name, string Caption)[] rows = [("Row object", "Row caption")];
                    var (row, caption) = rows[count];
                    WidgetBuilder.Caption(row, caption, 10f, Color.White);
                }
            }
            """;
        var tree = Microsoft.CodeAnalysis.CSharp.CSharpSyntaxTree.ParseText(fixture, path: "Fixture.cs");
        // Dropping the game's trees keeps the compilation's references and limits the findings to
        // the fixture. The compiled assembly then supplies the types the fixture uses; without
        // their symbols the probe could not match its calls to the sinks.
        var compilation = GameSourceCompilation.Compilation.RemoveAllSyntaxTrees()
            .AddReferences(Microsoft.CodeAnalysis.MetadataReference.CreateFromFile(typeof(LocalizationManager).Assembly.Location))
            .AddSyntaxTrees(tree);

        // Only "#OK" counts as a key and no stem does, so "#NO_SUCH_KEY" must be reported.
        var findings = new ShownTextProbe(compilation, [tree], key => key == "#OK", _ => false).Run();

        // Findings come sorted by file and line, and those on one line keep the order they were
        // found in: "size", the enum's expression, stands before " plinth".
        Assert.Equal(["Through a helper", "size", " plinth", "#NO_SUCH_KEY", "Shown label", "Row caption"], findings.Select(f => f.Literal));
    }

    [Fact]
    public void NoTextIsShown_AsItIsWrittenInTheSource()
    {
        LocalizationManager.Init(Repository.ShippedAssets(), new MemoryKeyValueStore());
        var keys = LocalizationTablesContentTests.AllKeys();
        // A stem passes if at least one key starts with it: "#STEM_" + n is accepted when the
        // tables hold "#STEM_1", though the number itself is not checked.
        var findings = ShownTextProbe.ForGame(keys.Contains, stem => keys.Any(k => k.StartsWith(stem, StringComparison.Ordinal))).Run();

        var faults = findings.Where(f => !Exceptions.Any(e => Excepts(e, f))).ToList();
        // Each fault prints its file, line and chain, from the place that shows the text back to
        // the one where the literal was written.
        Assert.True(faults.Count == 0, $"{faults.Count} texts are shown as written; give each a key in the tables:\n{string.Join('\n', faults)}");

        // An exception that matches nothing any more is a stale line of the list.
        var stale = Exceptions.Where(e => !findings.Any(f => Excepts(e, f))).ToList();
        // Entries are tested one by one against all findings, so two that cover the same literal
        // both count as needed.
        Assert.True(stale.Count == 0, "exceptions that no shown literal needs:\n" + string.Join('\n', stale));
    }
}
