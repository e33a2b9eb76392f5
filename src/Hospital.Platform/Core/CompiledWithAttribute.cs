namespace Hospital.Platform.Core;

/// <summary>
/// Helper types a component's callbacks call into: a staged scene load compiles their code
/// with the component's own, behind the loading screen, instead of in the first frame that
/// shows the scene.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CompiledWithAttribute : Attribute
{
    public Type[] Types { get; }
    public CompiledWithAttribute(params Type[] types) => Types = types ?? Array.Empty<Type>();
}
