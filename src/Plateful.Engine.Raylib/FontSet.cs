using System.Numerics;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The game's fonts, one face per script. Which face has which characters is read from each file's
/// character map at once; a face is rasterised only when a text needs it, with just the glyphs asked
/// for, and again with the union when new ones show up (at most once per batch). The first file is
/// the Latin face, rasterised as the window opens with its preloaded characters. A language being
/// shown is prepared as a whole (<see cref="Prepare"/>): every glyph its phrases use, each face in one
/// rasterisation, so its screens draw without a pause.
/// A string is set wholly in the first face that has all of it, in the order of its language (the
/// Latin face, then the faces of that language, then the others), so one line keeps one look; a
/// glyph that face lacks comes from the next face that has it, and a glyph none has shows as '?'.
/// </summary>
public sealed class FontSet : IFontMetrics, IDisposable
{
    sealed class Source
    {
        public required FontFile File;
        public required HashSet<int> Covers;
        public FontFace? Face;
        public readonly List<int> Batch = new();
    }

    readonly List<Source> sources = new();
    readonly FontFace? builtIn;
    readonly Dictionary<string, Source[]> orders = new(StringComparer.Ordinal);
    readonly HashSet<int> reportedMissing = new();
    readonly List<TextLine> lines = new();
    readonly Source[] none = [];
    Source[] order;
    string language = "English";

    public FontSet(IReadOnlyList<FontFile> files)
    {
        foreach (var file in files)
        {
            try { sources.Add(new Source { File = file, Covers = FontCoverage.Read(file.Path) }); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Warning($"The font {file.Path} cannot be used: {ex.Message}");
            }
        }
        if (sources.Count == 0)
        {
            Log.Warning("No usable font file; texts use the built-in pixel font.");
            builtIn = FontFace.BuiltIn();
        }
        else
        {
            var latin = sources[0];
            latin.Face = FontFace.FromFile(latin.File.Path, latin.File.BaseSize, latin.File.Preload.EnumerateRunes().Select(r => r.Value));
        }
        order = Order(language);
    }

    /// <summary>The language texts are shown in; it orders the faces for texts that name none.</summary>
    public string Language => language;

    /// <summary>Each face made so far, by file, with the glyphs it holds (for tests and statistics).</summary>
    public IEnumerable<(string File, int Glyphs)> Faces =>
        sources.Where(s => s.Face is not null).Select(s => (Path.GetFileName(s.File.Path), s.Face!.Font.GlyphCount));

    /// <summary>
    /// Shows <paramref name="shownLanguage"/> from now on and makes sure every glyph of
    /// <paramref name="texts"/> is loaded: each face that lacks some is rasterised once with all of
    /// them (a face not made yet on a worker, ready by its first use).
    /// </summary>
    public void Prepare(string shownLanguage, IEnumerable<string> texts)
    {
        language = shownLanguage;
        order = Order(language);
        foreach (var text in texts) Collect(text, Primary(text, order), order);
        Flush();
    }

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph loaded, if a shipped font has one.</summary>
    public void Require(string text, string? textLanguage = null)
    {
        var o = OrderFor(textLanguage);
        Collect(text, Primary(text, o), o);
        Flush();
    }

    /// <summary>The face a whole string is set in, every glyph it needs loaded.</summary>
    internal FontFace PrimaryFor(string text, string? textLanguage = null)
    {
        if (builtIn is not null) return builtIn;
        var o = OrderFor(textLanguage);
        var primary = Primary(text, o);
        Collect(text, primary, o);
        Flush();
        return primary.Face!;
    }

    /// <summary>The file that sets <paramref name="text"/> in <paramref name="textLanguage"/> (null: the language shown), and the characters no file has.</summary>
    internal (string File, string Missing) Choice(string text, string? textLanguage = null)
    {
        if (sources.Count == 0) return ("", text);
        var o = OrderFor(textLanguage);
        var missing = string.Concat(text.EnumerateRunes().Where(r => r.Value >= 32 && FirstCovering(o, Drawn(r.Value)) is null).Select(r => r.ToString()));
        return (Path.GetFileName(Primary(text, o).File.Path), missing);
    }

    Source[] OrderFor(string? textLanguage) => textLanguage is null || textLanguage == language ? order : Order(textLanguage);

    // The Latin face, then the faces of the language, then the others in the files' order.
    Source[] Order(string forLanguage)
    {
        if (orders.TryGetValue(forLanguage, out var o)) return o;
        if (sources.Count == 0) return orders[forLanguage] = none;
        var list = new List<Source> { sources[0] };
        list.AddRange(sources.Skip(1).Where(s => s.File.Languages.Contains(forLanguage)));
        list.AddRange(sources.Skip(1).Where(s => !list.Contains(s)));
        return orders[forLanguage] = [.. list];
    }

