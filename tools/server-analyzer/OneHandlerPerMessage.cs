/*
 * Gathers, over a whole compilation, the message ids that concrete handler classes pass to their
 * base constructors, and reports the ids that are claimed more than once. Initialize registers
 * Collect for the two kinds of syntax that call a base constructor, and Report for the end of the
 * compilation, when all claims are in. Collect may run on several threads at once, so the claims
 * meet in a concurrent bag.
 */
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Quorv.ServerAnalyzer;

/// <summary>
/// Fails the local server's build where a second handler takes a message id that another already answers. The server
/// finds its handlers only as it starts, and would not start at all.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class OneHandlerPerMessage : DiagnosticAnalyzer
{
    /// <summary>
    /// Both names are looked up as metadata names, namespace included. If either type is renamed or
    /// moved and its constant is not, the lookup finds nothing and the check falls silent without
    /// an error.
    /// </summary>
    private const string HandlerType = "Quorv.Server.Handler";
    private const string IdType = "Constant.BodyMsgId";

    /// <summary>
    /// The tag tells tools that this diagnostic comes only from a compilation end action. The
    /// message takes the handler, the id and the other handlers, in that order.
    /// </summary>
    private static readonly DiagnosticDescriptor Twice = new(
        "SERVER001",
        "Two handlers for one message",
        "{0} answers {1}, which {2} answers too; a message has one handler",
        "Local server",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd
    );

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Twice];

    public override void Initialize(AnalysisContext context)
    {
        // Generated code is left out, so a handler declared there makes no claim.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            if (
                start.Compilation.GetTypeByMetadataName(HandlerType) is not { } handler
                || start.Compilation.GetTypeByMetadataName(IdType) is not { } ids
            )
            {
                return;
            }

            // The bag belongs to one compilation. As a field it would mix the claims of different
            // compilations, since one analyzer instance can serve several.
            var claims = new ConcurrentBag<Claim>();
            // The first kind is "class A() : Handler(id)", the second "A() : base(id)". A
            // "this(...)" initializer is not registered, as it only leads to another constructor
            // of the same class.
            start.RegisterSyntaxNodeAction(
                node => Collect(node, handler, ids, claims),
                SyntaxKind.PrimaryConstructorBaseType,
                SyntaxKind.BaseConstructorInitializer
            );
            start.RegisterCompilationEndAction(end => Report(end, ids, claims));
        });
    }

    /// <summary>A message id that a handler passes to its base, as a constant.</summary>
    private static void Collect(
        SyntaxNodeAnalysisContext node,
        INamedTypeSymbol handler,
        INamedTypeSymbol ids,
        ConcurrentBag<Claim> claims
    )
    {
        var (arguments, declaration) = node.Node switch
        {
            PrimaryConstructorBaseTypeSyntax primary => (
                primary.ArgumentList,
                primary.FirstAncestorOrSelf<TypeDeclarationSyntax>()
            ),
            ConstructorInitializerSyntax initializer => (
                initializer.ArgumentList,
                initializer.FirstAncestorOrSelf<TypeDeclarationSyntax>()
            ),
            _ => (null, null),
        };
        // Abstract classes make no claim, since they cannot be instantiated themselves.
        if (
            arguments is null
            || declaration is null
            || node.SemanticModel.GetDeclaredSymbol(declaration, node.CancellationToken)
                is not { IsAbstract: false } type
            || !DerivesFrom(type, handler)
        )
        {
            return;
        }

        foreach (var argument in arguments.Arguments)
        {
            // Type is the expression's own type before any conversion, so a bare 0 counts as an
            // int and is passed over. An id that arrives through a constructor parameter has no
            // constant value and is passed over too.
            var given = node.SemanticModel.GetTypeInfo(argument.Expression, node.CancellationToken).Type;
            var value = node.SemanticModel.GetConstantValue(argument.Expression, node.CancellationToken);
            if (SymbolEqualityComparer.Default.Equals(given, ids) && value is { HasValue: true, Value: { } id })
                claims.Add(new Claim(id, type.Name, argument.Expression.GetLocation()));
        }
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol handler)
    {
        // The walk starts at the parent, so the handler type does not count as its own descendant.
        // For A : B and B : Handler, A matches at the second step.
        for (var parent = type.BaseType; parent is not null; parent = parent.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(parent.OriginalDefinition, handler))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Every handler of an id that another answers too, each where it names the id: which of them is the new one is
    /// the author's to know, and the author's file is among them.
    /// </summary>
    private static void Report(CompilationAnalysisContext end, INamedTypeSymbol ids, ConcurrentBag<Claim> claims)
    {
        // The ids are boxed numbers, which are grouped by value and not by reference.
        foreach (var claimants in claims.GroupBy(claim => claim.Id))
        {
            // A concurrent bag promises no order, so sorting by path and position keeps the
            // reports and the names in them the same from build to build.
            var inOrder = claimants
                .OrderBy(claim => claim.Place.SourceTree?.FilePath, System.StringComparer.Ordinal)
                .ThenBy(claim => claim.Place.SourceSpan.Start)
                .ToList();
            if (inOrder.Count < 2)
                continue;

            foreach (var claim in inOrder)
            {
                // With A, B and C on one id there are three reports, and the one at A names "B and
                // C". The places of the others go along as additional locations.
                var others = inOrder.Where(other => other != claim).ToList();
                end.ReportDiagnostic(
                    Diagnostic.Create(
                        Twice,
                        claim.Place,
                        others.Select(other => other.Place),
                        claim.Handler,
                        $"{ids.Name}.{NameOf(ids, claimants.Key)}",
                        string.Join(" and ", others.Select(other => other.Handler))
                    )
                );
            }
        }
    }

    /// <summary>
    /// An enum field's constant is its underlying number, the same form in which Collect stored the
    /// id. If two members share a value the first is named, and a value without a member is shown
    /// as its number.
    /// </summary>
    private static string NameOf(INamedTypeSymbol ids, object value) =>
        ids.GetMembers()
            .OfType<IFieldSymbol>()
            .FirstOrDefault(field => field.HasConstantValue && Equals(field.ConstantValue, value))
            ?.Name
        ?? value.ToString();

    private sealed record Claim(object Id, string Handler, Location Place);
}
