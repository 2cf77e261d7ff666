using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

/// <summary>
/// Follows every value that reaches a place where the game shows a text (a text element's value, a label or button
/// caption of the kit, an immediate-mode label) or names a localisation key (a localised text's key, a key
/// look-up), back through locals, fields, properties, parameters and their call sites, string joins and
/// interpolations, to the literals it is made of, and reports each literal a player would see as it is written:
/// a text with letters outside the tables, a key the tables lack, an enum's name put into a shown text.
/// </summary>
/// <remarks>
/// A parameter or field that a shown value comes from becomes a place of its own, so a literal passed through a
/// screen builder's helper is found at the call that wrote it. A value the probe cannot follow (a method's result,
/// a lambda's parameter, data read at run time) is taken to be the code's own business: the probe reports only what
/// it proves.
/// </remarks>
public sealed partial class ShownTextProbe
{
    /// <summary>What kind of value a place takes.</summary>
    public enum Kind
    {
        /// <summary>A text shown as it is.</summary>
        Shown,

        /// <summary>A localisation key whose text is shown.</summary>
        Key,
    }

    /// <summary>
    /// One literal a player would see as it is written, with the places its value went through, from the place
    /// that shows it to the one it was written into.
    /// </summary>
    public sealed record Finding(string File, int Line, string Literal, IReadOnlyList<string> Chain, string Why)
    {
        /// <summary>The place the literal was written into.</summary>
        public string Place => Chain[^1];

        public bool Equals(Finding? other) => other is not null && (File, Line, Literal, Place, Why) == (other.File, other.Line, other.Literal, other.Place, other.Why);

        public override int GetHashCode() => HashCode.Combine(File, Line, Literal, Place, Why);

        public override string ToString() => $"{File}:{Line}: \"{Literal}\" reaches {string.Join(" <- ", Chain)}: {Why}";
    }

    /// <summary>The places that show a text or take a key, as Type.Member or Type.Method(parameter).</summary>
    public static readonly (string Place, Kind Kind)[] Sinks =
    [
        ("Strata.Engine.UI.Text.Value", Kind.Shown),
        ("Strata.Game.Core.Localization.ITextTarget.text", Kind.Shown),
        ("Strata.Game.Core.Localization.LocalizedText.prefix", Kind.Shown),
        ("Strata.Engine.Rendering.Overlay.Text(text)", Kind.Shown),
        ("Strata.Game.Ui.WidgetBuilder.Label(text)", Kind.Shown),
        ("Strata.Game.Ui.WidgetBuilder.Caption(text)", Kind.Shown),
        ("Strata.Game.Ui.WidgetBuilder.Button(text)", Kind.Shown),
        ("Strata.Game.Ui.WidgetBuilder.ActionButton(text)", Kind.Shown),
        ("Strata.Game.Core.Localization.LocalizedText.key", Kind.Key),
        ("Strata.Game.Core.Localization.LocalizedText.keys", Kind.Key),
        ("Strata.Game.Core.Localization.LocalizedText.text", Kind.Key),
        ("Strata.Game.Core.Localization.LocalizedText.UpdateTextWithKey(newKey)", Kind.Key),
        ("Strata.Game.Core.Localization.LocalizedText.UpdateTextWithKeys(newKeys)", Kind.Key),
        ("Strata.Game.Core.Localization.LocalizationManager.GetString(key)", Kind.Key),
        ("Strata.Game.Ui.WidgetBuilder.LocalizedLabel(key)", Kind.Key),
        ("Strata.Game.Ui.WidgetBuilder.Ribbon(key)", Kind.Key),
        ("Strata.Game.Ui.WidgetBuilder.Button(key)", Kind.Key),
    ];

    private readonly Compilation m_compilation;
    private readonly IReadOnlyList<SyntaxTree> m_trees;
    private readonly Func<string, bool> m_isKey;
    private readonly Func<string, bool> m_isKeyStem;
    private readonly Dictionary<ISymbol, List<ExpressionSyntax>> m_writes = new(SymbolEqualityComparer.Default);
    private readonly Dictionary<(ISymbol Symbol, Kind Kind), string[]> m_places = new(new PlaceComparer());
    private readonly Queue<(ISymbol Symbol, Kind Kind)> m_pending = new();
    private readonly List<Finding> m_findings = [];

