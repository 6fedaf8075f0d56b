using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Lays the active children of its object out side by side, centred on the object and
/// <see cref="Spacing"/> apart, after every frame's updates: a child that is hidden leaves no
/// hole, the others close up and re-centre. Only a child's horizontal offset is set; it should
/// be anchored at the row's horizontal centre.
/// </summary>
public sealed class RowLayout : Component, ILateUpdatable
{
    public float Spacing { get; set; } = 30;

    public void LateUpdate() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        float total = 0;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
            if (Laid(children[i]) is { } r) { total += Width(r); shown++; }
        if (shown == 0) return;
        float x = -(total + Spacing * (shown - 1)) / 2;
        for (int i = 0; i < children.Count; i++)
        {
            if (Laid(children[i]) is not { } r) continue;
            float w = Width(r);
            r.AnchoredPosition = new Vector2(x + w * r.Pivot.X, r.AnchoredPosition.Y);
            x += w + Spacing;
        }
    }

    static RectTransform? Laid(Transform child) =>
        child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed ? child.GameObject.GetComponent<RectTransform>() : null;

    static float Width(RectTransform r) => r.SizeDelta.X * r.Transform.LocalScale.X;
}
