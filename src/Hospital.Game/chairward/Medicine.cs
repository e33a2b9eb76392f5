using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>An older medicine item, carried by <see cref="CarringController"/> and kept on a <see cref="MedicineRack"/>.</summary>
public class Medicine : Component
{
    public const float DestroyDelay = 0.25f;

    public MedicineId medicineId;
    public Vector3 rotationOnCarring;
    public float height = 0.3f;

    public void DestroySelf() => World.Destroy(gameObject, DestroyDelay);
}
