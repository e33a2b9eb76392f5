using System.Numerics;
using Hospital.Platform.Maths;

namespace Hospital.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object within its parent. World values are cached
/// and recomputed lazily after a change anywhere above. A change touches only the transform
/// itself: a read checks the chain above against the world's pose epoch, so moving a parent
/// costs nothing per descendant until that descendant is read.
/// </summary>
public sealed class Transform
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform parentT;
    internal readonly List<Transform> children = new();

    readonly World world;
    bool dirty = true;
    // Epoch of the world's last local change when this pose was last known current.
    long checkedAt = -1;
    // The parent's pose version this pose was computed from.
    int parentSeen;
    int poseVersion;
    Vector3 worldPos;
    Quaternion worldRot = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped on every change of this transform's world pose; cheap change detection.</summary>
    public int Version { get { Refresh(); return poseVersion; } }

    public GameObject gameObject { get; }

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        world = owner.World;
    }

    public Transform parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => MathUtil.ToEuler(localRot); set => localRotation = MathUtil.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set
        {
            if (parentT == null) localPosition = value;
            else
            {
                // World position is the local one times the parent's matrix, so the inverse leads
                // back. With an unrotated parent at (10, 0, 0) and scale 2, world (12, 0, 0) is
                // stored as (1, 0, 0).
                Matrix4x4.Invert(parentT.LocalToWorld, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // World rotation is parent * local, so the parent's inverse goes on the left.
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles { get => MathUtil.ToEuler(rotation); set => rotation = MathUtil.Euler(value); }
    public Vector3 lossyScale { get { Refresh(); return worldScale; } }
    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Sets the world pose with one change and at most one inversion of the parent's matrix.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (parentT == null)
        {
            localPos = p;
            localRot = Quaternion.Normalize(r);
        }
        else
        {
            var parentRot = parentT.rotation;
            Matrix4x4.Invert(parentT.localToWorld, out var inv);
            localPos = Vector3.Transform(p, inv);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentRot) * r);
        }
        MarkDirty();
    }
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { localRot = Quaternion.Normalize(r); localPos = p; MarkDirty(); }

    /// <summary>Copies another transform's world position and rotation.</summary>
    public void Place(Transform other) => SetPositionAndRotation(other.position, other.rotation);

    public void LookAt(Vector3 worldPoint)
    {
        var d = worldPoint - position;
        // Points closer than about 0.00001 units give no usable direction, so the rotation is left
        // as it is.
        if (d.LengthSquared() > 1e-10f) rotation = MathUtil.LookRotation(d);
    }

    /// <summary>
    /// Multiplying on the right turns about the object's own axes; RotateAroundUp multiplies on the
    /// left to turn about the world's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns about the world vertical axis by the given degrees.</summary>
    public void RotateAroundUp(float degrees) => rotation = MathUtil.Euler(0, degrees, 0) * rotation;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Applies rotation only, so unlike TransformPoint the result ignores position and scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Re-parents; keeps the world pose unless <paramref name="worldPositionStays"/> is false.
    /// Activity follows the new parent, with the enable and disable callbacks that implies.
    /// </summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Walks up from the new parent before anything is changed, so a rejected call leaves the
        // tree intact. A cycle would make the upward and downward walks endless.
        for (var t = newParent; t != null; t = t.parentT)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // The world pose has to be read while the old parent is still linked, since Refresh
        // derives it from parentT.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent == null) { localPos = wp; localRot = wr; localScl = ws; }
            else
            {
                var ps = newParent.lossyScale;
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
                Matrix4x4.Invert(newParent.LocalToWorld, out var inv);
                localPos = Vector3.Transform(wp, inv);
            }
        }
        MarkDirty();
        // Comes last because it can run enable and disable callbacks, which then see the new
        // parent and pose.
        gameObject.OnParentChanged();
    }

    /// <summary>
    /// Keeps the world scale unchanged as the local one when the parent's is practically zero,
    /// avoiding a division by zero: 6 over 2 gives 3, 6 over 0 gives 6.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parentT == null ? gameObject.world.RootIndexOf(gameObject) : parentT.children.IndexOf(this);

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { gameObject.world.SetRootIndex(gameObject, index); return; }
        var list = parentT.children;
        list.Remove(this);
        // The count is taken after the removal, so the largest valid index means the end: with
        // three siblings two remain, and int.MaxValue clamps to 2, which appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Looks at direct children only, inactive ones included, and returns the first match or null.
    /// </summary>
    public Transform Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        dirty = true;
        world.poseEpoch++;
    }

    void Refresh()
    {
        long epoch = world.poseEpoch;
        if (checkedAt == epoch) return;
        if (parentT != null)
        {
            parentT.Refresh();
            if (parentT.poseVersion != parentSeen) dirty = true;
        }
        if (dirty) Recompute();
        checkedAt = epoch;
    }

    void Recompute()
    {
        var local = LocalMatrix();
        if (parentT == null)
        {
            localToWorld = local;
            worldPos = localPos;
            worldRot = localRot;
            worldScale = localScl;
        }
        else
        {
            var pm = parentT.localToWorld;
            parentSeen = parentT.poseVersion;
            localToWorld = local * pm;
            worldPos = Vector3.Transform(localPos, pm);
            worldRot = Quaternion.Normalize(parentT.worldRot * localRot);
            var ps = parentT.worldScale;
            worldScale = new Vector3(ps.X * localScl.X, ps.Y * localScl.Y, ps.Z * localScl.Z);
        }
        dirty = false;
        poseVersion++;
    }

    // Scale × rotation × translation written out: the rotation's rows scaled and the
    // translation as the last row, whole rows at a time; the same values as the three products.
    Matrix4x4 LocalMatrix()
    {
        var r = Matrix4x4.CreateFromQuaternion(localRot);
        return Matrix4x4.Create(r.X * localScl.X, r.Y * localScl.Y, r.Z * localScl.Z, new Vector4(localPos, 1f));
    }
}
