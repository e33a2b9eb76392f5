using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Desktop;

/// <summary>
/// Developer aid for measuring the drawn frame: once the hospital opens, stands a grid of
/// out-patients around the player's start. They only stand there: everything but their
/// renderers and animator is switched off, so they neither walk, queue nor trigger anything.
/// </summary>
public sealed class DeveloperCrowd
{
    const float Spacing = 1.1f;

    readonly int count;
    readonly List<Component> parts = new(64);
    bool done;

    public DeveloperCrowd(int count) => this.count = count;

    public void Update(World world)
    {
        if (done || count <= 0 || world.ActiveSceneIndex != HospitalScene.BuildIndex) return;
        var manager = OpdPatientManager.Instance;
        if (manager == null) return;
        done = true;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var origin = FloorPlan.PlayerStart + new Vector3(-(side - 1) * Spacing * 0.5f, 0f, 1.5f);
        for (int i = 0; i < count; i++)
        {
            var template = manager.GetPatient();
            if (template == null) break;
            var at = origin + new Vector3(i % side * Spacing, 0f, i / side * Spacing);
            var go = world.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            go.SetActive(true);
            Freeze(go);
        }
        Log.Info($"Desktop: {count} standing patients added for measuring");
    }

    void Freeze(GameObject go)
    {
        parts.Clear();
        go.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var c in parts)
            if (c is not Renderer && c is not Animator && c is not TextMesh) c.enabled = false;
    }
}
