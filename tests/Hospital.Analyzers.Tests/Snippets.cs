/*
 * Builds in-memory compilations for the analyzer tests and runs the rule or its rewrite on them. A
 * test usually wraps a member with InClass, passes the text to Compile and hands the compilation
 * to Analyze for diagnostics or to Rewrite for new source text. Both of these first assert that
 * the code compiles. The shared state is read-only: the engine source, the framework references
 * and the parse options.
 */
using System.Collections.Immutable;
using Hospital.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Hospital.Analyzers.Tests;

/// <summary>Compiles small sources in memory against a minimal engine and runs the rule on them.</summary>
static class Snippets
{
    /// <summary>
    /// The shape of the engine that the rule relies on: the base type by its full name, derived
    /// components, a sealed scene object and the explicit check.
    /// </summary>
    public const string Engine = """
        namespace Hospital.Platform.Core
        {
            public abstract class EngineObject
            {
                internal bool destroyed;
                static bool Dead(EngineObject o) => (object)o == null || o.destroyed;
                public static bool operator ==(EngineObject a, EngineObject b) => Dead(a) || Dead(b) ? Dead(a) && Dead(b) : ReferenceEquals(a, b);
                public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);
                public static implicit operator bool(EngineObject o) => !Dead(o);
                public override bool Equals(object obj) => base.Equals(obj);
                public override int GetHashCode() => 0;
            }
            public sealed class GameObject : EngineObject
            {
                public string name;
                public int this[int i] => i;
                public T GetComponent<T>() where T : Component => null;
            }
            public abstract class Component : EngineObject
            {
                public GameObject gameObject;
                public T GetComponent<T>() where T : Component => null;
            }
            public sealed class Transform { public Transform parent; }
            public static class EngineObjectExtensions
            {
                public static T OrNull<T>(this T o) where T : EngineObject => o ? o : null;
            }
        }
        """;

    /// <summary>
    /// The runtime lists the assemblies it can load in this property as one string joined by the
    /// path separator. Only the framework ones are kept by file name, so the real platform assembly
    /// cannot clash with the Engine source; a test that wants it passes it as an extra reference.
    /// </summary>
    static readonly ImmutableArray<MetadataReference> Framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES"))
        .Split(Path.PathSeparator)
        .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "netstandard.dll" or "mscorlib.dll")
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .ToImmutableArray();

    /// <summary>
    /// Shared by both trees because Roslyn rejects a compilation whose trees have different
    /// language versions.
    /// </summary>
    static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    /// <summary>A game file: usings of the engine and a class body to put members in.</summary>
    public static string InClass(string members, string usings = "using Hospital.Platform.Core;\n") => usings + $$"""
        namespace Game;

        public interface IHolder { void Foo(); }
        public sealed class Comp : Component, IHolder
        {
            public Comp next;
            public void Foo() { }
            public Comp Self() => this;
        }

        public class Subject : Component
        {
        {{members}}
        }
        """;

    /// <summary>
    /// The game source must stay the first tree, since Rewrite picks it by position. The paths let
    /// a test tell its diagnostics from those of the engine. Pass withEngine: false when the source
    /// needs no engine or when extra already brings the real one, as both would declare the same
    /// types.
    /// </summary>
    public static CSharpCompilation Compile(string source, IEnumerable<MetadataReference> extra = null, bool withEngine = true)
    {
        var trees = new List<SyntaxTree> { CSharpSyntaxTree.ParseText(source, Parse, path: "Game.cs") };
        if (withEngine) trees.Add(CSharpSyntaxTree.ParseText(Engine, Parse, path: "Engine.cs"));
        return CSharpCompilation.Create("Snippet", trees, Framework.AddRange(extra ?? Array.Empty<MetadataReference>()),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
    }

    /// <summary>
    /// Only errors fail the test, with all of them listed in the message; warnings, such as those
    /// for unused fields in a snippet, are let through.
    /// </summary>
    public static void AssertCompiles(Compilation c)
    {
        var errors = c.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    public static ImmutableArray<Diagnostic> Analyze(Compilation c)
    {
        // On code that does not bind, types are unknown and the rule could stay silent, which
        // would make a test that expects no diagnostics pass for the wrong reason.
        AssertCompiles(c);
        // Returns only what the analyzer reports, without the compiler's own warnings, and blocks
        // until it is done so that tests can stay synchronous.
        return c.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new LivenessAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    /// <summary>The game file after one rewrite of all its sites.</summary>
    public static string Rewrite(Compilation c)
    {
        AssertCompiles(c);
        // The game file, as Compile puts it first; the engine source is never rewritten.
        var tree = c.SyntaxTrees.First();
        var model = c.GetSemanticModel(tree);
        var sites = LivenessRewrite.FindSites(model, EngineTypes.TryCreate(c));
        // Gives back new text and leaves the compilation as it was, so checking the result means
        // compiling it again.
        return LivenessRewrite.Apply(tree.GetText(), model, sites).ToString();
    }
}
