using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Opens its area when it first starts: placed among revealed objects, it opens the area at the reveal and at every later start.</summary>
public class UnlockArea : Component
{
    public AreaHandler targetArea;

    protected override void Start() => targetArea.OrNull()?.UnlockArea();
}
