namespace Vantor;

public sealed class OnProgressChangeEventArgs : EventArgs
{
    public float progressNormalized;
}

/// <summary>Something with a 0..1 progress a bar can show.</summary>
public interface IHasProgress
{
    event EventHandler<OnProgressChangeEventArgs> OnProgressChanged;
}