    static Source Primary(string text, Source[] o)
    {
        foreach (var s in o)
            if (CoversAll(s, text)) return s;
        // No face has all of it: the one that has the first character the Latin face lacks.
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Drawn(rune.Value);
            if (cp < 32 || o[0].Covers.Contains(cp)) continue;
            foreach (var s in o)
                if (s.Covers.Contains(cp)) return s;
        }
        return o[0];
    }

    static bool CoversAll(Source s, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !s.Covers.Contains(Drawn(rune.Value))) return false;
        return true;
    }

    // A no-break or narrow space (French sets one before ! ? : ;) is drawn as the space it stands
    // for: the faces have no glyph of their own for it, and it must not pull in another face or
    // show as '?'. Lines still break only at a plain space.
    static int Drawn(int cp) => cp is 0xA0 or 0x2007 or 0x202F ? ' ' : cp;

    // Files each character not loaded yet with the face that will draw it.
    static void Collect(string text, Source primary, Source[] o)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Drawn(rune.Value);
            if (cp < 32) continue;
            var s = primary.Covers.Contains(cp) ? primary : FirstCovering(o, cp);
            if (s is null || s.Face is not null && s.Face.Requested.Contains(cp) || s.Batch.Contains(cp)) continue;
            s.Batch.Add(cp);
        }
    }

    static Source? FirstCovering(Source[] o, int cp)
    {
        foreach (var s in o)
            if (s.Covers.Contains(cp)) return s;
        return null;
    }

    void Flush()
    {
        foreach (var s in sources)
        {
            if (s.Batch.Count == 0) continue;
            if (s.Face is null) s.Face = FontFace.FromFile(s.File.Path, s.File.BaseSize, s.Batch);
            else s.Face.Extend(s.Batch);
            s.Batch.Clear();
        }
    }

    (FontFace face, int index) Glyph(FontFace primary, int cp)
    {
        cp = Drawn(cp);
        if (primary.TryGlyph(cp, out int i)) return (primary, i);
        foreach (var s in order)
            if (s.Face is { } other && other != primary && other.TryGlyph(cp, out i)) return (other, i);
        if (reportedMissing.Add(cp)) Log.Warning($"No font has a glyph for U+{cp:X4}; it shows as '?'.");
        if (primary.TryGlyph('?', out i)) return (primary, i);
        return (primary, 0);
    }

    internal unsafe float Advance(FontFace primary, int cp, float px)
    {
        if (cp < 32) return 0;
        var (face, i) = Glyph(primary, cp);
        var font = face.Font;
        float adv = font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = font.Recs[i].Width;
        return adv * px / face.BaseSize;
    }

    /// <summary>Lays <paramref name="text"/> out into lines at a pixel size, wrapping at <paramref name="maxWidth"/> when positive.</summary>
    internal void Layout(string text, FontFace primary, float px, float maxWidth, List<TextLine> into)
    {
        // One delegate for every layout (texts are measured every frame): the face and size go in fields.
        layoutFace = primary;
        layoutPx = px;
        TextLayout.Lines(text, layoutAdvance ??= cp => Advance(layoutFace!, cp, layoutPx), maxWidth, into);
        layoutFace = null;
    }

    FontFace? layoutFace;
    float layoutPx;
    Func<int, float>? layoutAdvance;

    /// <summary>
    /// How <paramref name="text"/> is set in a box <paramref name="w"/> by <paramref name="h"/> pixels
    /// asking for lines <paramref name="px"/> tall: wrapped to the width, shrunk until it fits.
    /// </summary>
    public TextFit Fit(string text, string? language, float px, float w, float h)
    {
        if (string.IsNullOrEmpty(text) || px <= 0 || w <= 0) return default;
        return Fit(text, PrimaryFor(text, language), px, w, h, lines);
    }

    /// <summary>The fit that <see cref="Fit(string, string?, float, float, float)"/> reports, its lines left in <paramref name="into"/> for drawing.</summary>
    internal TextFit Fit(string text, FontFace face, float px, float w, float h, List<TextLine> into)
    {
        float widest;
        for (int attempt = 0; ; attempt++)
        {
            Layout(text, face, px, w, into);
            widest = 0;
            foreach (var l in into) widest = MathF.Max(widest, l.Width);
            float height = px + (into.Count - 1) * px * TextFit.LineStep;
            float k = MathF.Min(widest > w ? w / widest : 1f, height > h ? h / height : 1f);
            if (k >= 0.999f || attempt == 4) break;
            px *= attempt == 3 ? k : MathF.Max(k, 0.9f);
        }
        return new TextFit(px, widest, px + (into.Count - 1) * px * TextFit.LineStep, into.Count, CapitalHeight(face, px));
    }

    // The ink height of a capital H at a line height, from the face that draws the text (the Latin face's for scripts without one).
    unsafe float CapitalHeight(FontFace primary, float px)
    {
        var (face, i) = Glyph(primary, 'H');
        return face.Font.Recs[i].Height * px / face.BaseSize;
    }

    public Vector2 Measure(string text, float fontSize, float lineSpacing = 1f)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var primary = PrimaryFor(text);
        Layout(text, primary, fontSize, 0, lines);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        return new Vector2(widest, fontSize + (lines.Count - 1) * fontSize * lineSpacing);
    }

    /// <summary>
    /// Draws text[start..end) with its line box's top-left at (x, y) in the space that <paramref name="m"/>
    /// places on screen (pixels, y down), lines <paramref name="px"/> tall.
    /// </summary>
    internal unsafe void DrawRun(string text, int start, int end, FontFace primary, float px, in Matrix3x2 m, float x, float y, RlColor color)
    {
        float pen = x;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int units);
            i += units;
            int cp = rune.Value;
            if (cp < 32) continue;
            var (face, g) = Glyph(primary, cp);
            var font = face.Font;
            float k = px / face.BaseSize;
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (cp != ' ' && rec.Width > 0)
            {
                float pad = font.GlyphPadding;
                float tw = font.Texture.Width, th = font.Texture.Height;
                float x0 = pen + (glyph.OffsetX - pad) * k, y0 = y + (glyph.OffsetY - pad) * k;
                float x1 = x0 + (rec.Width + 2 * pad) * k, y1 = y0 + (rec.Height + 2 * pad) * k;
                QuadDrawer.Textured(font.Texture.Id, m, x0, y0, x1, y1,
                    (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, color);
            }
            float adv = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
            pen += adv * k;
        }
    }

    public void Dispose()
    {
        builtIn?.Dispose();
        foreach (var s in sources) s.Face?.Dispose();
    }
}
