using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>A laboratory's volume: whoever can change into the lab outfit does so inside it.</summary>
public class LaboratoryTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<IChangeMesh>()?.EnteredInLab(true);

    protected override void OnTriggerExit(Collider other) => other.GetComponentInParent<IChangeMesh>()?.EnteredInLab(false);
}
