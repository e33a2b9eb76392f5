using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A second after its first frame, shows one set of objects and hides another.</summary>
public class OnenableMechanism : Component
{
    public const float DelaySeconds = 1f;

    public GameObject[] enableObjects = Array.Empty<GameObject>();
    public GameObject[] disableObjects = Array.Empty<GameObject>();

    protected override void Start() => Invoke(Switch, DelaySeconds);

    void Switch()
    {
        foreach (var go in enableObjects) go.OrNull()?.SetActive(true);
        foreach (var go in disableObjects) go.OrNull()?.SetActive(false);
    }
}
