namespace Plateful.Engine.Rendering;

/// <summary>The process's text metrics: estimated until a window backend installs its fonts' own.</summary>
public static class FontMetrics
{
    static IFontMetrics current = new EstimatedFontMetrics();

    static FontMetrics() => ProcessReset.Register(() => current = new EstimatedFontMetrics());

    public static IFontMetrics Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
