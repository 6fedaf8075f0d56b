using System.Numerics;
using Plateful.Engine.UI;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Texts painted once into a texture of their own and then shown as a single quad, until
/// what they show changes. Painting a text costs a quad per glyph for the fill and eight or sixteen
/// more for its outline, every frame; a label that stays the same is one quad instead.
/// Each drawn text (a UI text or a world text mesh) owns one image, keyed by everything that shapes
/// its pixels: the string, size, box, alignment, colours and the screen scale it is shown at. Its
/// opacity is not part of the key: the image is painted opaque and faded as a whole, so fades cost
/// nothing. Images not drawn for <see cref="IdleFrames"/> frames are freed.
/// <para>
/// Painting one costs a switch of render target and a read-back, a few milliseconds on software GL,
/// so texts take turns: a frame paints at most <see cref="PaintsPerFrame"/>, and the others are drawn
/// glyph by glyph meanwhile, which looks the same. The very first frame paints none: the window
/// shows its first picture at once, and a new screen full of texts never makes one long frame.
/// </para>
/// </summary>
internal sealed unsafe class TextImageCache : IDisposable
{
    public const int IdleFrames = 120;
    public const int PaintsPerFrame = 4;
    const int MaxSide = 4096;

    readonly record struct Key(string Text, string Language, bool Fitted, float Px, float LineSpacing, TextAlign Align, float BoxW, float BoxH, TextStyle Style, float Scale);

    sealed class Entry
    {
        public Texture2D Image;
        public Key Key;
        public bool Painted;
        // Too large for a texture of its own: drawn directly while its key stays the same.
        public bool TooLarge;
        // The image's rectangle in the owner's local space, relative to the text box's top-left.
        public float X, Y, W, H;
        public long LastUsed;
    }

    readonly TextPainter painter;
    readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // The one render target every text is painted in before it is copied out.
    RenderTexture2D scratch;
    long frame, paintsAtSweep;
    int paintsLeft;

    public TextImageCache(TextPainter painter) => this.painter = painter;

    public TextPainter Painter => painter;

    /// <summary>
    /// The render target the scene is being drawn into when it is not the screen (an off-frame
    /// capture): painting a text switches targets, and drawing goes back to this one afterwards.
    /// </summary>
    public RenderTexture2D? DrawingInto { get; set; }

    /// <summary>Images held now (for tests and statistics).</summary>
    public int Count => entries.Count;

    /// <summary>Times an image was (re)painted since start.</summary>
    public long Paints { get; private set; }

    long readBackBytes;

    /// <summary>Bytes read back from the GPU into the C library's heap for painting since the last call (freed again at once).</summary>
    public long TakeReadBackBytes()
    {
        var n = readBackBytes;
        readBackBytes = 0;
        return n;
    }

    /// <summary>Marks the start of a frame; frees the images of texts that stopped being drawn.</summary>
    public void BeginFrame()
    {
        frame++;
        paintsLeft = frame == 1 ? 0 : PaintsPerFrame;
        if (frame % IdleFrames != 0) return;
        // The scratch target only grows; once texts stop changing it goes.
        if (Paints == paintsAtSweep) FreeScratch();
        paintsAtSweep = Paints;
        // A dictionary may lose entries while it is walked, so no list of them is needed.
        foreach (var (owner, e) in entries)
        {
            if (frame - e.LastUsed <= IdleFrames) continue;
            Free(e);
            entries.Remove(owner);
        }
    }

    /// <summary>
    /// A UI text fitted to the box (x, y, w, h) of <paramref name="m"/>'s local pixel space, as
    /// <see cref="TextPainter.DrawFitted"/> sets it, faded by <paramref name="opacity"/>.
    /// </summary>
    public void DrawFitted(object owner, string text, string? language, float px, TextAlign align, float x, float y, float w, float h,
        in Matrix3x2 m, in TextStyle opaqueStyle, float opacity)
    {
        if (string.IsNullOrEmpty(text) || px <= 0 || w <= 0 || h <= 0 || opacity <= 0) return;
        float scale = ScaleOf(m);
        if (scale <= 1e-4f) return;
        var key = new Key(text, painter.LanguageOf(language), true, px, 0, align, w, h, opaqueStyle, scale);
        var e = Prepare(owner, key);
        if (e is null) painter.DrawFitted(text, key.Language, px, align, x, y, w, h, m, Faded(opaqueStyle, opacity));
        else Show(e, x, y, m, opacity);
    }

