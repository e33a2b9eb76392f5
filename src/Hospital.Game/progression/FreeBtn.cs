using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>A button standing in the world (on an object with a collider): a tap on it raises <see cref="_onClick"/>.</summary>
public class FreeBtn : Component, ITapHandler
{
    public readonly SceneEvent _onClick = new();

    public void OnTapped()
    {
        _onClick.Invoke();
        Log.Info("Clicked");
    }
}
