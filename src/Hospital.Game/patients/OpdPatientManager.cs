using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>Hands out the out-patient character templates in turn, starting at a random one.</summary>
public class OpdPatientManager : Component
{
    public readonly List<Template> allPatients = new();
    public int patientNumber;

    public static OpdPatientManager Instance => SingleInstance<OpdPatientManager>.Found;

    // The start index is drawn from 0 to count − 2 (the range's upper bound is count − 1,
    // exclusive): the last template is never first unless it is the only one.
    protected override void Start()
    {
        SingleInstance<OpdPatientManager>.Register(this);
        patientNumber = RandomSource.Next(0, allPatients.Count - 1);
    }

    protected override void OnDestroy()
    {
        SingleInstance<OpdPatientManager>.Release(this);
    }

    public Template GetPatient()
    {
        if (allPatients.Count == 0)
        {
            Log.Error("The out-patient manager has no character templates.");
            return null;
        }
        if (patientNumber < 0 || patientNumber >= allPatients.Count) patientNumber = 0;
        var template = allPatients[patientNumber];
        patientNumber = (patientNumber + 1) % allPatients.Count;
        return template;
    }
}
