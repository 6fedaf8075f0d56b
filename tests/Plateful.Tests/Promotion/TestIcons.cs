using Plateful.Content;

namespace Plateful.Tests.Promotion;

/// <summary>Icon bodies for the test server: real PNGs of the game's sprites.</summary>
static class TestIcons
{
    public static byte[] Cookie => File.ReadAllBytes(Path.Combine(ContentPaths.Sprites, "cookie.png"));   // 190 x 190
    public static byte[] Sushi => File.ReadAllBytes(Path.Combine(ContentPaths.Sprites, "sushi.png"));     // 180 x 180
    public static byte[] Star => File.ReadAllBytes(Path.Combine(ContentPaths.Sprites, "icon_star.png"));  // 128 x 128

    /// <summary>Serves one body (the cookie unless told) as the icon of every folder the catalogue names.</summary>
    public static void ServeAll(PromoTestServer server, CatalogueDoc doc, byte[]? body = null)
    {
        body ??= Cookie;
        foreach (var folder in doc.IconFolders) server.Icon(folder, body);
    }
}
