using Plateful.Engine.Diagnostics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// One font file rasterised at a base size for a set of codepoints. The first rasterisation runs
/// on a worker thread (it is pure CPU work and the slowest part of opening the window), and the
/// atlas goes to the GPU on first use. The atlas keeps coverage only, cut to the rows its glyphs
/// fill, and is mipmapped, since glyphs are drawn well below the base size; it goes up as one
/// channel shown as premultiplied white (<see cref="CoverageTexture"/>), else as grey and alpha.
/// Extending the set rasterises again, at once. Nothing here needs the window before the face is
/// first used, so a face can be made while the window opens.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    const int Padding = 4;

    sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        // Coverage, row by row from the top, then each mipmap level in turn.
        public required byte[] Coverage;
        public int Width, Height, Mipmaps;
    }

    readonly Dictionary<int, int> glyphOf = new();
    readonly HashSet<int> requested = new();
    Task<Raster>? pending;
    bool builtInPending;
    Font font;
    bool owned;
    int baseSize;

    FontFace(string? path, int baseSize)
    {
        Path = path;
        this.baseSize = baseSize;
    }

    public string? Path { get; }

    public int BaseSize
    {
        get { Ready(); return baseSize; }
    }

    public Font Font
    {
        get { Ready(); UploadIfDue(); return font; }
    }

    /// <summary>Codepoints this face was asked for (whether or not the file has them).</summary>
    public IReadOnlyCollection<int> Requested => requested;

    /// <summary>Starts rasterising a font file in the background.</summary>
    public static FontFace FromFile(string path, int baseSize, IEnumerable<int> codepoints)
    {
        var face = new FontFace(path, baseSize);
        foreach (var cp in codepoints) face.requested.Add(cp);
        var cps = face.requested.Order().ToArray();
        face.pending = Task.Run(() => Rasterise(path, baseSize, cps));
        return face;
    }

    /// <summary>raylib's built-in pixel font, for a machine without the shipped fonts; taken on first use, from the open window.</summary>
    public static FontFace BuiltIn() => new(null, 10) { builtInPending = true };

    public bool Has(int codepoint)
    {
        Ready();
        return glyphOf.ContainsKey(codepoint);
    }

    public bool TryGlyph(int codepoint, out int index)
    {
        Ready();
        return glyphOf.TryGetValue(codepoint, out index);
    }

    /// <summary>Rasterises the face again with its codepoints plus <paramref name="more"/>; false when nothing new was asked.</summary>
    public bool Extend(IEnumerable<int> more)
    {
        Ready();
        bool grew = false;
        foreach (var cp in more) grew |= requested.Add(cp);
        if (!grew || Path is null) return false;
        try { Adopt(Rasterise(Path, baseSize, requested.Order().ToArray())); }
        catch (InvalidDataException ex) { Log.Error(ex.Message); }
        return true;
    }

    void Ready()
    {
        if (builtInPending)
        {
            builtInPending = false;
            UseBuiltIn();
        }
        if (pending is null) return;
        var task = pending;
        pending = null;
        try { Adopt(task.GetAwaiter().GetResult()); }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{ex.Message} Texts use the built-in pixel font.");
            UseBuiltIn();
        }
    }

    static Raster Rasterise(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = RL.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"Font {path} could not be read.");
        var atlas = Pack(glyphs, codepoints.Length, size, out var recs);
        // Each glyph's own bitmap is in the atlas now; raylib would keep them all for as long as the font lives.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        try
        {
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidDataException($"Unexpected font atlas format {atlas.Format}.");
            // Raylib sizes the atlas by a power of two and fills it from the top: the rows below the
            // last glyph are empty (two thirds of the Latin face's).
            float bottom = 0;
            for (int i = 0; i < codepoints.Length; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
            int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(bottom) + Padding + 15) / 16 * 16);
            var (coverage, mipmaps) = CoverageWithMipmaps((byte*)atlas.Data, atlas.Width, height);
            return new Raster { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Coverage = coverage, Width = atlas.Width, Height = height, Mipmaps = mipmaps };
        }
        catch
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            throw;
        }
        finally { RL.UnloadImage(atlas); }
    }

    /// <summary>
    /// The glyphs packed into one atlas by their own heights (skyline packing: a third fewer rows than
    /// raylib's rows of the full size). Raylib sizes the atlas from the glyphs' widths and a row
    /// height, and for some sets it comes out too small; the set is packed again into one sized for
    /// taller rows until every glyph is in.
    /// </summary>
    static Image Pack(GlyphInfo* glyphs, int count, int size, out Rectangle* recs)
    {
        for (int rows = size; ; rows *= 2)
        {
            Rectangle* placedAt;
            var atlas = RL.GenImageFontAtlas(glyphs, &placedAt, count, rows, Padding, 1);
            recs = placedAt;
            bool placed = true;
            for (int i = 0; i < count && placed; i++)
                placed = glyphs[i].Image.Width == 0 || recs[i].X >= 0 && recs[i].Y >= 0 && recs[i].X + recs[i].Width <= atlas.Width && recs[i].Y + recs[i].Height <= atlas.Height;
            if (placed || rows >= 8 * size) return atlas;
            RL.UnloadImage(atlas);
            RL.MemFree(recs);
        }
    }

    /// <summary>
    /// The alpha of the first <paramref name="height"/> rows of a grey-alpha atlas (white glyphs, so
    /// alpha is all there is), followed by its mipmaps down to one texel, each the average of the
    /// 2 x 2 texels above it. Made here rather than on the GPU to keep the work off the main thread.
    /// </summary>
    internal static (byte[] Coverage, int Mipmaps) CoverageWithMipmaps(byte* grayAlpha, int width, int height)
    {
        int total = 0, levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var bytes = new byte[total];
        for (int i = 0; i < width * height; i++) bytes[i] = grayAlpha[2 * i + 1];
        int at = 0;
        for (int w = width, h = height, level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), next = at + w * h;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int sum = bytes[at + y0 * w + x0] + bytes[at + y0 * w + x1] + bytes[at + y1 * w + x0] + bytes[at + y1 * w + x1];
                    bytes[next + y * nw + x] = (byte)((sum + 2) / 4);
                }
            }
            at = next;
            w = nw;
            h = nh;
        }
        return (bytes, levels);
    }

    void Adopt(Raster r)
    {
        // Without a window there is no GPU to take the atlas: the glyphs' measures serve (a test that
        // lays text out), and the atlas goes up when a window first asks for the font.
        var tex = RL.IsWindowReady() ? Upload(r) : default;
        Release();
        font = new Font { BaseSize = baseSize, GlyphCount = r.Count, GlyphPadding = Padding, Texture = tex, Recs = r.Recs, Glyphs = r.Glyphs };
        owned = true;
        awaitingUpload = tex.Id == 0 ? r : null;
        Index();
    }

    Raster? awaitingUpload;

    static Texture2D Upload(Raster r)
    {
        var tex = CoverageTexture.Available ? CoverageTexture.Load(r.Coverage, r.Width, r.Height, r.Mipmaps) : LoadGrayAlpha(r);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    void UploadIfDue()
    {
        if (awaitingUpload is not { } r || !RL.IsWindowReady()) return;
        awaitingUpload = null;
        font.Texture = Upload(r);
    }

    // Grey equal to alpha: premultiplied white, as raylib shows grey and alpha.
    static Texture2D LoadGrayAlpha(Raster r)
    {
        var pairs = new byte[r.Coverage.Length * 2];
        for (int i = 0; i < r.Coverage.Length; i++) pairs[2 * i] = pairs[2 * i + 1] = r.Coverage[i];
        fixed (byte* p = pairs)
            return RL.LoadTextureFromImage(new Image { Data = p, Width = r.Width, Height = r.Height, Mipmaps = r.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha });
    }

    void UseBuiltIn()
    {
        Release();
        font = RL.GetFontDefault();
        baseSize = font.BaseSize;
        Index();
    }

    // A missing glyph comes back with no advance and an empty rectangle.
    void Index()
    {
        glyphOf.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.AdvanceX > 0 || font.Recs[i].Width > 0) glyphOf[g.Value] = i;
        }
    }

    void Release()
    {
        if (!owned) return;
        if (awaitingUpload is { } never)
        {
            // Never on the GPU: only its glyph data is ours to free.
            awaitingUpload = null;
            Free(never);
            owned = false;
            return;
        }
        // Glyphs of the old atlas may still sit in the current batch.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadFont(font);
        owned = false;
    }

    public void Dispose()
    {
        if (pending is { } task)
        {
            // Let a background rasterisation finish so its memory is freed with the rest; a raster
            // never used is freed as it is, without a trip to the GPU (there may be no window).
            pending = null;
            try { Free(task.GetAwaiter().GetResult()); }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException) { }
        }
        builtInPending = false;
        Release();
    }

    static void Free(Raster r)
    {
        RL.UnloadFontData(r.Glyphs, r.Count);
        RL.MemFree(r.Recs);
    }
}
