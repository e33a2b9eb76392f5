namespace Vantor;

/// <summary>Characters that change into the laboratory outfit inside a laboratory.</summary>
public interface IChangeMesh
{
    void EnteredInLab(bool val);
}
