using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Lays the active children of its object out side by side, centred on the object and
/// <see cref="Spacing"/> apart, after every frame's updates: a child that is hidden leaves no
/// hole, the others close up and re-centre, and a hidden child waits where showing it will put
/// it. Only a child's horizontal offset is set; it should be anchored at the row's horizontal centre.
/// The row itself is made as wide as what it shows, so that what grows with the text size (a row
/// of buttons as one) grows as far as its buttons can.
/// </summary>
public sealed class RowLayout : Component, ILateUpdatable
{
    public float Spacing { get; set; } = 30;

    public void LateUpdate() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        float shownWidth = 0;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
            if (Shown(children[i]) && children[i].GameObject.GetComponent<RectTransform>() is { } r) { shownWidth += Width(r); shown++; }

        if (GetComponent<RectTransform>() is { } own)
            own.SizeDelta = new Vector2(shown == 0 ? 0 : shownWidth + Spacing * (shown - 1), own.SizeDelta.Y);

        float before = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.GetComponent<RectTransform>() is not { } r) continue;
            float w = Width(r);
            bool isShown = Shown(child);
            // A hidden child counts itself among the shown ones: one that is shown between two
            // frames already stands where the next frame's layout puts it.
            float total = isShown ? shownWidth + Spacing * (shown - 1) : shownWidth + w + Spacing * shown;
            r.AnchoredPosition = new Vector2(-total / 2 + before + w * r.Pivot.X, r.AnchoredPosition.Y);
            if (isShown) before += w + Spacing;
        }
    }

    static bool Shown(Transform child) => child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed;

    static float Width(RectTransform r) => r.SizeDelta.X * r.Transform.LocalScale.X;
}
