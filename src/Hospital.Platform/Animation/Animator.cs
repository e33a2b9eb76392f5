using Hospital.Platform.Core;

namespace Hospital.Platform.Animation;

/// <summary>
/// Animator parameters and layer weights. Unknown names and layers are ignored. A trigger stays
/// set until something consumes it. Parameters and weights survive deactivation. The desktop
/// reads them to pose its models.
/// </summary>
public class Animator : Component
{
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, int> ints = new();
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, int> triggerCounts = new();
    float[] layerWeights = { 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f };

    /// <summary>Declared parameter names; when non-empty, other names are ignored.</summary>
    public readonly HashSet<string> parameters = new();

    bool Known(string name) => parameters.Count == 0 || parameters.Contains(name);

    public void SetBool(string name, bool value) { if (Known(name)) bools[name] = value; }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) { if (Known(name)) floats[name] = value; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) { if (Known(name)) ints[name] = value; }
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name)
    {
        if (!Known(name)) return;
        triggers.Add(name);
        triggerCounts[name] = TriggerCount(name) + 1;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Consumes a set trigger; returns whether it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>How many times a trigger has been set (for tests and the desktop's one-shot poses).</summary>
    public int TriggerCount(string name) => triggerCounts.TryGetValue(name, out var n) ? n : 0;

    public int layerCount => layerWeights.Length;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer < 0 || layer >= 32) return;
        if (float.IsNaN(weight)) { Logging.Log.Error($"Animator '{name}': layer {layer} weight NaN ignored"); return; }
        if (layer >= layerWeights.Length) Array.Resize(ref layerWeights, layer + 1);
        layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layerWeights.Length ? layerWeights[layer] : 0f;
}

/// <summary>
/// The animator phase of the frame: its evaluators run once per frame, in order, after
/// navigation and before late update. The state model hooks in here.
/// </summary>
public sealed class AnimatorSystem
{
    internal readonly List<IFrameSystem> Evaluators = new();
}
