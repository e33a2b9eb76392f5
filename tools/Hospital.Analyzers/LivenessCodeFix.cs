/*
 * Offers and applies the edits for HOS001. A single fix and a fix-all both end in FixAsync, which
 * trusts no stored positions beyond the diagnostics' spans: it searches the current document for
 * sites again, keeps those whose span was reported, and lets LivenessRewrite.Apply edit the text
 * in one pass.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Composition;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CodeActions;
using Microsoft.CodeAnalysis.CodeFixes;
using Microsoft.CodeAnalysis.Text;

namespace Hospital.Analyzers;

/// <summary>
/// Applies the explicit liveness check. Used by the editor and by
/// <c>dotnet format analyzers --diagnostics HOS001</c>; fixing all sites of a document is one
/// batch of non-overlapping edits.
/// </summary>
[ExportCodeFixProvider(LanguageNames.CSharp, Name = nameof(LivenessCodeFix)), Shared]
public sealed class LivenessCodeFix : CodeFixProvider
{
    const string Title = "Test the engine object's liveness explicitly";

    public override ImmutableArray<string> FixableDiagnosticIds => ImmutableArray.Create(LivenessAnalyzer.Id);

    public override FixAllProvider GetFixAllProvider() =>
        FixAllProvider.Create(async (ctx, doc, diagnostics) => await FixAsync(doc, diagnostics, ctx.CancellationToken).ConfigureAwait(false));

    public override Task RegisterCodeFixesAsync(CodeFixContext context)
    {
        foreach (var d in context.Diagnostics)
        {
            // A missing property counts as fixable. Fix-all does not pass through this test, but
            // Apply calls CanFix for each site itself and skips those without an edit.
            if (d.Properties.TryGetValue(LivenessAnalyzer.FixableProperty, out var fixable) && fixable == "false") continue;
            context.RegisterCodeFix(
                CodeAction.Create(Title, ct => FixAsync(context.Document, ImmutableArray.Create(d), ct), equivalenceKey: Title), d);
        }
        return Task.CompletedTask;
    }

    static async Task<Document> FixAsync(Document doc, ImmutableArray<Diagnostic> diagnostics, CancellationToken ct)
    {
        var model = await doc.GetSemanticModelAsync(ct).ConfigureAwait(false);
        var types = EngineTypes.TryCreate(model.Compilation);
        if (types == null) return doc;
        var spans = new HashSet<TextSpan>(diagnostics.Select(d => d.Location.SourceSpan));
        var sites = LivenessRewrite.FindSites(model, types, spans);
        var text = await doc.GetTextAsync(ct).ConfigureAwait(false);
        // Edits are computed against one text and one model and applied together; applying them
        // one by one would shift the positions of those that follow.
        var fixedText = LivenessRewrite.Apply(text, model, sites);
        // Apply hands back the same instance when it has no edits, so comparing references is
        // enough to keep the document unchanged.
        return fixedText == text ? doc : doc.WithText(fixedText);
    }
}
