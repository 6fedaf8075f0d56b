using System.Numerics;

namespace Plateful.Engine;

/// <summary>
/// A 2D transform with a depth: x and y go through translation, rotation about z (degrees,
/// counter-clockwise) and scale; z is a plain offset added along the parent chain.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    Matrix3x2 world = Matrix3x2.Identity;
    float worldZ;
    bool dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Raised whenever this transform's world placement may have changed: it moved, an ancestor
    /// moved, or it changed parents. Components that keep world-space state listen to it.
    /// </summary>
    internal event Action? Moved;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(world.M31, world.M32, worldZ);
        }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Parent.Refresh();
            Matrix3x2.Invert(Parent.world, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - Parent.worldZ);
        }
    }

    /// <summary>World rotation about z in degrees (sum along the parent chain).</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix of the x/y plane.</summary>
    public Matrix3x2 WorldMatrix
    {
        get { Refresh(); return world; }
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        Vector3 worldPos = default;
        float worldRot = 0;
        if (keepWorldPosition) { worldPos = Position; worldRot = Rotation; }
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition) { Position = worldPos; Rotation = worldRot; }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.GameObject.Name == childName) return child;
        return null;
    }

    /// <summary>
    /// The matrix that places a shape the way a transform with these local values places it:
    /// scale, then rotation (degrees, counter-clockwise), then position.
    /// </summary>
    public static Matrix3x2 LocalMatrix(Vector2 position, float rotation, Vector2 scale)
        => Matrix3x2.CreateScale(scale)
           * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f))
           * Matrix3x2.CreateTranslation(position);

    void MarkDirty()
    {
        dirty = true;
        Moved?.Invoke();
        foreach (var child in children) child.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = LocalMatrix(new Vector2(localPosition.X, localPosition.Y), localRotation, localScale);
        if (Parent is null)
        {
            world = local;
            worldZ = localPosition.Z;
        }
        else
        {
            Parent.Refresh();
            world = local * Parent.world;
            worldZ = localPosition.Z + Parent.worldZ;
        }
        dirty = false;
    }
}
