namespace Plateful.Engine.Rendering;

/// <summary>
/// The order in which the world is drawn, back to front: sorting order, then nearer z in front
/// (smaller z later), then creation. What is drawn later is what the player sees on top, so a
/// press or a pointer takes it first.
/// </summary>
public static class DrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    public static int Compare(int orderA, float zA, long idA, int orderB, float zB, long idB) =>
        orderA != orderB ? orderA.CompareTo(orderB)
        : zA != zB ? zB.CompareTo(zA)
        : idA.CompareTo(idB);

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>.</summary>
    public static bool IsAbove(SpriteRenderer a, SpriteRenderer b) =>
        Compare(a.SortingOrder, a.Transform.Position.Z, a.GameObject.Id, b.SortingOrder, b.Transform.Position.Z, b.GameObject.Id) > 0;
}
