/*
 * Finds the places where a null test on an engine-typed value compares the reference only, and
 * records what is needed to report and rewrite each one. Find picks the construct by operation
 * kind; the coalescing and access forms are judged directly, while is-expressions and switches go
 * through FindInPattern, which walks the pattern tree and uses TestsForNull and IsTopLevel to sort
 * its parts. The analyzer and LivenessRewrite.FindSites both call Find, so they agree on the spans
 * that link a diagnostic to its edit.
 */
using System.Collections.Generic;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;
using Microsoft.CodeAnalysis.Text;

namespace Hospital.Analyzers;

/// <summary>
/// The kind selects both the message in LivenessAnalyzer.Describe and the edit in LivenessRewrite.
/// A new kind falls into the default arms there, which treat it as fixable by wrapping its operand
/// in the liveness call.
/// </summary>
internal enum NullCheckKind
{
    ConditionalAccess,
    Coalesce,
    CoalesceAssignment,
    IsNull,
    IsNotNull,
    /// <summary>Any other pattern that tests the value itself (<c>is {} x</c>, <c>is null or ...</c>).</summary>
    Pattern,
    /// <summary>A null pattern in a switch on the value.</summary>
    SwitchPattern,
    /// <summary>A null pattern on an engine-typed member inside a property pattern; fixed by hand.</summary>
    NestedPattern,
}

/// <summary>One place where a null test bypasses the engine's destroyed check.</summary>
internal sealed class NullCheckSite
{
    public NullCheckKind Kind { get; }
    /// <summary>Where the diagnostic points; also identifies the site to the fixer.</summary>
    public TextSpan Span { get; }
    /// <summary>The engine-typed expression (the target for <c>??=</c>).</summary>
    public ExpressionSyntax Operand { get; }
    /// <summary>The whole construct: the access, the binary, the assignment, the is-expression, the switch.</summary>
    public SyntaxNode Node { get; }
    /// <summary>
    /// The static type of the tested value, or the input type of the pattern; the diagnostic prints
    /// it.
    /// </summary>
    public ITypeSymbol Type { get; }

    /// <summary>
    /// The operand is null for NestedPattern, so code that reads it must first rule that kind out,
    /// as CanFix does for Apply.
    /// </summary>
    public NullCheckSite(NullCheckKind kind, TextSpan span, ExpressionSyntax operand, SyntaxNode node, ITypeSymbol type)
    {
        Kind = kind; Span = span; Operand = operand; Node = node; Type = type;
    }

    /// <summary>Operations whose null test is looked at; the rest never bypass the check.</summary>
    public static readonly OperationKind[] RootKinds =
    {
        OperationKind.ConditionalAccess, OperationKind.Coalesce, OperationKind.CoalesceAssignment,
        OperationKind.IsPattern, OperationKind.SwitchExpression, OperationKind.Switch,
    };

    public static IEnumerable<NullCheckSite> Find(IOperation op, EngineTypes types)
    {
        switch (op)
        {
            case IConditionalAccessOperation ca when ca.Syntax is ConditionalAccessExpressionSyntax s:
                // The span stops after the operator token, so chained sites stay distinct: a?.b?.c
                // gives "a?" for the outer access and ".b?" for the inner one.
                if (types.IsEngine(ca.Operation.Type) && !EngineTypes.IsExplicitCheck(ca.Operation))
                    yield return new NullCheckSite(NullCheckKind.ConditionalAccess,
                        TextSpan.FromBounds(s.Expression.SpanStart, s.OperatorToken.Span.End), s.Expression, s, ca.Operation.Type);
                break;
            case ICoalesceOperation co when co.Syntax is BinaryExpressionSyntax s:
                if (types.IsEngine(co.Value.Type) && !EngineTypes.IsExplicitCheck(co.Value))
                    yield return new NullCheckSite(NullCheckKind.Coalesce,
                        TextSpan.FromBounds(s.Left.SpanStart, s.OperatorToken.Span.End), s.Left, s, co.Value.Type);
                break;
            case ICoalesceAssignmentOperation ca when ca.Syntax is AssignmentExpressionSyntax s:
                // Judged by the target's type alone; no explicit check is looked for here, unlike
                // in the cases above.
                if (types.IsEngine(ca.Target.Type))
                    yield return new NullCheckSite(NullCheckKind.CoalesceAssignment,
                        TextSpan.FromBounds(s.Left.SpanStart, s.OperatorToken.Span.End), s.Left, s, ca.Target.Type);
                break;
            case IIsPatternOperation ip when ip.Syntax is IsPatternExpressionSyntax s:
                foreach (var site in FindInPattern(ip.Pattern, ip.Value, s, s.Expression, s, types, isExpression: true))
                    yield return site;
                break;
            case ISwitchExpressionOperation sw when sw.Syntax is SwitchExpressionSyntax s:
                // Each arm can yield its own site, but all share the governing expression as
                // operand; Apply relies on that to wrap it once.
                foreach (var arm in sw.Arms)
                    foreach (var site in FindInPattern(arm.Pattern, sw.Value, arm.Pattern.Syntax, s.GoverningExpression, s, types, isExpression: false))
                        yield return site;
                break;
            case ISwitchOperation sw when sw.Syntax is SwitchStatementSyntax s:
                foreach (var section in sw.Cases)
                    foreach (var clause in section.Clauses)
                    {
                        if (clause is IPatternCaseClauseOperation pc)
                        {
                            foreach (var site in FindInPattern(pc.Pattern, sw.Value, pc.Syntax, s.Expression, s, types, isExpression: false))
                                yield return site;
                        }
                        else if (clause is ISingleValueCaseClauseOperation sv && IsNullConstant(sv.Value)
                                 && types.IsEngine(sw.Value.Type) && !EngineTypes.IsExplicitCheck(sw.Value))
                        {
                            // A constant label carries no pattern for FindInPattern to walk, so
                            // the condition above repeats its tests. The label is reported, while
                            // the edit goes to the switch expression.
                            yield return new NullCheckSite(NullCheckKind.SwitchPattern, sv.Syntax.Span, s.Expression, s, sw.Value.Type);
                        }
                    }
                break;
        }
    }

