/*
 * Holds the parent and child links of the object tree and works out world placement on demand.
 * Only the local position, rotation and scale are stored: world getters climb the parent chain,
 * and world setters convert the value into the parent's space. An object with no parent sits in
 * its scene's root list instead of a child list, so code that changes links has to keep the right
 * one of the two up to date. Matrices multiply in row-vector order, with the local step on the
 * left and the parent's on the right.
 */
using System.Numerics;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Objects;

/// <summary>Place, orientation and size of an object relative to its parent. Y is up; forward is +Z.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    internal Transform(GameObject owner) => AttachInternal(owner);

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// The scene's root list answers only when there is no parent, because IndexOf yields a number
    /// whenever a parent exists.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetAsLastSibling()
    {
        if (parent == null) { GameObject.Scene.MoveRootToEnd(GameObject); return; }
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (newParent == parent) return;
        BackgroundBuild.Reparenting(this, newParent);
        // The walk starts at the new parent itself and runs before any link changes. A loop in the
        // chain would keep Root and the world getters from ever finishing.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        var wasActive = GameObject.ActiveInHierarchy;
        // World values must be read while the old parent is still linked; after the switch the
        // same getters would answer through the new one.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        if (parent != null) parent.children.Remove(this); else GameObject.Scene.RemoveRoot(GameObject);
        parent = newParent;
        if (parent != null)
        {
            if (parent.GameObject.Scene != GameObject.Scene) GameObject.Scene.MoveTree(GameObject, parent.GameObject.Scene);
            parent.children.Add(this);
        }
        else GameObject.Scene.AddRoot(GameObject);
        if (worldPositionStays)
        {
            // These setters now convert through the new parent. Scale is divided per axis: a world
            // scale of 6 under a parent of 2 becomes a local 3.
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        var nowActive = GameObject.ActiveInHierarchy;
        // Moving under an inactive or active parent can change the effective state without
        // touching the object's own flag. The report comes last, when links and placement are
        // final.
        if (wasActive != nowActive) Lifecycle.HierarchyActivationChanged(GameObject, nowActive);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world figure is kept instead of an
    /// infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child.
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return GameObject;
        // The copy lets the caller reparent or remove children while it consumes this lazy
        // sequence.
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    public Vector3 Position
    {
        // Only the parent's matrix matters here, since an object's own rotation and scale do not
        // move its origin.
        get => parent == null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // a * b turns by b first, then by a: the parent's turn comes last.
        get => parent == null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        // Solves parent * local = value for local, hence the inverse on the left.
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>
    /// A plain per-axis product that ignores rotation, so it is approximate below a turned parent
    /// with uneven scale.
    /// </summary>
    public Vector3 LossyScale => parent == null ? LocalScale : LocalScale * parent.LossyScale;

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z), applied Z, X, then Y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns about a local axis by degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), MathUtil.Deg2Rad * degrees));

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(float x, float y, float z) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * MathUtil.FromEulerDegrees(new Vector3(x, y, z)));

    /// <summary>
    /// Swings the offset from the point, then turns the object by the same amount. The axis is in
    /// world space, so q goes on the left. With the point at the origin, 90 degrees about Y takes
    /// (0, 0, 1) to (1, 0, 0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target practically at the object's own position gives no direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        parent = null;
    }
}
