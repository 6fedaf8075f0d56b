namespace Plateful.Engine.UI;

/// <summary>
/// How large the UI's texts are drawn, for players who want them larger: every text and its box
/// grow by <see cref="Scale"/> about the box's pivot, so a text breaks into the same lines at every size.
/// </summary>
public static class TextSize
{
    static float scale = 1f;

    static TextSize() => ProcessReset.Register(() => scale = 1f);

    public static float Scale
    {
        get => scale;
        set => scale = Math.Clamp(value, 0.5f, 2f);
    }
}
