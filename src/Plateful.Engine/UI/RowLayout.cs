using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Lays the active children of its object out side by side, centred on the object and
/// <see cref="Spacing"/> apart, after every frame's updates: a child that is hidden leaves no
/// hole, the others close up and re-centre, and a hidden child waits where showing it will put
/// it. Only a child's horizontal offset is set; it should be anchored at the row's horizontal centre.
/// </summary>
public sealed class RowLayout : Component, ILateUpdatable
{
    public float Spacing { get; set; } = 30;

    public void LateUpdate() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is not { } r) continue;
            // Child i's place among the shown ones, counting itself even while hidden: one that is
            // shown between two frames already stands where the next frame's layout puts it.
            float total = 0, before = 0;
            int count = 0;
            for (int j = 0; j < children.Count; j++)
            {
                if ((j == i ? r : Laid(children[j])) is not { } other) continue;
                float w = Width(other);
                if (j < i) before += w + Spacing;
                total += w;
                count++;
            }
            total += Spacing * (count - 1);
            r.AnchoredPosition = new Vector2(-total / 2 + before + Width(r) * r.Pivot.X, r.AnchoredPosition.Y);
        }
    }

    static RectTransform? Laid(Transform child) =>
        child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed ? child.GameObject.GetComponent<RectTransform>() : null;

    static float Width(RectTransform r) => r.SizeDelta.X * r.Transform.LocalScale.X;
}
