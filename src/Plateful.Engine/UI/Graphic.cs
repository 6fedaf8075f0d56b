namespace Plateful.Engine.UI;

/// <summary>A drawn UI element. With <see cref="RaycastTarget"/> it catches the pointer, and blocks what lies below.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"UI object '{GameObject.Name}' has no RectTransform.");
}
