/*
 * Rebuilds a hierarchy with names, tags, layers and MeshRenderer settings but no other components,
 * so the copy has the look without the behaviour. CopyTree recurses through the children with
 * local poses, and Of then gives the root its world pose.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>Copies a live object's look (its tree of mesh renderers) as a new root at the same world pose.</summary>
public static class ObjectCopy
{
    public static GameObject Of(GameObject source)
    {
        var world = source.World;
        return world.Build(() =>
        {
            var copy = CopyTree(world, source, null);
            copy.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
            // The new root has no parent, so world scale becomes local scale: 0.5 under a parent
            // of 2 becomes 1.
            copy.transform.localScale = source.transform.lossyScale;
            return copy;
        });
    }

    static GameObject CopyTree(World world, GameObject source, Transform parent)
    {
        var go = new GameObject(world, source.name) { tag = source.tag, layer = source.layer };
        // A null parent marks the root, whose pose Of sets afterwards.
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
            go.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
            go.transform.localScale = source.transform.localScale;
        }
        if (source.TryGetComponent<MeshRenderer>(out var r))
            go.AddComponent<MeshRenderer>(m => { m.shape = r.shape; m.size = r.size; m.color = r.color; m.kind = r.kind; m.model = r.model; m.castShadow = r.castShadow; });
        foreach (var child in source.transform.Children) CopyTree(world, child.gameObject, go.transform);
        return go;
    }
}
