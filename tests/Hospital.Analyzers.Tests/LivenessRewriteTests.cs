/*
 * Checks the automatic rewrite that turns null tests on engine objects into tests that also treat
 * destroyed objects as missing. Most cases go through Snippets.Rewrite, which changes all sites of
 * the game source in one pass, and compare the whole resulting text. The result is then compiled,
 * analysed and rewritten again, so a rewrite must leave valid code with nothing to report or
 * change. The last test takes the other route, through the code fix and a workspace, where just
 * one site is changed.
 */
using Hospital.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CodeActions;
using Microsoft.CodeAnalysis.CodeFixes;
using Microsoft.CodeAnalysis.Text;

namespace Hospital.Analyzers.Tests;

public class LivenessRewriteTests
{
    /// <summary>
    /// Each row holds a label, the member before and the exact member expected after. As a
    /// statement, ??= becomes an if on the object's bool conversion; where its value is used, or an
    /// if could capture a following else, it becomes an assignment with OrNull() and ??. Patterns
    /// that have no plain comparison keep their shape and get OrNull() on the tested value, once
    /// per switch even when several arms need it. In "f == c is null" the new comparison needs
    /// parentheses, or == would group from the left as (f == c) == null.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "call", "void M(Comp c) { c?.Foo(); }", "void M(Comp c) { c.OrNull()?.Foo(); }" },
        { "index", "int? M(GameObject g) => g?[0];", "int? M(GameObject g) => g.OrNull()?[0];" },
        { "chain", "void M(Comp c) => c?.next?.Foo();", "void M(Comp c) => c.OrNull()?.next.OrNull()?.Foo();" },
        { "operand needing parentheses", "void M(EngineObject o) => (o as Comp)?.Foo();", "void M(EngineObject o) => (o as Comp).OrNull()?.Foo();" },
        { "cast operand", "void M(EngineObject o) => ((Comp)o)?.Foo();", "void M(EngineObject o) => ((Comp)o).OrNull()?.Foo();" },
        { "coalesce", "Comp M(Comp a, Comp b) => a ?? b;", "Comp M(Comp a, Comp b) => a.OrNull() ?? b;" },
        { "coalesce of a chain", "Comp M(Comp a, Comp b) => a?.next ?? b;", "Comp M(Comp a, Comp b) => a.OrNull()?.next.OrNull() ?? b;" },
        { "coalesce of a call", "Comp M(Comp b) => GetComponent<Comp>() ?? b;", "Comp M(Comp b) => GetComponent<Comp>().OrNull() ?? b;" },
        { "cache as a statement", "Comp cache; void M() { cache ??= GetComponent<Comp>(); }",
            "Comp cache; void M() { if (!cache) cache = GetComponent<Comp>(); }" },
        { "cache whose value needs the rule too", "Comp cache; void M(Comp c) { cache ??= c?.next ?? c; }",
            "Comp cache; void M(Comp c) { if (!cache) cache = c.OrNull()?.next.OrNull() ?? c; }" },
        { "cache in a property", "Comp cache; Comp Cached => cache ??= GetComponent<Comp>();",
            "Comp cache; Comp Cached => cache = cache.OrNull() ?? GetComponent<Comp>();" },
        // An if-form here would capture the else.
        { "cache as the branch of an if", "Comp cache; void M(bool f) { if (f) cache ??= GetComponent<Comp>(); else cache = null; }",
            "Comp cache; void M(bool f) { if (f) cache = cache.OrNull() ?? GetComponent<Comp>(); else cache = null; }" },
        { "cache in a generic", "T M<T>(T cache, T other) where T : Component { cache ??= other; return cache; }",
            "T M<T>(T cache, T other) where T : Component { if (!cache) cache = other; return cache; }" },
        { "is null", "bool M(Comp c) => c is null;", "bool M(Comp c) => c == null;" },
        { "is not null", "bool M(Comp c) => c is not null && c.gameObject is not null;", "bool M(Comp c) => c != null && c.gameObject != null;" },
        { "empty property pattern", "bool M(GameObject g) => !(g is {});", "bool M(GameObject g) => !(g != null);" },
        { "is null inside an equality", "bool M(Comp c, bool f) => f == c is null;", "bool M(Comp c, bool f) => f == (c == null);" },
        { "pattern with a designation", "string M(GameObject g) => g is { name: var n } ? n : null;",
            "string M(GameObject g) => g.OrNull() is { name: var n } ? n : null;" },
        { "switch expression", "int M(Comp c) => c switch { null => 0, { gameObject: var g } => 1 };",
            "int M(Comp c) => c.OrNull() switch { null => 0, { gameObject: var g } => 1 };" },
        { "switch statement", "int M(Comp c) { switch (c) { case null: return 0; default: return 1; } }",
            "int M(Comp c) { switch (c.OrNull()) { case null: return 0; default: return 1; } }" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RewriteTestsLivenessAndIsStable(string name, string before, string after)
    {
        // The expected member is wrapped by the same InClass call, so the comparison also proves
        // that the text around the site, spacing included, is unchanged.
        var rewritten = Snippets.Rewrite(Snippets.Compile(Snippets.InClass(before)));
        Assert.True(Snippets.InClass(after) == rewritten, $"{name}:\n{rewritten}");
        var again = Snippets.Compile(rewritten);
        // Analyze compiles the rewritten source first, so this catches broken output as well as
        // sites that are still reported. The next check proves that a second pass changes nothing.
        Assert.Empty(Snippets.Analyze(again));
        Assert.Equal(rewritten, Snippets.Rewrite(again));
    }

    [Fact]
    public void FileWithoutTheEngineNamespaceGetsItsUsingInOrder()
    {
        // These usings lack the engine namespace, so the bare base class name in the wrapper would
        // not resolve. The Replace qualifies it for both Comp and Subject; the leading space in
        // the search text picks out the base type references.
        var source = Snippets.InClass("string M(Hospital.Platform.Core.GameObject g) => g?.name;",
                usings: "using System;\nusing System.Text;\nusing Microsoft.Win32.SafeHandles;\n")
            .Replace(" Component", " Hospital.Platform.Core.Component");
        var rewritten = Snippets.Rewrite(Snippets.Compile(source));
        // The new using goes after the System group and before Microsoft, which is its
        // alphabetical place among the rest. It is required because OrNull is an extension method
        // and is found only when its namespace is imported.
        Assert.StartsWith("using System;\nusing System.Text;\nusing Hospital.Platform.Core;\nusing Microsoft.Win32.SafeHandles;\n", rewritten);
        Assert.Contains("g.OrNull()?.name", rewritten);
        Assert.Empty(Snippets.Analyze(Snippets.Compile(rewritten)));
    }

    /// <summary>
    /// Members the rule reports but the rewrite must not touch. A null nested in a property pattern
    /// tests a member of the object, so OrNull() on the outer value does not help.
    /// </summary>
    public static TheoryData<string, string> LeftForAPerson => new()
    {
        { "null inside a property pattern", "bool M(Comp c) => c.OrNull() is { gameObject: null };" },
        // Reading the target twice would call Pick twice.
        { "cache target with a side effect", "Comp[] all; Comp[] Pick() => all; void M() { Pick()[0] ??= GetComponent<Comp>(); }" },
    };

    [Theory]
    [MemberData(nameof(LeftForAPerson))]
    public void SitesWithoutAMechanicalFormStayReportedAndUntouched(string name, string member)
    {
        var source = Snippets.InClass(member);
        var compilation = Snippets.Compile(source);
        // The site must be reported exactly once, which shows that the unchanged text below comes
        // from the rewrite declining it and not from the rule missing it.
        Assert.True(Snippets.Analyze(compilation).Length == 1, name);
        Assert.Equal(source, Snippets.Rewrite(compilation));
    }

    [Fact]
    public async Task CodeFixRewritesOnlyTheChosenSite()
    {
        // Two sites of the same form on one line, so the final check can tell a fix of the chosen
        // site from a fix of the whole document.
        var source = Snippets.InClass("void M(Comp a, Comp b) { a?.Foo(); b?.Foo(); }");
        using var workspace = new AdhocWorkspace();
        var project = workspace.AddProject("Snippet", LanguageNames.CSharp)
            .WithMetadataReferences(Snippets.Compile(source).References)
            .WithCompilationOptions(new Microsoft.CodeAnalysis.CSharp.CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // Roslyn projects and documents are immutable: each Add call returns a new object, and the
        // engine source is part of the solution only because its Project is carried on here. The
        // document added next belongs to a newer project still, reached through doc.Project.
        project = project.AddDocument("Engine.cs", SourceText.From(Snippets.Engine)).Project;
        var doc = project.AddDocument("Game.cs", SourceText.From(source));

        var compilation = await doc.Project.GetCompilationAsync();
        var diagnostics = Snippets.Analyze(compilation).Where(d => d.Location.SourceTree.FilePath == doc.FilePath || d.Location.SourceTree.FilePath == "Game.cs").ToList();
        // The lowest position in the source is a?.Foo(), whatever order the analyzer reports in.
        var first = diagnostics.OrderBy(d => d.Location.SourceSpan.Start).First();
        var actions = new List<CodeAction>();
        // The callback stands in for the editor's light bulb menu: it collects the actions the fix
        // offers, and Single() below requires exactly one.
        var context = new CodeFixContext(doc, first, (a, _) => actions.Add(a), CancellationToken.None);
        await new LivenessCodeFix().RegisterCodeFixesAsync(context);

        // Computing the operations does not change the workspace. The edited text has to be read
        // from the ChangedSolution of the operation, under the same document id.
        var operation = (await actions.Single().GetOperationsAsync(CancellationToken.None)).OfType<ApplyChangesOperation>().Single();
        var text = (await operation.ChangedSolution.GetDocument(doc.Id).GetTextAsync()).ToString();
        Assert.Contains("a.OrNull()?.Foo(); b?.Foo();", text);
    }
}
