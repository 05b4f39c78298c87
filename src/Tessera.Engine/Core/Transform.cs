/*
 * Keeps a local pose and works out the world pose only when it is read. A change to a local value
 * goes through MarkDirty, which flags the whole subtree; a later read calls Refresh, which
 * rebuilds the cache from the parent's, refreshing ancestors on the way. The class also owns the
 * tree links: SetParent keeps the parent, the child lists and the world's root list in step, then
 * updates active state and world membership. Code that moves objects has to go through these
 * members, or caches and lists fall out of step.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with the world pose cached.</summary>
public sealed class Transform
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// While this is set, it is set on every descendant too, since MarkDirty walks down and
    /// refreshing a child refreshes its parents first.
    /// </summary>
    private bool worldDirty = true;
    /// <summary>
    /// Open to the engine for reading in loops; adding or removing entries directly would leave the
    /// child's parent link wrong.
    /// </summary>
    internal readonly List<Transform> children = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform root => parent == null ? this : parent.root;

    /// <summary>Counts every change of this transform or of one of its parents; renderers and colliders compare it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Setting an equal value returns early, so Version stays put and watchers see no change.
    /// </summary>
    public Vector3 localPosition { get => localPos; set { if (localPos == value) return; localPos = value; MarkDirty(); } }
    /// <summary>
    /// Normalised before the comparison, so a scaled form of the same quaternion does not normally
    /// count as a change.
    /// </summary>
    public Quaternion localRotation { get => localRot; set { var q = Quaternion.Normalize(value); if (q == localRot) return; localRot = q; MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { if (localScl == value) return; localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => MathUtil.ToEuler(localRot); set => localRotation = MathUtil.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }
    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, gives identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // In a quaternion product the right factor acts first: world = parent * local, so local =
        // inverse(parent) * world.
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => MathUtil.ToEuler(rotation); set => rotation = MathUtil.Euler(value); }

    /// <summary>Scale of the whole chain, ignoring skew.</summary>
    public Vector3 lossyScale => parent == null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>
    /// Points take scale, rotation and translation; directions take rotation only and keep their
    /// length; vectors take scale and rotation. Under a scale of 2 the vector (1,0,0) gets length
    /// 2, while the direction stays at 1.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { rotation = rot; position = pos; }

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // On the right, q acts before the present rotation and so turns about the object's own
        // axes; on the left it acts after it, about the world's.
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // The axis may have any length except zero, which cannot be normalised.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point, then the next line turns the object by the same
        // amount, so it keeps the same side to the point. From (1,0,0), 90 degrees about Y at the
        // origin leads to (0,0,-1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => rotation = MathUtil.LookRotation(target - position, Vector3.UnitY);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything is changed, so a refused call leaves the tree intact. A loop
        // would make the recursive walks, such as MarkDirty, endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented under itself");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read while the old parent is still linked, as these values depend on it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        var oldWorld = gameObject.World;
        if (parent != null) parent.children.Remove(this);
        else oldWorld?.OnRootRemoved(gameObject);
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        // Writes the fields directly, so the single MarkDirty below covers all three. With a
        // parent at x = 3 and scale 4, a world x of 5 and scale of 2 become a local x of 0.5 and
        // scale of 0.5.
        if (worldPositionStays)
        {
            localPos = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            localRot = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when the local values stay, because the new parent changes the world pose.
        MarkDirty();
        // Under a parent the tree takes that parent's world, which is null for a template;
        // unparented, it stays in its old world as a root.
        var newWorld = newParent?.gameObject.World ?? (newParent == null ? oldWorld : null);
        if (newParent == null && oldWorld != null) oldWorld.AddRootOnly(gameObject);
        // Within one world the new parent's state switches hooks, updates and colliders at once; a tree that
        // changes worlds only takes the new state here and is disabled and woken by the move.
        RefreshActiveInHierarchy(notify: oldWorld == newWorld);
        // Comes after the refresh because MoveTree wakes only objects whose cached state is
        // active. It returns at once if the world is the same.
        World.MoveTree(gameObject, oldWorld, newWorld);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots have no sibling order here: this does nothing for them and GetSiblingIndex gives
        // 0.
        if (parent == null) return;
        parent.children.Remove(this);
        // Clamped after the removal: of 4 children 3 remain, so int.MaxValue becomes 3, the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first match and never backtracks: if two children are called "a" and only
            // the second holds "b", "a/b" gives null.
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>This transform or the first descendant with that name, depth first, active or not.</summary>
    public Transform? FindDescendant(string childName)
    {
        if (name == childName) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FindDescendant(childName);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// DestroyNow calls this after the destroy hooks, so those still see the parent. Only the top
    /// of a destroyed tree is unlinked; its descendants keep their links.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal void RefreshActiveInHierarchy(bool notify = true)
    {
        bool now = gameObject.activeSelf && gameObject.ParentActive;
        bool was = gameObject.activeInHierarchyCache;
        // Stored before the notice, since World.Wake reads it, and before the children, which
        // derive their state from it.
        gameObject.activeInHierarchyCache = now;
        if (notify && was != now) gameObject.World?.OnActiveChanged(gameObject, now);
        for (int i = 0; i < children.Count; i++) children[i].RefreshActiveInHierarchy(notify);
    }

    /// <summary>
    /// A parent scale of zero has no inverse; 0 keeps infinities and NaN from the division out of
    /// the local scale.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Does not stop at children that are already dirty, since their Version must still rise.
    /// Moving an object with 3 descendants adds 4 to the world's TransformVersion.
    /// </summary>
    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        if (gameObject.World is { } w) w.TransformVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left, so scale acts first, then rotation, then translation:
        // with scale 2 and position (5,0,0), the point (1,0,0) lands on (7,0,0).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        // The rotation is chained as quaternions, not taken from the matrix, so scale does not
        // distort it; normalising stops rounding drift from growing down the chain.
        if (parent == null) { worldMatrix = local; worldRot = localRot; }
        else { worldMatrix = local * parent.localToWorldMatrix; worldRot = Quaternion.Normalize(parent.rotation * localRot); }
        worldDirty = false;
    }
}

public enum Space { World, Self }
