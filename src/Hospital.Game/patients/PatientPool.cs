using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Patients who have left, kept per character template and put back in play instead of a new
/// copy, so a busy hospital stops allocating once it has as many patients as it ever holds at once.
/// </summary>
public sealed class PatientPool
{
    readonly Dictionary<Template, Stack<UnitPatient>> idle = new();
    readonly Dictionary<UnitPatient, Template> templateOf = new();
    readonly HashSet<UnitPatient> resting = new();

    public int IdleCount => resting.Count;

    public bool Holds(UnitPatient patient) => resting.Contains(patient);

    /// <summary>A patient of <paramref name="template"/> active at the given place: one that left, or a new copy.</summary>
    public UnitPatient Take(World world, Template template, Vector3 position, Quaternion rotation)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                resting.Remove(reused);
                if (EngineObject.IsNullOrDestroyed(reused)) continue;
                reused.transform.SetPositionAndRotation(position, rotation);
                reused.gameObject.SetActive(true);
                reused.Mover.OrNull()?.RestartSpeeds();
                return reused;
            }
        }
        var go = world.Instantiate(template, position, rotation);
        go.SetActive(true);
        var patient = go.GetComponent<UnitPatient>();
        if (patient == null)
        {
            Log.Error($"Character template {template.Name} carries no UnitPatient; it is removed.");
            world.Destroy(go);
            return null;
        }
        templateOf[patient] = template;
        patient.JoinPool(this);
        return patient;
    }

    /// <summary>Takes back a patient that has left: its pending steps dropped, its state cleared, out of play.</summary>
    public void Return(UnitPatient patient)
    {
        if (patient == null || resting.Contains(patient)) return;
        if (!templateOf.TryGetValue(patient, out var template))
        {
            Log.Error($"Patient {patient.name} did not come from this pool; it is removed.");
            patient.World.Destroy(patient.gameObject);
            return;
        }
        patient.ResetForReuse();
        patient.gameObject.SetActive(false);
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<UnitPatient>();
        stack.Push(patient);
        resting.Add(patient);
    }
}
