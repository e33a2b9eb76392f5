using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Stretchers that have been laid on a bed, kept per template and brought by the next ambulance
/// instead of a new copy, so arrivals stop allocating once as many stretchers as ever wait at once exist.
/// </summary>
public sealed class StretcherPool
{
    readonly Dictionary<Template, Stack<StratureTrigger>> idle = new();
    readonly Dictionary<StratureTrigger, Template> templateOf = new();
    readonly HashSet<StratureTrigger> resting = new();

    public int IdleCount => resting.Count;

    public bool Holds(StratureTrigger stretcher) => resting.Contains(stretcher);

    /// <summary>
    /// A clean stretcher of <paramref name="template"/> at the given place, still inactive: one
    /// laid on a bed before, or a new copy. The caller switches it on once its patient lies on it.
    /// </summary>
    public StratureTrigger Take(World world, Template template, Vector3 position, Quaternion rotation)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                resting.Remove(reused);
                if (EngineObject.IsNullOrDestroyed(reused)) continue;
                reused.transform.SetPositionAndRotation(position, rotation);
                return reused;
            }
        }
        var go = world.Instantiate(template, position, rotation);
        var stretcher = go.GetComponent<StratureTrigger>();
        if (stretcher == null)
        {
            Log.Error($"Stretcher template {template.Name} has no stretcher; it is removed.");
            world.Destroy(go);
            return null;
        }
        templateOf[stretcher] = template;
        stretcher.JoinPool(this);
        return stretcher;
    }

    /// <summary>Takes back a stretcher that is done: its state cleared, out of play.</summary>
    public void Return(StratureTrigger stretcher)
    {
        if (stretcher == null || resting.Contains(stretcher)) return;
        if (!templateOf.TryGetValue(stretcher, out var template))
        {
            Log.Error($"Stretcher {stretcher.name} did not come from this pool; it is removed.");
            stretcher.World.Destroy(stretcher.gameObject);
            return;
        }
        stretcher.ResetForReuse();
        stretcher.gameObject.SetActive(false);
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<StratureTrigger>();
        stack.Push(stretcher);
        resting.Add(stretcher);
    }
}
