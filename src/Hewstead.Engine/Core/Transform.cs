using System.Numerics;

namespace Hewstead.Engine.Core;

/// <summary>
/// Placement of an object: left-handed, y up, z forward, x right. Euler angles are degrees applied z, then
/// x, then y. A positive turn about +y turns +z toward +x (a right turn seen from above).
/// The world matrix is cached and recomputed only after a change to this transform or an ancestor.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Grows on every change of this transform or an ancestor; physics uses it to spot moves.</summary>
    public int Version { get; private set; }

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (localRotation == q) return;
            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, InverseOf(parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with non-uniform scale produce.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, for row vectors (System.Numerics convention).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => InverseOf(WorldMatrix);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>, keeping up near +y.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: the scene root), at the end of its
    /// children. With <paramref name="keepWorld"/> the world placement is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{newParent!.GameObject.Name}'.");
        bool wasLive = GameObject.IsLive;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        Matrix4x4 world = default;
        if (keepWorld)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
            world = WorldMatrix;
        }
        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        GameObject.Scene?.HierarchyChanged();
        newParent?.GameObject.Scene?.HierarchyChanged();
        if (keepWorld)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = SafeDivide(scale, parentScale);
            worldDirty = true;
            Rotation = rot;
            localScale = LocalScaleKeeping(world, newParent, localRotation) ?? localScale;
            Position = pos;
        }
        MarkDirty();
        GameObject.AfterParentChange(wasLive, oldParent?.GameObject, newParent?.GameObject);
    }

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        GameObject.Scene?.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    internal void DetachFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
        GameObject.Scene?.HierarchyChanged();
        MarkDirty();
    }

    protected void MarkDirty()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    /// <summary>Forces a recompute of this subtree (a rect's size changed, moving anchored children).</summary>
    protected void MarkSubtreeDirty()
    {
        Version++;
        worldDirty = true;
        foreach (var c in children) c.MarkSubtreeDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(LocalPosition);
        if (parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>
    /// The local scale that, with <paramref name="localRotation"/> under <paramref name="parent"/>, rebuilds
    /// the <paramref name="world"/> matrix's scale. Dividing world scales axis by axis is wrong once the
    /// parent is rotated and non-uniformly scaled (a stretched trunk turned upright would stretch its new
    /// children along the wrong axis); this solves S = L·R⁻¹ for the local linear part L instead, which is
    /// exact whenever the result needs no skew. Null when the parent cannot be inverted.
    /// </summary>
    private static Vector3? LocalScaleKeeping(Matrix4x4 world, Transform? parent, Quaternion localRotation)
    {
        var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
        if (!Matrix4x4.Invert(parentWorld, out var toParent)) return null;
        var local = world * toParent;
        local.Translation = Vector3.Zero;
        var s = local * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(localRotation));
        static float Axis(float x, float y, float z, float diagonal)
        {
            float length = MathF.Sqrt(x * x + y * y + z * z);
            return diagonal < 0 ? -length : length;
        }
        var result = new Vector3(Axis(s.M11, s.M12, s.M13, s.M11), Axis(s.M21, s.M22, s.M23, s.M22), Axis(s.M31, s.M32, s.M33, s.M33));
        return float.IsFinite(result.X) && float.IsFinite(result.Y) && float.IsFinite(result.Z) ? result : null;
    }

    private static Matrix4x4 InverseOf(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
