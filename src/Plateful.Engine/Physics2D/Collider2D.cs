using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Engine.Physics2D;

/// <summary>
/// A 2D collider placed by its object's world transform. Its world shape is either one circle
/// or a set of convex polygons, rebuilt lazily after a move or a change of shape. From its enable
/// hook to its disable hook it is one of its world's live colliders, and tells the world when it
/// moves or changes shape.
/// </summary>
public abstract class Collider2D : Component
{
    bool shapeDirty = true;
    Action? onMoved;
    PhysicsWorld? joined;
    Vector2 offset;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    internal Aabb Bounds;
    // This collider's place in its world's grid, as of the grid's last build.
    internal int GridSlot;
    internal bool IsCircle;
    internal Vector2 CircleCenter;
    internal float CircleRadius;
    internal ConvexPolygon[] Parts = [];
    internal int PartCount;

    protected sealed override void OnEnable()
    {
        onMoved ??= OnMoved;
        Transform.Moved += onMoved;
        shapeDirty = true; // it heard of no moves while it was not live
        joined = GameObject.World.Physics;
        joined.Join(this);
    }

    protected sealed override void OnDisable()
    {
        Transform.Moved -= onMoved;
        joined?.Leave(this);
        joined = null;
    }

    void OnMoved()
    {
        shapeDirty = true;
        joined?.Moved(this);
    }

    /// <summary>Call when a shape parameter changes so the world shape is rebuilt.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        joined?.Reshaped();
    }

    internal void Refresh()
    {
        // A collider that is not live hears of no moves: its shape is made afresh whenever asked.
        if (!shapeDirty && joined is not null) return;
        shapeDirty = false;
        BuildWorldShape(Transform.WorldMatrix);
    }

    /// <summary>Fills the world shape fields (circle or polygon parts, and bounds) from the world matrix.</summary>
    protected abstract void BuildWorldShape(Matrix3x2 world);

    protected void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        CircleCenter = center;
        CircleRadius = radius;
        PartCount = 0;
        Bounds = Aabb.OfCircle(center, radius);
    }

    /// <summary>Writes convex part <paramref name="index"/> from local counter-clockwise vertices.</summary>
    protected void SetPart(int index, ReadOnlySpan<Vector2> localCcw, Matrix3x2 world, Span<Vector2> scratch)
    {
        IsCircle = false;
        if (Parts.Length <= index) Array.Resize(ref Parts, index + 1);
        Parts[index] ??= new ConvexPolygon(localCcw.Length);
        // A mirroring transform turns the winding around; the part puts it back the right way.
        int n = localCcw.Length;
        for (int i = 0; i < n; i++) scratch[i] = Vector2.Transform(offset + localCcw[i], world);
        Parts[index].Set(scratch[..n]);
    }

    protected void FinishParts(int count)
    {
        PartCount = count;
        if (count == 0) { Bounds = default; return; }
        var b = Parts[0].Bounds;
        for (int i = 1; i < count; i++) b = Aabb.Union(b, Parts[i].Bounds);
        Bounds = b;
    }

    /// <summary>The axis-aligned box around the shape as it stands in the world.</summary>
    public Aabb WorldBounds
    {
        get { Refresh(); return Bounds; }
    }

    /// <summary>True when the closed shape contains the world point (boundary included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        if (!Bounds.Contains(point)) return false;
        if (IsCircle) return ShapeTests.CircleContains(CircleCenter, CircleRadius, point);
        for (int i = 0; i < PartCount; i++)
            if (ShapeTests.PolygonContains(Parts[i], point)) return true;
        return false;
    }

    /// <summary>True when the two closed shapes share at least one point (touching counts).</summary>
    public bool Overlaps(Collider2D other)
    {
        Refresh();
        other.Refresh();
        if (!Bounds.Overlaps(other.Bounds)) return false;
        if (IsCircle && other.IsCircle)
            return ShapeTests.CircleCircle(CircleCenter, CircleRadius, other.CircleCenter, other.CircleRadius);
        if (IsCircle) return other.OverlapsCircle(CircleCenter, CircleRadius);
        if (other.IsCircle) return OverlapsCircle(other.CircleCenter, other.CircleRadius);
        for (int i = 0; i < PartCount; i++)
            for (int j = 0; j < other.PartCount; j++)
                if (ShapeTests.PolygonPolygon(Parts[i], other.Parts[j])) return true;
        return false;
    }

    bool OverlapsCircle(Vector2 center, float radius)
    {
        for (int i = 0; i < PartCount; i++)
            if (ShapeTests.PolygonCircle(Parts[i], center, radius)) return true;
        return false;
    }
}
