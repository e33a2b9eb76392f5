using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>Hands out the out-patient character templates in turn, starting at a random one.</summary>
public class OpdPatientManager : Component
{
    static OpdPatientManager instance;

    public readonly List<Template> allPatients = new();
    public int patientNumber;

    static OpdPatientManager() => StaticReset.Register(() => instance = null);

    public static OpdPatientManager Instance
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(instance) && World.Current != null) instance = World.Current.FindObjectOfType<OpdPatientManager>();
            return instance;
        }
    }

    // The start index is drawn from 0 to count − 2 (the range's upper bound is count − 1,
    // exclusive): the last template is never first unless it is the only one.
    protected override void Start()
    {
        instance = this;
        patientNumber = RandomSource.Next(0, allPatients.Count - 1);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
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
