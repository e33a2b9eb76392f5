/*
 * Checks that World.Active hands out a list that matches the live hierarchy exactly, in content
 * and in order. Each case builds a small scene, lets a Changer alter it from inside a frame, then
 * compares the list with an independent walk from the world's roots. The walk sorts by InstanceId,
 * so a renderer that is missing, listed twice or out of order fails the comparison. A separate
 * test covers subtypes and the sharing of one list per type.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Tests.Core;

/// <summary>The world's live renderer list against a walk of the active hierarchy, through real frames.</summary>
public class ActiveSetTests
{
    /// <summary>
    /// Objects made below without naming a world still have to land in this one, or the lists read
    /// from it would stay empty.
    /// </summary>
    readonly World world = new();

    /// <summary>Runs a change from inside a frame's update, as game code makes it.</summary>
    sealed class Changer : Component
    {
        public Action change;
        protected internal override void Update()
        {
            // The field is cleared before the call because some changes step the world again from
            // inside this update. With the field still set, the nested frame would run the same
            // change again, without end.
            var c = change;
            change = null;
            c?.Invoke();
        }
    }

    static MeshRenderer Body(GameObject go) => go.AddComponent<MeshRenderer>();

    /// <summary>
    /// The expected answer, worked out from the hierarchy alone and never from the list under test.
    /// Sorting by InstanceId gives the order the list must keep.
    /// </summary>
    static List<MeshRenderer> Walk(World w)
    {
        var found = new List<MeshRenderer>();
        foreach (var root in w.Roots) Visit(root, found);
        found.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return found;
    }

    static void Visit(GameObject go, List<MeshRenderer> into)
    {
        // An inactive object hides its whole subtree, so the walk stops here without looking at
        // the children.
        if (!go.activeInHierarchy) return;
        // A disabled renderer on an active object is left out too; both conditions must hold.
        foreach (var c in go.Components)
            if (c is MeshRenderer m && m.isActiveAndEnabled) into.Add(m);
        foreach (var child in go.transform.Children) Visit(child.gameObject, into);
    }

    /// <summary>
    /// Copies by index in the list's own order, without sorting, so that a wrong order stays
    /// visible.
    /// </summary>
    static List<MeshRenderer> Listed(ActiveSet<MeshRenderer> set)
    {
        var l = new List<MeshRenderer>();
        for (int i = 0; i < set.Count; i++) l.Add(set[i]);
        return l;
    }

    public static TheoryData<string> Changes => new()
    {
        "disable a renderer", "enable it again", "deactivate a parent", "reactivate it",
        "destroy an object with renderers below", "destroy a renderer", "create an object",
        "instantiate a template", "move under an inactive parent", "disable and enable in one frame",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ListStaysExactThroughChangesMadeInAFrame(string change)
    {
        var parent = new GameObject("parent");
        var a = Body(parent.CreateChild("a"));
        var b = Body(parent.CreateChild("b"));
        var hidden = new GameObject("hidden");
        // Deactivated before its child gets a renderer, so that renderer has never been active and
        // must be absent from the first comparison.
        hidden.SetActive(false);
        Body(hidden.CreateChild("under hidden"));
        var set = world.Active<MeshRenderer>();
        // Created after the list: it must join too.
        var c = Body(new GameObject("c"));
        var changer = new GameObject("changer").AddComponent<Changer>();
        world.Step(0.016f);
        Assert.Equal(new[] { a, b, c }, Listed(set));

        var template = new Template("t", w =>
        {
            var go = new GameObject(w, "made");
            Body(go);
            Body(go.CreateChild("part"));
            return go;
        });
        // Only builds the action; it runs in the update of the next step. For "disable and enable
        // in one frame" b ends enabled and c disabled, so the walk gives a, b. For "move under an
        // inactive parent" it gives b, c.
        changer.change = change switch
        {
            "disable a renderer" => () => a.enabled = false,
            "enable it again" => () => { a.enabled = false; world.Step(0.016f); a.enabled = true; },
            "deactivate a parent" => () => parent.SetActive(false),
            "reactivate it" => () => { parent.SetActive(false); world.Step(0.016f); parent.SetActive(true); },
            "destroy an object with renderers below" => () => world.Destroy(parent),
            "destroy a renderer" => () => world.Destroy(b),
            "create an object" => () => Body(new GameObject("new")),
            "instantiate a template" => () => world.Instantiate(template),
            "move under an inactive parent" => () => a.transform.SetParent(hidden.transform),
            "disable and enable in one frame" => () => { b.enabled = false; c.enabled = false; b.enabled = true; },
            _ => throw new ArgumentException(change),
        };
        world.Step(0.016f);
        // Proves that the change ran. Without this, a Changer that was never updated would leave
        // list and walk equal and the case would pass for nothing.
        Assert.Null(changer.change);
        Assert.Equal(Walk(world), Listed(set));
    }

    [Fact]
    public void SubtypesJoinTheirBaseTypesList_AndEachTypeHasOneList()
    {
        var go = new GameObject("skin");
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        var line = go.AddComponent<LineRenderer>();
        var meshes = world.Active<MeshRenderer>();
        Assert.Same(meshes, world.Active<MeshRenderer>());
        var lines = world.Active<LineRenderer>();
        // The skinned renderer counts as a MeshRenderer, while the LineRenderer on the same object
        // must not appear here.
        Assert.Equal(new[] { skinned }, Listed(meshes));
        Assert.Equal(1, lines.Count);
        world.Destroy(go);
        // No step lies between the destroy and this check, so a destroy made outside a frame has
        // to reach the lists at once.
        Assert.Equal(0, meshes.Count);
        Assert.Equal(0, lines.Count);
        Assert.False(line.isActiveAndEnabled);
    }
}
