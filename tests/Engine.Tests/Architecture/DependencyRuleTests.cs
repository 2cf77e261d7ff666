/*
 * Loads each listed assembly and compares its references with the layering table, so a forbidden
 * or missing project reference fails the test.
 */
using System.Reflection;

namespace Strata.Engine.Tests.Architecture;

public sealed class DependencyRuleTests
{
    public static TheoryData<string, string[], bool> Rules => new()
    {
        { "Strata.Engine", [], false },
        { "Strata.Game", ["Strata.Engine"], false },
        { "Strata.Engine.Raylib", ["Strata.Engine"], true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Assembly_ReferencesOnlyWhatTheLayeringAllows(string assembly, string[] ours, bool raylib)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(r => r.Name!).ToList();

        // Both sides are sorted, as the order of references carries no meaning here.
        Assert.Equal(ours.Order(), references.Where(r => r.StartsWith("Strata.", StringComparison.Ordinal)).Order());
        Assert.Equal(raylib, references.Contains("Raylib-cs"));
    }
}
