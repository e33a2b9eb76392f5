using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Patients who have left, kept per character template and put back in play instead of a new
/// copy, so a busy hospital stops allocating once it has as many patients as it ever holds at once.
/// </summary>
public sealed class PatientPool : TemplatePool<UnitPatient>
{
    protected override string Kind => "Patient";

    /// <summary>A patient of <paramref name="template"/> active at the given place: one that left, or a new copy.</summary>
    public UnitPatient Take(World world, Template template, Vector3 position, Quaternion rotation)
    {
        var patient = TakeOrMake(world, template, position, rotation);
        patient.OrNull()?.gameObject.SetActive(true);
        return patient;
    }

    protected override void Join(UnitPatient made) => made.JoinPool(this);

    /// <summary>Its pending steps dropped, its state cleared.</summary>
    protected override void Clean(UnitPatient patient) => patient.ResetForReuse();

    protected override void Reuse(UnitPatient patient)
    {
        patient.gameObject.SetActive(true);
        patient.Mover.OrNull()?.RestartSpeeds();
    }
}
