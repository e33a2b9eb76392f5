using System.Numerics;

namespace Hospital.Platform.Core;

/// <summary>
/// A template asset: a factory that builds a fresh object tree with its components and
/// per-object values. Copies are made through <see cref="World.Instantiate(Template, Transform, bool)"/>,
/// which defers the new objects' callbacks until the whole tree is built.
/// </summary>
public sealed class Template
{
    readonly Func<World, GameObject> factory;
    public string Name { get; }

    public Template(string name, Func<World, GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    internal GameObject Build(World world) => factory(world);

    public GameObject Instantiate(Transform parent = null, bool worldPositionStays = false)
        => World.Current.Instantiate(this, parent, worldPositionStays);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform parent = null)
        => World.Current.Instantiate(this, position, rotation, parent);

    /// <summary>Builds a copy and returns the first component of type T on its root.</summary>
    public T Instantiate<T>(Transform parent = null) where T : class => Instantiate(parent).GetComponent<T>();
}
