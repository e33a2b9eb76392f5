using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Hospital.Analyzers;

/// <summary>
/// Knows which static types are engine objects (the base class or anything derived from it,
/// including type parameters constrained to one) and recognises the explicit liveness call.
/// </summary>
internal sealed class EngineTypes
{
    public const string EngineObjectName = "Hospital.Platform.Core.EngineObject";
    public const string AliveNamespace = "Hospital.Platform.Core";
    public const string OrNullName = "OrNull";

    public INamedTypeSymbol EngineObject { get; }

    EngineTypes(INamedTypeSymbol engineObject) => EngineObject = engineObject;

    /// <summary>Null when the compilation cannot see the engine (nothing to check there).</summary>
    public static EngineTypes TryCreate(Compilation compilation)
    {
        var t = compilation.GetTypeByMetadataName(EngineObjectName);
        return t == null ? null : new EngineTypes(t);
    }

    public bool IsEngine(ITypeSymbol type)
    {
        if (type is ITypeParameterSymbol tp)
        {
            foreach (var c in tp.ConstraintTypes)
                if (IsEngine(c)) return true;
            return false;
        }
        if (type is not INamedTypeSymbol { TypeKind: TypeKind.Class } named) return false;
        for (var b = named; b != null; b = b.BaseType)
            if (SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, EngineObject)) return true;
        return false;
    }

    /// <summary>
    /// True when the value already went through the explicit check: <c>x.OrNull()</c>, also at the
    /// end of a conditional chain (<c>a?.b.OrNull()</c>).
    /// </summary>
    public static bool IsExplicitCheck(IOperation op)
    {
        op = Strip(op);
        while (op is IConditionalAccessOperation ca) op = Strip(ca.WhenNotNull);
        return op is IInvocationOperation inv
            && inv.TargetMethod.Name == OrNullName
            && inv.TargetMethod.IsExtensionMethod
            && inv.TargetMethod.ContainingNamespace?.ToDisplayString() == AliveNamespace;
    }

    static IOperation Strip(IOperation op)
    {
        while (true)
        {
            switch (op)
            {
                case IConversionOperation { IsImplicit: true } c: op = c.Operand; break;
                case IParenthesizedOperation p: op = p.Operand; break;
                default: return op;
            }
        }
    }
}
