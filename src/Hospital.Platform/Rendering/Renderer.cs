using Hospital.Platform.Core;

namespace Hospital.Platform.Rendering;

/// <summary>
/// Base of the components the front end draws. Each renderer owns its material, so colour and
/// float parameters set here affect only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    Dictionary<string, float> floats;

    public Color color = Color.White;
    public bool castShadow = true;

    /// <summary>Drawn while this is on and the object is active.</summary>
    public bool visible { get => enabled; set => enabled = value; }

    public void SetFloat(string name, float value)
    {
        if (string.IsNullOrEmpty(name)) return;
        (floats ??= new Dictionary<string, float>())[name] = value;
    }

    public float GetFloat(string name, float defaultValue = 0f)
        => floats != null && name != null && floats.TryGetValue(name, out var v) ? v : defaultValue;

    public bool HasFloat(string name) => floats != null && name != null && floats.ContainsKey(name);
}
