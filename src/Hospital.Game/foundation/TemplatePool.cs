using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Copies of scene templates kept per template once they are done and handed out again instead
/// of a new copy, so a busy scene stops allocating once it holds as many as it ever needs at once.
/// A subclass says how a copy joins the pool, how it is cleaned, and how a reused one comes back.
/// </summary>
public abstract class TemplatePool<T> where T : Component
{
    readonly Dictionary<Template, Stack<T>> idle = new();
    readonly Dictionary<T, Template> templateOf = new();
    readonly HashSet<T> resting = new();

    /// <summary>What the pool holds, for its log lines ("Patient", "Stretcher").</summary>
    protected abstract string Kind { get; }

    public int IdleCount => resting.Count;

    /// <summary>Copies made so far, in play or resting.</summary>
    public int MadeCount => templateOf.Count;

    public bool Holds(T item) => resting.Contains(item);

    /// <summary>A reused copy or a new one of <paramref name="template"/> at the given place; null when the template lacks a <typeparamref name="T"/>.</summary>
    protected T TakeOrMake(World world, Template template, Vector3 position, Quaternion rotation)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                resting.Remove(reused);
                if (EngineObject.IsNullOrDestroyed(reused)) continue;
                reused.transform.SetPositionAndRotation(position, rotation);
                Reuse(reused);
                return reused;
            }
        }
        var go = world.Instantiate(template, position, rotation);
        var made = go.GetComponent<T>();
        if (made == null)
        {
            Log.Error($"{Kind} template {template.Name} carries no {typeof(T).Name}; it is removed.");
            world.Destroy(go);
            return null;
        }
        templateOf[made] = template;
        MakeRoomFor(template);
        Join(made);
        return made;
    }

    /// <summary>Takes back a copy that is done: cleaned, out of play.</summary>
    public void Return(T item)
    {
        if (item == null || resting.Contains(item)) return;
        if (!templateOf.TryGetValue(item, out var template))
        {
            Log.Error($"{Kind} {item.name} did not come from this pool; it is removed.");
            item.World.Destroy(item.gameObject);
            return;
        }
        Clean(item);
        item.gameObject.SetActive(false);
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<T>();
        stack.Push(item);
        resting.Add(item);
    }

    // Room to rest every copy there is, made while a copy is made (which allocates anyway), so
    // taking one back never grows the pool's own tables.
    void MakeRoomFor(Template template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<T>();
        stack.EnsureCapacity(templateOf.Count);
        resting.EnsureCapacity(templateOf.Count);
    }

    /// <summary>A new copy is made: it learns which pool to go back to.</summary>
    protected abstract void Join(T made);

    /// <summary>A copy comes back to the pool: its state from the last use cleared.</summary>
    protected abstract void Clean(T item);

    /// <summary>A pooled copy is handed out again, already at its new place.</summary>
    protected virtual void Reuse(T reused) { }
}
