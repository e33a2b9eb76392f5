/*
 * Turns each site that NullCheckSite.Find yields into an HOS001 error. Initialize looks up the
 * engine type once per compilation and registers a callback for the operation kinds in
 * NullCheckSite.RootKinds; Create then builds the message from Describe and asks
 * LivenessRewrite.CanFix whether an edit exists. That answer travels in the diagnostic's
 * properties, where LivenessCodeFix reads it before offering a fix.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Hospital.Analyzers;

/// <summary>
/// Reports null tests that skip the destroyed check of engine objects: <c>?.</c>, <c>?[]</c>,
/// <c>??</c>, <c>??=</c> and null patterns all compare the reference only, so a destroyed
/// object passes for a live one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LivenessAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "HOS001";
    internal const string KindProperty = "kind";
    internal const string FixableProperty = "fixable";

    internal static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Null test skips the engine object's destroyed check",
        "'{0}' on {1} treats a destroyed object as present; write {2} ({3})",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object compares equal to null and is false in a condition, but '?.', '??', '??=' and null patterns "
            + "compare the reference only. Test liveness explicitly: x.OrNull()?.Foo(), x.OrNull() ?? y, if (!x) x = y, x == null.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel. They share the EngineTypes instance, which has no state
        // that changes after construction.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var types = EngineTypes.TryCreate(start.Compilation);
            // With no engine type in the compilation no callback is registered, so nothing is
            // reported.
            if (types == null) return;
            start.RegisterOperationAction(c =>
            {
                foreach (var site in NullCheckSite.Find(c.Operation, types))
                    c.ReportDiagnostic(Create(site));
            }, NullCheckSite.RootKinds);
        });
    }

    static Diagnostic Create(NullCheckSite site)
    {
        var (op, hint) = Describe(site);
        bool fixable = LivenessRewrite.CanFix(site);
        var props = ImmutableDictionary<string, string>.Empty.Add(KindProperty, site.Kind.ToString())
            .Add(FixableProperty, fixable ? "true" : "false");
        // The location has to be exactly site.Span: the code fix finds its sites again by span
        // equality, so a wider or narrower location would match nothing and leave the text
        // unedited.
        return Diagnostic.Create(Rule, Location.Create(site.Node.SyntaxTree, site.Span), props,
            op, site.Type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat), hint,
            fixable ? "tools/apply-null-rule.sh rewrites it" : "no mechanical rewrite: edit by hand");
    }

    /// <summary>
    /// The hint fills {2} of the message. NullCheckKind.Pattern has no arm of its own and takes the
    /// default one.
    /// </summary>
    static (string op, string hint) Describe(NullCheckSite site) => site.Kind switch
    {
        NullCheckKind.ConditionalAccess => ("?.", "x.OrNull()?.Member, or test first with if (x)"),
        NullCheckKind.Coalesce => ("??", "x.OrNull() ?? fallback"),
        NullCheckKind.CoalesceAssignment => ("??=", "if (!x) x = value; or x = x.OrNull() ?? value"),
        NullCheckKind.IsNull => ("is null", "x == null"),
        NullCheckKind.IsNotNull => ("is not null", "x != null"),
        NullCheckKind.SwitchPattern => ("null pattern", "a switch on x.OrNull()"),
        NullCheckKind.NestedPattern => ("null pattern", "a separate test with == null or if (x)"),
        _ => ("pattern", "x.OrNull() is ..."),
    };
}