    /// <summary>
    /// Top-level patterns test the value itself and are reported once per construct; patterns on
    /// members inside a property pattern are reported where they stand.
    /// </summary>
    static IEnumerable<NullCheckSite> FindInPattern(IPatternOperation pattern, IOperation value, SyntaxNode reportAt,
        ExpressionSyntax valueSyntax, SyntaxNode node, EngineTypes types, bool isExpression)
    {
        // Collects all top-level null tests into one report: "x is null or {}" has two of them but
        // yields one site.
        bool topFlagged = false;
        foreach (var p in Walk(pattern))
        {
            if (!TestsForNull(p, types)) continue;
            if (IsTopLevel(p, pattern)) topFlagged = true;
            else
                yield return new NullCheckSite(NullCheckKind.NestedPattern, p.Syntax.Span, null, p.Syntax, p.InputType);
        }
        // An explicit check on the value silences the top-level report only. Nested sites were
        // already yielded, so x.OrNull() is { Child: null } still reports an engine-typed Child.
        if (!topFlagged || EngineTypes.IsExplicitCheck(value)) yield break;
        // "is null" and "is not {}" become IsNull, "is not null" and "is {}" become IsNotNull, and
        // both are rewritten as comparisons. A form that also binds a name or combines tests, such
        // as "is {} y", stays Pattern, because == null could not replace it.
        var kind = !isExpression ? NullCheckKind.SwitchPattern
            : IsNullConstantPattern(pattern) ? NullCheckKind.IsNull
            : pattern is INegatedPatternOperation neg && IsNullConstantPattern(neg.Pattern) ? NullCheckKind.IsNotNull
            : IsEmptyPropertyPattern(pattern) ? NullCheckKind.IsNotNull
            : pattern is INegatedPatternOperation neg2 && IsEmptyPropertyPattern(neg2.Pattern) ? NullCheckKind.IsNull
            : NullCheckKind.Pattern;
        yield return new NullCheckSite(kind, reportAt.Span, valueSyntax, node, pattern.InputType);
    }

    static IEnumerable<IPatternOperation> Walk(IPatternOperation root)
    {
        // Descendants leaves out the node it starts from, so the root is yielded separately.
        yield return root;
        foreach (var d in root.Descendants())
            if (d is IPatternOperation p) yield return p;
    }

    /// <summary>
    /// Climbs from the pattern to the root through "not", "and" and "or" only. In "x is not null or
    /// { Child: null }" the first null reaches the root, while the second has a property subpattern
    /// as parent and counts as nested.
    /// </summary>
    static bool IsTopLevel(IPatternOperation p, IPatternOperation root)
    {
        for (IOperation o = p; o != null; o = o.Parent)
        {
            if (o == root) return true;
            if (o.Parent is not (INegatedPatternOperation or IBinaryPatternOperation)) return false;
        }
        return false;
    }

    /// <summary>Patterns that pass or fail on null without looking at the object's liveness.</summary>
    static bool TestsForNull(IPatternOperation p, EngineTypes types)
    {
        // The input type is that of the value at this depth, so a null test on a string member of
        // an engine object is ignored.
        if (!types.IsEngine(p.InputType)) return false;
        switch (p)
        {
            case IConstantPatternOperation c: return IsNullConstant(c.Value);
            // A type test that cannot fail for a non-null value is a null test in disguise;
            // a real downcast (to a derived type) is left alone.
            case IRecursivePatternOperation r: return r.MatchedType == null || IsWidening(p.InputType, r.MatchedType);
            // "var y" also matches null and therefore tests nothing.
            case IDeclarationPatternOperation d: return !d.MatchesNull && IsWidening(p.InputType, d.MatchedType);
            case ITypePatternOperation t: return IsWidening(p.InputType, t.MatchedType);
            default: return false;
        }
    }

    /// <summary>
    /// True when a non-null value of the first type must also be of the second. From a derived
    /// class to its base or an interface it implements this holds; from the base to the derived
    /// class it does not, as the test can then fail on a live object.
    /// </summary>
    static bool IsWidening(ITypeSymbol from, ITypeSymbol to)
    {
        if (to == null) return true;
        if (to.SpecialType == SpecialType.System_Object) return true;
        for (var b = from; b != null; b = b.BaseType)
            if (SymbolEqualityComparer.Default.Equals(b, to)) return true;
        foreach (var i in from.AllInterfaces)
            if (SymbolEqualityComparer.Default.Equals(i, to)) return true;
        return false;
    }

    static bool IsNullConstantPattern(IPatternOperation p) => p is IConstantPatternOperation c && IsNullConstant(c.Value);

    /// <summary>
    /// Accepts a bare {} only: a type, a positional part, a member test or a declared name would be
    /// lost if the pattern were replaced by a comparison.
    /// </summary>
    static bool IsEmptyPropertyPattern(IPatternOperation p) =>
        p is IRecursivePatternOperation { DeclaredSymbol: null } r
        && r.Syntax is RecursivePatternSyntax { Type: null, PositionalPatternClause: null, PropertyPatternClause.Subpatterns.Count: 0 };

    static bool IsNullConstant(IOperation value)
    {
        while (value is IConversionOperation c) value = c.Operand;
        // HasValue has to be tested as well, since a value that is not constant also gives null
        // from Value.
        return value.ConstantValue.HasValue && value.ConstantValue.Value == null;
    }
}
