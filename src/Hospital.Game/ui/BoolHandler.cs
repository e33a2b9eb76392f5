namespace Vantor;

/// <summary>One animator bool an animator state sets on entry, and resets on exit when asked.</summary>
public sealed class BoolHandler
{
    public string name;
    public bool status;
    public bool resetOnExit;
}
