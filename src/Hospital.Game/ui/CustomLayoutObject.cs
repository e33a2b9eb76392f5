using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A button that, whenever it is shown, takes the first place among its siblings.</summary>
public class CustomLayoutObject : Component
{
    protected override void OnEnable() => transform.SetAsFirstSibling();
}
