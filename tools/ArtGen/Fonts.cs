namespace Plateful.ArtGen;

/// <summary>Where ArtGen finds the shipped fonts (the logo is lettered with the title font).</summary>
static class Fonts
{
    public static string Dir { get; set; } = Path.Combine("content", "fonts");
    public static string Title => Path.Combine(Dir, "Quicksand-Bold.ttf");
    public static string Ui => Path.Combine(Dir, "WenQuanYiMicroHei-Plateful.ttf");
}
