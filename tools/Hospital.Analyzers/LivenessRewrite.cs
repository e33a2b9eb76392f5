using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Hospital.Analyzers;

/// <summary>
/// Turns reported sites into text edits. Every edit is a small insertion or a token swap at the
/// site itself, so nested sites (<c>a?.b?.c</c>, <c>x ??= a?.b ?? c</c>) never overlap and one
/// pass fixes a whole file.
/// </summary>
internal static class LivenessRewrite
{
    const string Call = "." + EngineTypes.OrNullName + "()";

    /// <summary>All sites of the tree, or only those whose span is in <paramref name="only"/>.</summary>
    public static IReadOnlyList<NullCheckSite> FindSites(SemanticModel model, EngineTypes types, ISet<TextSpan> only = null)
    {
        var root = model.SyntaxTree.GetRoot();
        var sites = new List<NullCheckSite>();
        foreach (var node in root.DescendantNodes())
        {
            if (!IsCandidate(node)) continue;
            var op = model.GetOperation(node);
            if (op == null) continue;
            foreach (var site in NullCheckSite.Find(op, types))
                if (only == null || only.Contains(site.Span)) sites.Add(site);
        }
        return sites;
    }

    static bool IsCandidate(SyntaxNode n) => n.Kind() is SyntaxKind.ConditionalAccessExpression or SyntaxKind.CoalesceExpression
        or SyntaxKind.CoalesceAssignmentExpression or SyntaxKind.IsPatternExpression or SyntaxKind.SwitchExpression
        or SyntaxKind.SwitchStatement;

    /// <summary>True when the site has a mechanical fix; the rest are left for a person.</summary>
    public static bool CanFix(NullCheckSite site) => site.Kind switch
    {
        NullCheckKind.NestedPattern => false,
        NullCheckKind.CoalesceAssignment => IsRepeatable(site.Operand),
        _ => true,
    };

    public static SourceText Apply(SourceText text, SemanticModel model, IEnumerable<NullCheckSite> sites)
    {
        var edits = new List<TextChange>();
        var wrapped = new HashSet<TextSpan>();
        bool needsCall = false;
        foreach (var site in sites)
        {
            if (!CanFix(site)) continue;
            switch (site.Kind)
            {
                case NullCheckKind.CoalesceAssignment:
                    AssignIfMissing(site, edits);
                    needsCall |= edits[edits.Count - 1].NewText.Contains(Call);
                    break;
                case NullCheckKind.IsNull:
                case NullCheckKind.IsNotNull:
                    CompareWithNull(site, edits);
                    break;
                default:
                    // Several arms of one switch share the same operand: wrap it once.
                    if (wrapped.Add(site.Operand.Span)) Wrap(site.Operand, edits);
                    needsCall = true;
                    break;
            }
        }
        if (edits.Count == 0) return text;
        if (needsCall) AddUsingIfNeeded(model, edits);
        return text.WithChanges(Merge(edits));
    }

    /// <summary><c>x?.M</c> → <c>x.OrNull()?.M</c>, <c>x ?? y</c> → <c>x.OrNull() ?? y</c>.</summary>
    static void Wrap(ExpressionSyntax e, List<TextChange> edits)
    {
        if (NeedsParentheses(e))
        {
            edits.Add(new TextChange(new TextSpan(e.SpanStart, 0), "("));
            edits.Add(new TextChange(new TextSpan(e.Span.End, 0), ")" + Call));
        }
        else
        {
            edits.Add(new TextChange(new TextSpan(e.Span.End, 0), Call));
        }
    }

    static bool NeedsParentheses(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax or GenericNameSyntax or MemberAccessExpressionSyntax or InvocationExpressionSyntax
            or ElementAccessExpressionSyntax or ParenthesizedExpressionSyntax or ThisExpressionSyntax or BaseExpressionSyntax
            or MemberBindingExpressionSyntax or ElementBindingExpressionSyntax or ObjectCreationExpressionSyntax => false,
        // a?.b.OrNull() reads as the check of the chain's result.
        ConditionalAccessExpressionSyntax ca => NeedsParentheses(ca.WhenNotNull),
        _ => true,
    };

    /// <summary>
    /// <c>x ??= y;</c> as a statement of its own → <c>if (!x) x = y;</c>; elsewhere
    /// <c>x = x.OrNull() ?? y</c>. The target is read twice, so only plain names, fields and
    /// indexers with plain arguments qualify.
    /// </summary>
    static void AssignIfMissing(NullCheckSite site, List<TextChange> edits)
    {
        var a = (AssignmentExpressionSyntax)site.Node;
        var target = a.Left.WithoutTrivia().ToString();
        if (a.Parent is ExpressionStatementSyntax { Parent: BlockSyntax or SwitchSectionSyntax or GlobalStatementSyntax } stmt)
        {
            edits.Add(new TextChange(new TextSpan(stmt.SpanStart, 0), "if (!" + target + ") "));
            edits.Add(new TextChange(a.OperatorToken.Span, "="));
        }
        else
        {
            var left = NeedsParentheses(a.Left) ? "(" + target + ")" : target;
            edits.Add(new TextChange(a.OperatorToken.Span, "= " + left + Call + " ??"));
        }
    }