    /// <summary>A free block of world text whose top-left is the origin of <paramref name="m"/>'s space.</summary>
    public void DrawBlock(object owner, string text, float px, float lineSpacing, TextAlign align, in Matrix3x2 m, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || px <= 0) return;
        float scale = ScaleOf(m);
        if (scale <= 1e-4f) return;
        var key = new Key(text, painter.LanguageOf(null), false, px, lineSpacing, align, 0, 0, style, scale);
        var e = Prepare(owner, key);
        if (e is null) painter.DrawBlock(text, px, lineSpacing, align, m, style);
        else Show(e, 0, 0, m, 1f);
    }

    /// <summary>The owner's image, painted again when its key changed; null when the text is too large to cache or waits its turn.</summary>
    Entry? Prepare(object owner, in Key key)
    {
        if (!entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            entries[owner] = e;
        }
        e.LastUsed = frame;
        if (Shows(e.Key, key))
        {
            if (e.Painted) return e;
            if (e.TooLarge) return null;
        }
        // Drawn as it is for now; painted on a later frame with a turn to spare.
        if (paintsLeft == 0) return null;
        paintsLeft--;
        return Paint(e, key) ? e : null;
    }

    // A turning text's scale wobbles in its last bits from frame to frame (cos² + sin² is not
    // exactly 1); an image painted a thousandth larger or smaller looks the same, so it is kept.
    const float ScaleSlack = 1e-3f;

    static bool Shows(in Key painted, in Key wanted) =>
        painted with { Scale = wanted.Scale } == wanted && MathF.Abs(painted.Scale - wanted.Scale) <= ScaleSlack * wanted.Scale;

    bool Paint(Entry e, in Key key)
    {
        var style = key.Style;
        float s = key.Scale;
        // Room around the text box for the outline, the shadow and glyphs that reach past the line box.
        float margin = style.OutlineWidth + MathF.Max(MathF.Abs(style.ShadowOffset.X), MathF.Abs(style.ShadowOffset.Y))
                       + key.Px * 0.25f + 2f / s;
        float boxW = key.BoxW, boxH = key.BoxH;
        if (!key.Fitted)
        {
            var size = painter.MeasureBlock(key.Text, key.Px, key.LineSpacing);
            boxW = size.X;
            boxH = size.Y;
        }
        int tw = (int)MathF.Ceiling((boxW + 2 * margin) * s), th = (int)MathF.Ceiling((boxH + 2 * margin) * s);
        e.Key = key;
        e.Painted = false;
        e.TooLarge = tw > MaxSide || th > MaxSide;
        if (tw <= 0 || th <= 0 || e.TooLarge) return false;

        // The scratch target only grows while texts are being painted: each is painted into its top-left
        // corner and only that corner is searched for ink.
        if (scratch.Id == 0 || scratch.Texture.Width < tw || scratch.Texture.Height < th)
        {
            int sw = Math.Max(tw, scratch.Texture.Width), sh = Math.Max(th, scratch.Texture.Height);
            FreeScratch();
            scratch = RL.LoadRenderTexture(sw, sh);
            if (scratch.Id == 0) return false;
        }
        // The box sits at (margin, margin) of a space s texels to the unit.
        var place = Matrix3x2.CreateScale(s);
        RL.BeginTextureMode(scratch);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (key.Fitted) painter.DrawFitted(key.Text, key.Language, key.Px, key.Align, margin, margin, boxW, boxH, place, style);
        else painter.DrawBlock(key.Text, key.Px, key.LineSpacing, key.Align, Matrix3x2.CreateTranslation(margin, margin) * place, style);
        RL.EndTextureMode();
        if (DrawingInto is { } resume) RL.BeginTextureMode(resume);

        // Kept as a plain texture (software GL samples a render target's texture markedly slower), and
        // only as large as the ink: the box around a text is mostly empty, and empty texels cost as
        // much to draw as inked ones.
        var image = RL.LoadImageFromTexture(scratch.Texture);
        readBackBytes += (long)image.Width * image.Height * 4;
        try
        {
            // The painted corner is the image's last th rows (they run bottom first).
            if (!InkBounds(image, image.Height - th, tw, th, out var ink))
            {
                Free(e);
                e.W = e.H = 0;
            }
            else
            {
                RL.ImageCrop(ref image, ink);
                // The image's rows run bottom first, so its last row is the ink's top.
                e.X = -margin + ink.X / s;
                e.Y = -margin + (scratch.Texture.Height - ink.Y - ink.Height) / s;
                e.W = ink.Width / s;
                e.H = ink.Height / s;
                if (e.Image.Id != 0 && e.Image.Width == image.Width && e.Image.Height == image.Height) RL.UpdateTexture(e.Image, image.Data);
                else
                {
                    Free(e);
                    e.Image = RL.LoadTextureFromImage(image);
                    if (e.Image.Id == 0) return false;
                    RL.SetTextureFilter(e.Image, TextureFilter.Bilinear);
                }
            }
        }
        finally { RL.UnloadImage(image); }
        e.Painted = true;
        Paints++;
        return true;
    }

    /// <summary>
    /// The smallest rectangle of the region (0, <paramref name="top"/>, <paramref name="w"/>, <paramref name="h"/>)
    /// of <paramref name="image"/> (RGBA, 8 bits) holding every texel that is not clear, one texel of room around it.
    /// </summary>
    static bool InkBounds(in Raylib_cs.Image image, int top, int w, int h, out Rectangle ink)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) { ink = new Rectangle(0, top, w, h); return true; }
        var px = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        int minX = w, minY = top + h, maxX = -1, maxY = -1;
        for (int y = top; y < top + h; y++)
        {
            var row = px.Slice(y * image.Width * 4, w * 4);
            for (int x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX < 0) { ink = default; return false; }
        minX = Math.Max(0, minX - 1); minY = Math.Max(top, minY - 1);
        maxX = Math.Min(w - 1, maxX + 1); maxY = Math.Min(top + h - 1, maxY + 1);
        ink = new Rectangle(minX, minY, maxX - minX + 1, maxY - minY + 1);
        return true;
    }

    static void Show(Entry e, float boxX, float boxY, Matrix3x2 m, float opacity)
    {
        if (e.Image.Id == 0) return; // nothing but blanks
        float x0 = boxX + e.X, y0 = boxY + e.Y;
        // Unturned and unmirrored images land on whole pixels, texel for pixel, so they stay as sharp as painted.
        if (MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0 && m.M22 > 0)
        {
            var corner = Vector2.Transform(new Vector2(x0, y0), m);
            m.M31 += MathF.Round(corner.X) - corner.X;
            m.M32 += MathF.Round(corner.Y) - corner.Y;
        }
        byte a = (byte)Math.Clamp(MathF.Round(opacity * 255f), 0, 255);
        // Read back from a render target, the image's rows run bottom first.
        QuadDrawer.Textured(e.Image.Id, m, x0, y0, x0 + e.W, y0 + e.H, 0, 1, 1, 0, new Raylib_cs.Color(a, a, a, a));
    }

    /// <summary>The screen pixels per local unit of a placement (its area scale, so turns do not change it).</summary>
    static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    static TextStyle Faded(in TextStyle s, float opacity) => s with
    {
        Fill = s.Fill with { a = s.Fill.a * opacity },
        Outline = s.Outline with { a = s.Outline.a * opacity },
        Shadow = s.Shadow with { a = s.Shadow.a * opacity },
    };

    static void Free(Entry e)
    {
        if (e.Image.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(e.Image);
        e.Image = default;
        e.Painted = false;
    }

    void FreeScratch()
    {
        if (scratch.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.UnloadRenderTexture(scratch);
        scratch = default;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
        FreeScratch();
    }
}
