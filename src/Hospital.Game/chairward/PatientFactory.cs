using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>The chair ward's patient looks: copies one at random.</summary>
public class PatientFactory : Component
{
    public Template[] allPatients = Array.Empty<Template>();

    /// <summary>A copy of a random template, each alike; null without templates.</summary>
    public Patient GetARandomPatient()
    {
        if (allPatients.Length == 0) return null;
        var template = allPatients[RandomSource.Next(0, allPatients.Length)];
        return template == null ? null : World.Instantiate(template).GetComponent<Patient>();
    }
}
