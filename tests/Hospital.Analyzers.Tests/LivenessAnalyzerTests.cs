/*
 * Runs the liveness rule over small class members and checks which null tests on engine objects it
 * reports. One table holds members that must give diagnostics and another holds members that must
 * give none; in both, each row goes through Snippets.InClass, Compile and Analyze, so a row that
 * is not valid C# fails before the rule is judged. Two further tests cover a compilation that has
 * no engine types and one that references the real platform assembly instead of the small engine
 * source.
 */
using Microsoft.CodeAnalysis;

namespace Hospital.Analyzers.Tests;

public class LivenessAnalyzerTests
{
    /// <summary>
    /// Each row gives a label, a member to compile and the operator texts expected in the messages,
    /// one entry per diagnostic. A chain such as c?.next?.Foo() therefore lists "?." twice, as both
    /// links test an engine object. The text is the rule's own name for the form, not always the
    /// source spelling: "g is {}" is reported as "is not null".
    /// </summary>
    public static TheoryData<string, string, string[]> Flagged => new()
    {
        { "conditional call on a component", "void M(Comp c) => c?.Foo();", new[] { "?." } },
        { "conditional index on a scene object", "int? M(GameObject g) => g?[0];", new[] { "?." } },
        { "each link of a chain", "void M(Comp c) => c?.next?.Foo();", new[] { "?.", "?." } },
        { "chain through a plain member", "string M(Comp c) => c.gameObject?.name;", new[] { "?." } },
        { "coalesce", "Comp M(Comp a, Comp b) => a ?? b;", new[] { "??" } },
        { "coalesce on the end of a chain", "Comp M(Comp a, Comp b) => a.OrNull()?.next ?? b;", new[] { "??" } },
        { "cached lookup", "Comp cache; void M() { cache ??= GetComponent<Comp>(); }", new[] { "??=" } },
        { "is null", "bool M(Comp c) => c is null;", new[] { "is null" } },
        { "is not null", "bool M(Comp c) => c is not null;", new[] { "is not null" } },
        { "empty property pattern", "bool M(GameObject g) => g is {};", new[] { "is not null" } },
        { "property pattern with a name", "string M(GameObject g) => g is { name: var n } ? n : null;", new[] { "pattern" } },
        { "type pattern that cannot fail but for null", "bool M(Comp c) => c is Component k && k.gameObject == null;", new[] { "pattern" } },
        { "null arm of a switch expression", "int M(Comp c) => c switch { null => 0, _ => 1 };", new[] { "null pattern" } },
        { "null case of a switch statement", "int M(Comp c) { switch (c) { case null: return 0; default: return 1; } }", new[] { "null pattern" } },
        { "null inside a property pattern", "bool M(Comp c) => c.OrNull() is { gameObject: null };", new[] { "null pattern" } },
        { "type parameter constrained to a component", "GameObject M<T>(T c) where T : Component => c?.gameObject;", new[] { "?." } },
        { "base type itself", "bool M(EngineObject o) => o is null;", new[] { "is null" } },
    };

    [Theory]
    [MemberData(nameof(Flagged))]
    public void NullTestsOnEngineObjectsAreErrors(string name, string member, string[] operators)
    {
        // Analyze asserts that the snippet compiles first, so a count mismatch below comes from
        // the rule and not from a typo in the row.
        var found = Snippets.Analyze(Snippets.Compile(Snippets.InClass(member)));
        Assert.True(found.Length == operators.Length, $"{name}: {string.Join("; ", found)}");
        Assert.All(found, d => Assert.Equal((LivenessAnalyzer.Id, DiagnosticSeverity.Error), (d.Id, d.Severity)));
        // The operator is the first text between single quotes in the message, which is element 1
        // after splitting on the quote. Both sides are sorted, so the order of reports does not
        // matter but repeated operators still count.
        Assert.Equal(operators.OrderBy(o => o), found.Select(d => d.GetMessage().Split('\'')[1]).OrderBy(o => o));
    }

    /// <summary>
    /// Near misses of the flagged forms: the operand is not statically an engine object, the
    /// comparison uses the overloaded operators or an explicit object reference, or OrNull() has
    /// already been applied. The Transform row matters because that class does not derive from
    /// EngineObject, so its name alone must not trigger the rule.
    /// </summary>
    public static TheoryData<string, string> Allowed => new()
    {
        { "interface", "void M(IHolder h) => h?.Foo();" },
        { "plain object", "string M(object o) => o?.ToString() ?? \"\";" },
        { "plain class with an engine-like name", "Transform M(Transform t) => t?.parent ?? t;" },
        { "string coalesce", "string M(string s) => s ?? \"\";" },
        { "overloaded equality", "bool M(Comp c) => c == null || c != this;" },
        { "condition", "void M(Comp c) { if (c) c.Foo(); if (!c) return; }" },
        { "reference equality", "bool M(Comp c) => ReferenceEquals(c, null);" },
        { "reference compare through object", "bool M(Comp c) => (object)c == null || (object)c is null;" },
        { "explicit check before ?.", "void M(Comp c) => c.OrNull()?.Foo();" },
        { "explicit check before ??", "Comp M(Comp a, Comp b) => a.OrNull() ?? b;" },
        { "explicit check at the end of a chain", "Comp M(Comp a, Comp b) => a.OrNull()?.next.OrNull() ?? b;" },
        { "explicit check before a pattern", "bool M(GameObject g) => g.OrNull() is { name: \"a\" };" },
        { "downcast from the base type", "bool M(EngineObject o) => o is Comp k && k.gameObject == null;" },
        { "var pattern", "bool M(Comp c) => c is var k && k == null;" },
        { "unconstrained type parameter", "string M<T>(T t) where T : class => t?.ToString();" },
        { "interface-typed component in a pattern", "bool M(IHolder h) => h is null;" },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void OtherNullTestsAreLeftAlone(string name, string member)
    {
        var found = Snippets.Analyze(Snippets.Compile(Snippets.InClass(member)));
        Assert.True(found.IsEmpty, $"{name}: {string.Join("; ", found)}");
    }

    [Fact]
    public void CompilationWithoutTheEngineIsNotChecked()
    {
        // Class A would be flagged at both ?. and ?? if it were an engine type. With no engine
        // source and no extra reference, the rule must stay silent.
        var found = Snippets.Analyze(Snippets.Compile("class A { A next; A M(A a) => a?.next ?? a; }", withEngine: false));
        Assert.Empty(found);
    }

    [Fact]
    public void RealEngineTypesAreRecognised()
    {
        // Guards against the engine's base type moving or being renamed under the rule.
        var platform = Microsoft.CodeAnalysis.MetadataReference.CreateFromFile(typeof(Hospital.Platform.Core.EngineObject).Assembly.Location);
        const string source = """
            using Hospital.Platform.Core;
            class Probe : Component
            {
                string M(GameObject g, Component c) => g?.name ?? c?.name;
                bool N(GameObject g) => g.OrNull() is null;
            }
            """;
        // The small engine source is left out because it declares the same full type names as the
        // real assembly. Two reports are expected, for g?.name and c?.name; the ?? between them
        // tests a string, and the OrNull() check is an accepted form.
        var found = Snippets.Analyze(Snippets.Compile(source, new[] { platform }, withEngine: false));
        Assert.Equal(2, found.Length);
    }
}
