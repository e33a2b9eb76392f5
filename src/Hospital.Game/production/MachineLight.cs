using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>The lamp on a making machine: while enabled it swaps between two colours every <see cref="duration"/> seconds.</summary>
public class MachineLight : Component
{
    public Color color1 = new(1f, 0f, 0f, 1f);
    public Color color2 = new(0f, 0f, 1f, 1f);
    public float duration = 1f;
    public float fixedUpdateInterval = 0.02f;
    public float timeElapsed;
    public bool isColor1 = true;
    public MeshRenderer _mesh;

    protected override void FixedUpdate()
    {
        timeElapsed += Time.fixedDeltaTime;
        if (timeElapsed + 1e-4f < duration) return;   // fifty steps of 0.02 s sum to a hair under 1
        timeElapsed = 0f;
        isColor1 = !isColor1;
        if (_mesh != null) _mesh.color = isColor1 ? color1 : color2;
    }
}