    static bool IsRepeatable(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax => true,
        MemberAccessExpressionSyntax m => m.Expression is ThisExpressionSyntax || IsRepeatable(m.Expression),
        ElementAccessExpressionSyntax ea => IsRepeatable(ea.Expression)
            && ea.ArgumentList.Arguments.All(x => x.Expression is IdentifierNameSyntax or LiteralExpressionSyntax),
        _ => false,
    };

    /// <summary><c>x is null</c> → <c>x == null</c>, <c>x is not null</c> / <c>x is {}</c> → <c>x != null</c>.</summary>
    static void CompareWithNull(NullCheckSite site, List<TextChange> edits)
    {
        var s = (IsPatternExpressionSyntax)site.Node;
        var op = site.Kind == NullCheckKind.IsNull ? "== null" : "!= null";
        bool parens = s.Parent is BinaryExpressionSyntax b && !b.IsKind(SyntaxKind.LogicalAndExpression)
            && !b.IsKind(SyntaxKind.LogicalOrExpression) && !b.IsKind(SyntaxKind.CoalesceExpression);
        if (parens) edits.Add(new TextChange(new TextSpan(s.SpanStart, 0), "("));
        edits.Add(new TextChange(TextSpan.FromBounds(s.IsKeyword.SpanStart, s.Pattern.Span.End), op + (parens ? ")" : "")));
    }

    /// <summary>The extension lives in the engine's core namespace; files that lack it get the using.</summary>
    static void AddUsingIfNeeded(SemanticModel model, List<TextChange> edits)
    {
        var root = (CompilationUnitSyntax)model.SyntaxTree.GetRoot();
        var types = EngineTypes.TryCreate(model.Compilation);
        int at = edits.Min(e => e.Span.Start);
        if (types != null && model.LookupSymbols(at, types.EngineObject, EngineTypes.OrNullName, includeReducedExtensionMethods: true).Any())
            return;
        var line = "using " + EngineTypes.AliveNamespace + ";";
        var usings = root.Usings;
        // Sorted among the plain usings, System ones first.
        var next = usings.FirstOrDefault(u => u.Alias == null && u.StaticKeyword.IsKind(SyntaxKind.None)
            && !u.GlobalKeyword.IsKind(SyntaxKind.GlobalKeyword) && !IsSystem(u)
            && string.CompareOrdinal(u.Name.ToString(), EngineTypes.AliveNamespace) > 0);
        if (next != null)
            edits.Add(new TextChange(new TextSpan(next.SpanStart, 0), line + Eol(root)));
        else if (usings.Count > 0)
            edits.Add(new TextChange(new TextSpan(usings.Last().FullSpan.End, 0), line + Eol(root)));
        else
            edits.Add(new TextChange(new TextSpan(root.FullSpan.Start, 0), line + Eol(root) + Eol(root)));
    }

    static bool IsSystem(UsingDirectiveSyntax u)
    {
        var name = u.Name.ToString();
        return name == "System" || name.StartsWith("System.", System.StringComparison.Ordinal);
    }

    static string Eol(SyntaxNode root) =>
        root.DescendantTrivia().FirstOrDefault(t => t.IsKind(SyntaxKind.EndOfLineTrivia)).ToString() is { Length: > 0 } s ? s : "\n";

    /// <summary>Insertions at one position are kept in the order they were made.</summary>
    static IEnumerable<TextChange> Merge(List<TextChange> edits)
    {
        var ordered = edits.Select((e, i) => (e, i)).OrderBy(x => x.e.Span.Start).ThenBy(x => x.e.Span.Length).ThenBy(x => x.i).ToList();
        var merged = new List<TextChange>();
        foreach (var (e, _) in ordered)
        {
            if (merged.Count > 0)
            {
                var last = merged[merged.Count - 1];
                if (last.Span.Length == 0 && last.Span.Start == e.Span.Start)
                {
                    merged[merged.Count - 1] = new TextChange(e.Span, last.NewText + e.NewText);
                    continue;
                }
                if (e.Span.Start < last.Span.End) continue; // overlapping: the next run picks it up
            }
            merged.Add(e);
        }
        return merged;
    }
}