    /// <summary>A probe of some trees of a compilation that knows the tables' keys: whole keys, and the stems of numbered key families.</summary>
    public ShownTextProbe(Compilation compilation, IEnumerable<SyntaxTree> trees, Func<string, bool> isKey, Func<string, bool> isKeyStem)
    {
        m_compilation = compilation;
        m_trees = [.. trees];
        m_isKey = isKey;
        m_isKeyStem = isKeyStem;
    }

    /// <summary>A probe of the game's source.</summary>
    public static ShownTextProbe ForGame(Func<string, bool> isKey, Func<string, bool> isKeyStem) =>
        new(GameSourceCompilation.Compilation, GameSourceCompilation.GameTrees, isKey, isKeyStem);

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex RichTextTag();

    /// <summary>Every literal a player would see as it is written, in file order.</summary>
    public IReadOnlyList<Finding> Run()
    {
        CollectWrites();
        foreach (var symbol in m_writes.Keys)
        {
            if (SinkKind(symbol) is { } kind)
            {
                AddPlace(symbol, kind, []);
            }
        }

        while (m_pending.TryDequeue(out var place))
        {
            foreach (var value in m_writes.GetValueOrDefault(place.Symbol) ?? [])
            {
                Follow(value, place.Kind, m_places[place], []);
            }
        }

        return [.. m_findings.Distinct().OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line)];
    }

    private static string Describe(ISymbol symbol) => symbol is IParameterSymbol p
        ? $"{p.ContainingSymbol.ContainingType?.ToDisplayString()}.{p.ContainingSymbol.Name}({p.Name})"
        : $"{symbol.ContainingType?.ToDisplayString()}.{symbol.Name}";

    private static Kind? SinkKind(ISymbol symbol)
    {
        var name = Describe(symbol.OriginalDefinition);
        foreach (var (place, kind) in Sinks)
        {
            if (place == name)
            {
                return kind;
            }
        }

        return null;
    }

    private void AddPlace(ISymbol symbol, Kind kind, string[] via)
    {
        var place = (symbol.OriginalDefinition, kind);
        if (m_places.TryAdd(place, [.. via, Describe(symbol.OriginalDefinition)]))
        {
            m_pending.Enqueue(place);
        }
    }

    // Every value written anywhere: arguments to their parameters, initialisers and assignments to their variables.
    private void CollectWrites()
    {
        foreach (var tree in m_trees)
        {
            var model = m_compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                switch (node)
                {
                    case ArgumentSyntax argument when model.GetOperation(argument) is IArgumentOperation { Parameter: { } parameter }:
                        Write(parameter, argument.Expression);
                        break;
                    // An item added to a list held by a name is written to that name as one of its elements.
                    case InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Name.Identifier.ValueText: "Add" or "Insert" } member } add
                        when model.GetSymbolInfo(member.Expression).Symbol is ILocalSymbol or IFieldSymbol && add.ArgumentList.Arguments.Count > 0:
                        Write(model.GetSymbolInfo(member.Expression).Symbol!, add.ArgumentList.Arguments[^1].Expression);
                        break;
                    case AssignmentExpressionSyntax { RawKind: (int)SyntaxKind.SimpleAssignmentExpression } assignment when model.GetSymbolInfo(assignment.Left).Symbol is { } target:
                        Write(target, assignment.Right);
                        break;
                    case VariableDeclaratorSyntax { Initializer: { } init } declarator when model.GetDeclaredSymbol(declarator) is { } variable:
                        Write(variable, init.Value);
                        break;
                    case PropertyDeclarationSyntax property when model.GetDeclaredSymbol(property) is { } declared:
                        if (property.Initializer is { } initializer)
                        {
                            Write(declared, initializer.Value);
                        }

                        if (property.ExpressionBody is { } body)
                        {
                            Write(declared, body.Expression);
                        }

                        break;
                }
            }
        }
    }

    private void Write(ISymbol target, ExpressionSyntax value)
    {
        target = target.OriginalDefinition;
        if (!m_writes.TryGetValue(target, out var list))
        {
            m_writes[target] = list = [];
        }

        list.Add(value);
    }

    private SemanticModel ModelOf(SyntaxNode node) => m_compilation.GetSemanticModel(node.SyntaxTree);

    private void Follow(ExpressionSyntax expression, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        var model = ModelOf(expression);
        switch (expression)
        {
            case LiteralExpressionSyntax { RawKind: (int)SyntaxKind.StringLiteralExpression } literal:
                Check(literal, literal.Token.ValueText, kind, chain, stem: false);
                return;
            case InterpolatedStringExpressionSyntax interpolated:
                FollowInterpolation(interpolated, kind, chain, seen);
                return;
            case BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression } sum:
                FollowSum(sum, kind, chain, seen);
                return;
            case BinaryExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceExpression } coalesce:
                Follow(coalesce.Left, kind, chain, seen);
                Follow(coalesce.Right, kind, chain, seen);
                return;
            case ConditionalExpressionSyntax conditional:
                Follow(conditional.WhenTrue, kind, chain, seen);
                Follow(conditional.WhenFalse, kind, chain, seen);
                return;
            case ParenthesizedExpressionSyntax parenthesized:
                Follow(parenthesized.Expression, kind, chain, seen);
                return;
            case SwitchExpressionSyntax choice:
                foreach (var arm in choice.Arms)
                {
                    Follow(arm.Expression, kind, chain, seen);
                }

                return;
            case CollectionExpressionSyntax collection:
                foreach (var element in collection.Elements.OfType<ExpressionElementSyntax>())
                {
                    Follow(element.Expression, kind, chain, seen);
                }

                return;
            case ArrayCreationExpressionSyntax { Initializer: { } items }:
                FollowItems(items, kind, chain, seen);
                return;
            case ImplicitArrayCreationExpressionSyntax array:
                FollowItems(array.Initializer, kind, chain, seen);
                return;
            case BaseObjectCreationExpressionSyntax { Initializer: { RawKind: (int)SyntaxKind.CollectionInitializerExpression } items }:
                FollowItems(items, kind, chain, seen);
                return;
            case ElementAccessExpressionSyntax access:
                Follow(access.Expression, kind, chain, seen);
                return;
            case InvocationExpressionSyntax call:
                FollowCall(call, kind, chain, seen);
                return;
            case IdentifierNameSyntax or MemberAccessExpressionSyntax:
                FollowName(expression, model.GetSymbolInfo(expression).Symbol, kind, chain, seen);
                return;
        }
    }

    private void FollowItems(InitializerExpressionSyntax items, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        foreach (var item in items.Expressions)
        {
            Follow(item, kind, chain, seen);
        }
    }

    private void FollowInterpolation(InterpolatedStringExpressionSyntax interpolated, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        var model = ModelOf(interpolated);
        var first = true;
        foreach (var content in interpolated.Contents)
        {
            if (content is InterpolatedStringTextSyntax text)
            {
                // A key built from a stem and a number is a family of keys: its first part names the family.
                Check(text, text.TextToken.ValueText, kind, chain, stem: kind == Kind.Key && first);
            }
            else if (content is InterpolationSyntax hole)
            {
                if (kind == Kind.Shown && model.GetTypeInfo(hole.Expression).Type is { TypeKind: TypeKind.Enum } type)
                {
                    Report(hole, hole.Expression.ToString(), chain, $"shows the name of a {type.Name} value, which no locale translates");
                }
                else if (kind == Kind.Shown)
                {
                    Follow(hole.Expression, kind, chain, seen);
                }
            }

            first = false;
        }
    }

    private void FollowSum(BinaryExpressionSyntax sum, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        var model = ModelOf(sum);
        if (model.GetTypeInfo(sum).Type?.SpecialType != SpecialType.System_String)
        {
            return;
        }

        if (kind == Kind.Key)
        {
            // "#STEM_" + n: only the leftmost part is a key's text, the rest picks one of the family.
            var left = sum.Left;
            while (left is BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression } inner)
            {
                left = inner.Left;
            }

            if (left is LiteralExpressionSyntax { RawKind: (int)SyntaxKind.StringLiteralExpression } stem)
            {
                Check(stem, stem.Token.ValueText, kind, chain, stem: true);
            }

            return;
        }

        foreach (var side in new[] { sum.Left, sum.Right })
        {
            if (model.GetTypeInfo(side).Type is { TypeKind: TypeKind.Enum } type)
            {
                Report(side, side.ToString(), chain, $"shows the name of a {type.Name} value, which no locale translates");
            }
            else
            {
                Follow(side, kind, chain, seen);
            }
        }
    }

    private void FollowCall(InvocationExpressionSyntax call, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        var model = ModelOf(call);
        if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol method)
        {
            return;
        }

        if (method.Name == nameof(ToString) && call.Expression is MemberAccessExpressionSyntax { Expression: var receiver }
            && model.GetTypeInfo(receiver).Type is { TypeKind: TypeKind.Enum } type && kind == Kind.Shown)
        {
            Report(call, call.ToString(), chain, $"shows the name of a {type.Name} value, which no locale translates");
            return;
        }

        // The string helpers that only put their parts together: string.Create, Format, Concat and Join, and the case changes.
        if (method.ContainingType.SpecialType == SpecialType.System_String && kind == Kind.Shown)
        {
            if (method.IsStatic && method.Name is "Create" or "Format" or "Concat" or "Join")
            {
                // The culture or format provider that string.Create and Format may take first is no text.
                foreach (var argument in call.ArgumentList.Arguments)
                {
                    if (model.GetTypeInfo(argument.Expression).Type is not { } t || t.AllInterfaces.Any(i => i.Name == "IFormatProvider") || t.Name == "IFormatProvider")
                    {
                        continue;
                    }

                    Follow(argument.Expression, kind, chain, seen);
                }
            }
            else if (!method.IsStatic && call.Expression is MemberAccessExpressionSyntax member)
            {
                Follow(member.Expression, kind, chain, seen);
            }
        }
    }

    private void FollowName(ExpressionSyntax name, ISymbol? symbol, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        switch (symbol)
        {
            case IParameterSymbol { ContainingSymbol: IMethodSymbol { MethodKind: not MethodKind.AnonymousFunction and not MethodKind.LambdaMethod } } parameter:
                AddPlace(parameter, kind, chain);
                return;
            case IFieldSymbol { ContainingType.TypeKind: not TypeKind.Enum } or IPropertySymbol:
                if (symbol.Locations.Any(l => l.IsInSource))
                {
                    AddPlace(symbol, kind, chain);
                }

                return;
            case ILocalSymbol local when seen.Add(local):
                foreach (var value in m_writes.GetValueOrDefault(local.OriginalDefinition) ?? [])
                {
                    Follow(value, kind, chain, seen);
                }

                FollowLoopVariable(local, kind, chain, seen);
                return;
        }
    }

    // A loop's variable takes every element of what it walks; a deconstructed one takes its part of each tuple.
    private void FollowLoopVariable(ILocalSymbol local, Kind kind, string[] chain, HashSet<ISymbol> seen)
    {
        foreach (var reference in local.DeclaringSyntaxReferences)
        {
            var declared = reference.GetSyntax();
            switch (declared)
            {
                case ForEachStatementSyntax loop:
                    Follow(loop.Expression, kind, chain, seen);
                    break;
                case SingleVariableDesignationSyntax { Parent: ParenthesizedVariableDesignationSyntax parts } single:
                    var index = parts.Variables.IndexOf(single);
                    var sources = parts.Ancestors().OfType<ForEachVariableStatementSyntax>().FirstOrDefault() is { } walk
                        ? Elements(walk.Expression, []).SelectMany(e => Tuples(e, []))
                        : parts.Ancestors().OfType<AssignmentExpressionSyntax>().FirstOrDefault() is { } deconstruction
                            ? Tuples(deconstruction.Right, [])
                            : [];
                    foreach (var tuple in sources)
                    {
                        if (index < tuple.Arguments.Count)
                        {
                            Follow(tuple.Arguments[index].Expression, kind, chain, seen);
                        }
                    }

                    break;
            }
        }
    }

    // The tuples written out in the source that a value may be: the tuple itself, an element of a collection, or what
    // a name holds.
    private IEnumerable<TupleExpressionSyntax> Tuples(ExpressionSyntax value, HashSet<ISymbol> seen) => value switch
    {
        TupleExpressionSyntax tuple => [tuple],
        ElementAccessExpressionSyntax access => Elements(access.Expression, seen).SelectMany(e => Tuples(e, seen)),
        IdentifierNameSyntax or MemberAccessExpressionSyntax when ModelOf(value).GetSymbolInfo(value).Symbol is { } held && seen.Add(held)
            => (m_writes.GetValueOrDefault(held.OriginalDefinition) ?? []).SelectMany(w => Tuples(w, seen)),
        _ => [],
    };

    // The elements of a collection written out in the source, found through the names that hold it.
    private IEnumerable<ExpressionSyntax> Elements(ExpressionSyntax collection, HashSet<ISymbol> seen) => collection switch
    {
        CollectionExpressionSyntax c => c.Elements.OfType<ExpressionElementSyntax>().Select(e => e.Expression),
        ArrayCreationExpressionSyntax { Initializer: { } i } => i.Expressions,
        ImplicitArrayCreationExpressionSyntax a => a.Initializer.Expressions,
        BaseObjectCreationExpressionSyntax { Initializer: { RawKind: (int)SyntaxKind.CollectionInitializerExpression } i } => i.Expressions,
        IdentifierNameSyntax or MemberAccessExpressionSyntax when ModelOf(collection).GetSymbolInfo(collection).Symbol is { } held && seen.Add(held)
            => (m_writes.GetValueOrDefault(held.OriginalDefinition) ?? []).SelectMany(w => Elements(w, seen)),
        _ => [],
    };

    private void Check(SyntaxNode at, string text, Kind kind, string[] chain, bool stem)
    {
        if (kind == Kind.Key)
        {
            // A sign given for a key (a "?" for what is not known) shows as itself, the same in every locale.
            if (text.Any(char.IsLetter) && !(stem ? m_isKeyStem(text) : m_isKey(text)))
            {
                Report(at, text, chain, "is not a key of the localisation tables, so it is shown as it is");
            }

            return;
        }

        // A table's key on its way to be shown is a value that may be a key or a text (its code picks which), and is
        // in the tables either way.
        if (RichTextTag().Replace(text, "").Any(char.IsLetter) && !m_isKey(text))
        {
            Report(at, text, chain, "is shown as it is written, in every locale");
        }
    }

    private void Report(SyntaxNode at, string literal, string[] chain, string why) =>
        m_findings.Add(new Finding(at.SyntaxTree.FilePath, at.GetLocation().GetLineSpan().StartLinePosition.Line + 1, literal, chain, why));

    // A member may be both shown and used as a key; each use is followed on its own.
    private sealed class PlaceComparer : IEqualityComparer<(ISymbol Symbol, Kind Kind)>
    {
        public bool Equals((ISymbol Symbol, Kind Kind) x, (ISymbol Symbol, Kind Kind) y) => x.Kind == y.Kind && SymbolEqualityComparer.Default.Equals(x.Symbol, y.Symbol);

        public int GetHashCode((ISymbol Symbol, Kind Kind) obj) => HashCode.Combine(SymbolEqualityComparer.Default.GetHashCode(obj.Symbol), obj.Kind);
    }
}
