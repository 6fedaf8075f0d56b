using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// One font file rasterised at a base size for a set of codepoints. Its atlas is premultiplied and
/// mipmapped, since glyphs are drawn well below the base size. Reloading with more codepoints
/// replaces the atlas.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    readonly Dictionary<int, int> glyphOf = new();
    readonly HashSet<int> requested = new();
    bool owned;

    FontFace(string name, string? path, int baseSize)
    {
        Name = name;
        Path = path;
        BaseSize = baseSize;
    }

    public string Name { get; }
    public string? Path { get; }
    public int BaseSize { get; private set; }
    public Font Font { get; private set; }

    /// <summary>Codepoints this face was asked for (whether or not the file has them).</summary>
    public IReadOnlyCollection<int> Requested => requested;

    public static FontFace FromFile(string path, int baseSize, IEnumerable<int> codepoints)
    {
        var face = new FontFace(System.IO.Path.GetFileNameWithoutExtension(path), path, baseSize);
        face.Load(codepoints);
        return face;
    }

    /// <summary>raylib's built-in pixel font, for a machine without the shipped fonts.</summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace("built-in", null, 10) { Font = RL.GetFontDefault() };
        face.BaseSize = face.Font.BaseSize;
        face.Index();
        return face;
    }

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    public bool TryGlyph(int codepoint, out int index) => glyphOf.TryGetValue(codepoint, out index);

    /// <summary>Rasterises the face again with its codepoints plus <paramref name="more"/>; false when nothing new was asked.</summary>
    public bool Extend(IEnumerable<int> more)
    {
        bool grew = false;
        foreach (var cp in more) grew |= !requested.Contains(cp);
        if (!grew || Path is null) return false;
        Load(requested.Concat(more).ToArray());
        return true;
    }

    void Load(IEnumerable<int> codepoints)
    {
        foreach (var cp in codepoints) requested.Add(cp);
        var cps = requested.OrderBy(c => c).ToArray();
        var font = RL.LoadFontEx(Path!, BaseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new InvalidDataException($"Font {Path} could not be loaded.");
        PremultiplyAtlas(ref font);
        Release();
        Font = font;
        owned = true;
        Index();
    }

    // A missing glyph comes back with no advance and an empty rectangle.
    void Index()
    {
        glyphOf.Clear();
        var font = Font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.AdvanceX > 0 || font.Recs[i].Width > 0) glyphOf[g.Value] = i;
        }
    }

    static void PremultiplyAtlas(ref Font font)
    {
        var image = RL.LoadImageFromTexture(font.Texture);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageAlphaPremultiply(ref image);
        RL.UnloadTexture(font.Texture);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
    }

    void Release()
    {
        if (!owned) return;
        // Glyphs of the old atlas may still sit in the current batch.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadFont(Font);
        owned = false;
    }

    public void Dispose() => Release();
}
