using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

/// <summary>Every text a player sees comes from the localisation tables: the game's source shows no literal of its own.</summary>
public sealed class ShownTextContentTests : GameStateTest
{
    /// <summary>Literals shown on purpose as they are written: (file under src/Game, the literal's start or "" for every one, why).</summary>
    public static readonly (string File, string Literal, string Reason)[] Exceptions =
    [
        ("Scenes/Dev/CamerasSceneBuilder.cs", "<b>Cameras</b>", "a development scene's help line, for maintainers"),
        ("Scenes/Dev/ShowpiecesSceneBuilder.cs", "Right/Left: showpiece", "a development scene's help line, for maintainers"),
        ("Presentation/Popups/MPopup.cs", "X", "the close button's sign, drawn alike in every script"),
        ("Core/Store/TestPurchaseScreen.cs", "inAppId.ToString()", "the store's code of the pack on the test purchase stand-in, as a store names its product"),
        ("Core/Launch/DeveloperScreenBuilder.cs", "", "the developer start screen, which only a development build with the developer's permission shows"),
        ("Core/Launch/DeveloperScreenLabels.cs", "", "the developer start screen, which only a development build with the developer's permission shows"),
        ("Presentation/DevTools/DevPopup.cs", "", "the developer panel, which only a development build with the developer's permission shows"),
        ("Presentation/DevTools/DevPopupBuilder.cs", "", "the developer panel, which only a development build with the developer's permission shows"),
    ];

    [Fact]
    public void TheProbe_FollowsShownValuesThroughHelpersLoopsAndJoins_ToTheLiteralsAPlayerWouldSee()
    {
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
                }
            }
            """;
        var tree = Microsoft.CodeAnalysis.CSharp.CSharpSyntaxTree.ParseText(fixture, path: "Fixture.cs");
        var compilation = GameSourceCompilation.Compilation.RemoveAllSyntaxTrees()
            .AddReferences(Microsoft.CodeAnalysis.MetadataReference.CreateFromFile(typeof(LocalizationManager).Assembly.Location))
            .AddSyntaxTrees(tree);

        var findings = new ShownTextProbe(compilation, [tree], key => key == "#OK", _ => false).Run();

        Assert.Equal(["Through a helper", "size", " plinth", "#NO_SUCH_KEY", "Shown label"], findings.Select(f => f.Literal));
    }

    [Fact]
    public void NoTextIsShown_AsItIsWrittenInTheSource()
    {
        LocalizationManager.Init(Repository.ShippedAssets(), new MemoryKeyValueStore());
        var keys = LocalizationTablesContentTests.AllKeys();
        var findings = ShownTextProbe.ForGame(keys.Contains, stem => keys.Any(k => k.StartsWith(stem, StringComparison.Ordinal))).Run();

        var faults = findings.Where(f => !Exceptions.Any(e => e.File == f.File && f.Literal.StartsWith(e.Literal, StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} texts are shown as written; give each a key in the tables:\n{string.Join('\n', faults)}");

        // An exception that matches nothing any more is a stale line of the list.
        var stale = Exceptions.Where(e => !findings.Any(f => e.File == f.File && f.Literal.StartsWith(e.Literal, StringComparison.Ordinal))).ToList();
        Assert.True(stale.Count == 0, "exceptions that no shown literal needs:\n" + string.Join('\n', stale));
    }
}
