/*
 * Composes review pictures on off-screen surfaces and saves them through Save. Most methods read
 * the finished PNG files back through Load, so the sprites must be written to spriteDir before
 * they are called; Colliders also needs outlines.json there. What appears is therefore the
 * exported art and not a fresh drawing. FontCheck uses only the font files.
 */
using System.Text.Json;
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>Review pictures: every sprite on one sheet, the colliders over their art, and a mock level.</summary>
static class Sheet
{
    /// <summary>
    /// An image that cannot be decoded stops the run with the sprite's name, so a picture never
    /// comes out with a silent gap.
    /// </summary>
    static SKBitmap Load(string dir, string name) =>
        SKBitmap.Decode(Path.Combine(dir, name + ".png")) ?? throw new FileNotFoundException(name);

    /// <summary>
    /// Falls back to the default typeface so that the labels can be drawn without the font file.
    /// </summary>
    static SKTypeface Face() => File.Exists(Fonts.Ui) ? SKTypeface.FromFile(Fonts.Ui) : SKTypeface.Default;

    static void Save(SKSurface surface, string path)
    {
        // The full path is taken first because a bare file name has no directory part; the folder
        // is then created if it is missing.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        Png.Save(surface.Snapshot(), path);
    }

    public static void Contact(IReadOnlyList<Sprite> sprites, string spriteDir, string path)
    {
        const int cell = 260, label = 28, cols = 8;
        // Adding cols - 1 rounds the division up: 9 sprites need (9 + 7) / 8 = 2 rows.
        int rows = (sprites.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * cell, rows * (cell + label)));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x80, 0x80, 0x80));
        using var font = new SKFont(Face(), 16);
        using var text = Ink.Fill(SKColors.White);
        using var frame = Ink.Stroke(new SKColor(0x70, 0x70, 0x70), 1);
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // Integer division picks the row and the remainder the column: i = 10 lands in column
            // 2, row 1, at (520, 288).
            float x = i % cols * cell, y = i / cols * (cell + label);
            c.DrawRect(x, y, cell, cell + label, frame);
            using var bmp = Load(spriteDir, s.Name);
            // Large sprites shrink to leave a margin of 6 on each side, and the cap of 1 keeps
            // small ones at their real size. A 660 pixel image is scaled by about 0.38.
            float k = Math.Min(1f, (cell - 12f) / Math.Max(bmp.Width, bmp.Height));
            float w = bmp.Width * k, h = bmp.Height * k;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            c.DrawText($"{s.Name} {bmp.Width}x{bmp.Height}", x + cell / 2f, y + cell + 20, SKTextAlign.Center, font, text);
        }
        Save(surface, path);
    }

    public static void Colliders(IReadOnlyList<Sprite> sprites, string spriteDir, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(spriteDir, "outlines.json")));
        // The entries of the JSON decide what is drawn, and each property name doubles as the name
        // of the image to load.
        var entries = doc.RootElement.GetProperty("sprites").EnumerateObject().ToList();
        const int cell = 300, cols = 7;
        int rows = (entries.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * cell, rows * cell));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x60, 0x60, 0x60));
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            using var bmp = Load(spriteDir, e.Name);
            // Without a cap at 1, small sprites are enlarged to fill the cell, which makes their
            // collider points easier to judge.
            float k = (cell - 20f) / Math.Max(bmp.Width, bmp.Height);
            float cx = i % cols * cell + cell / 2f, cy = i / cols * cell + cell / 2f;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, new SKRect(cx - bmp.Width * k / 2, cy - bmp.Height * k / 2, cx + bmp.Width * k / 2, cy + bmp.Height * k / 2));
            foreach (var (key, colour) in new[] { ("outline", SKColors.Lime), ("inner", SKColors.Cyan), ("outer", SKColors.Magenta) })
            {
                // An entry may lack any of the three polygons; a missing one is skipped.
                if (!e.Value.TryGetProperty(key, out var poly)) continue;
                // Outline coordinates count 100 pixels to the unit from the image centre with y
                // upward, so y is subtracted. At k = 1 the point (0.5, 0.2) lands 50 right of the
                // centre and 20 above it.
                var pts = poly.EnumerateArray()
                    .Select(p => new SKPoint(cx + p[0].GetSingle() * 100 * k, cy - p[1].GetSingle() * 100 * k)).ToArray();
                var path2 = new SKPath();
                path2.AddPoly(pts, true);
                using var line = Ink.Stroke(colour, 2);
                c.DrawPath(path2, line);
                using var dot = Ink.Fill(colour);
                foreach (var p in pts) c.DrawCircle(p, 3.5f, dot);
                // The larger yellow dot marks where the polygon starts and is drawn last so it
                // covers the ordinary dot. A polygon that is present must have at least one point.
                using var first = Ink.Fill(SKColors.Yellow);
                c.DrawCircle(pts[0], 5, first);
            }
        }
        Save(surface, path);
    }

    /// <summary>A level as the camera might show it: 9 x 16 world units at 100 pixels each.</summary>
    public static void MockLevel(string spriteDir, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(900, 1600));
        var c = surface.Canvas;
        using var bg = SKImage.FromBitmap(Load(spriteDir, "background_table"));
        c.DrawImage(bg, new SKRect(0, 0, 900, 1600));
        // Places a sprite by its centre, in pixels of the picture, with scale applied to the
        // image's own size.
        void Put(string name, float x, float y, float scale = 1)
        {
            using var bmp = Load(spriteDir, name);
            using var img = SKImage.FromBitmap(bmp);
            float w = bmp.Width * scale, h = bmp.Height * scale;
            c.DrawImage(img, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2));
        }
        // centre is given in pixels of the source image and marks the part that stretches. The
        // corners outside it keep their size, so the border of a panel is not distorted.
        void Nine(string name, SKRectI centre, SKRect dst)
        {
            using var img = SKImage.FromBitmap(Load(spriteDir, name));
            c.DrawImageNinePatch(img, centre, dst, SKFilterMode.Linear);
        }
        // Calls run from back to front: the plate precedes the food lying on it, and each panel or
        // button precedes its icon and text.
        Put("plate_round", 450, 700);
        Put("fried_egg", 330, 600);
        Put("sauce_cup", 560, 560);
        Put("sushi", 580, 800);
        Put("broccoli", 360, 830);
        Put("shrimp", 200, 1220);
        Put("strawberry", 420, 1230);
        Put("sausage", 650, 1220);
        Put("cheese", 300, 1420);
        Put("carrot", 620, 1420);
        Nine("panel", new SKRectI(32, 32, 64, 64), new SKRect(20, 20, 880, 130));
        Put("icon_coin", 90, 75, 0.6f);
        using var font = new SKFont(Face(), 44);
        using var ink = Ink.Fill(Ink.Hex("#6B3A1E"));
        // The y value is the text baseline, not its middle, so it sits below the centre of the
        // icon beside it.
        c.DrawText("30", 140, 92, SKTextAlign.Left, font, ink);
        c.DrawText("Level 12", 450, 92, SKTextAlign.Center, font, ink);
        Nine("button_orange", new SKRectI(36, 36, 60, 60), new SKRect(690, 40, 860, 112));
        Put("icon_hint", 775, 74, 0.5f);
        Nine("button_blue", new SKRectI(36, 36, 60, 60), new SKRect(40, 1500, 140, 1590));
        Put("icon_reset", 90, 1542, 0.55f);
        Save(surface, path);
    }

    /// <summary>
    /// Each fixed item as the game shows it: plain and under the unsolved level's black tint, on
    /// the wells of a cream plate, the leaf dish and the wooden tray.
    /// </summary>
    public static void FixedUnderTint(IReadOnlyList<Sprite> sprites, string spriteDir, string path)
    {
        var items = sprites.Where(s => s.Kind == Kind.Fixed).ToList();
        SKColor[] wells = [Ink.Hex("#FAF4EA"), Ink.Hex("#F6F3DE"), Ink.Hex("#E8BC84")];
        const int cell = 240;
        // One row for each fixed item and two columns for each well, plain then tinted: 6 columns,
        // 1440 pixels wide.
        using var surface = SKSurface.Create(new SKImageInfo(cell * wells.Length * 2, cell * items.Count));
        var c = surface.Canvas;
        using var plain = new SKPaint { IsAntialias = true };
        // SrcIn swaps the image's colours for black but keeps its transparency, and an alpha of
        // 153 out of 255 makes that 60 percent. The item therefore shows as a dark silhouette with
        // the well shining through.
        using var tinted = new SKPaint
        {
            IsAntialias = true, Color = SKColors.Black.WithAlpha(153),
            ColorFilter = SKColorFilter.CreateBlendMode(SKColors.Black, SKBlendMode.SrcIn),
        };
        for (int row = 0; row < items.Count; row++)
        {
            using var img = SKImage.FromBitmap(Load(spriteDir, items[row].Name));
            for (int w = 0; w < wells.Length; w++)
            for (int t = 0; t < 2; t++)
            {
                // Well and tint combine into one column number: w = 1 with t = 1 is column 3, at x
                // = 720.
                float x = (w * 2 + t) * cell, y = row * cell;
                // The well's colour fills the cell first, because the see-through tint is judged
                // against what lies behind it.
                using (var f = Ink.Fill(wells[w])) c.DrawRect(x, y, cell, cell, f);
                float k = Math.Min(1f, (cell - 20f) / Math.Max(img.Width, img.Height));
                var dst = SKRect.Create(x + (cell - img.Width * k) / 2, y + (cell - img.Height * k) / 2, img.Width * k, img.Height * k);
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), t == 0 ? plain : tinted);
            }
        }
        Save(surface, path);
    }

    public static void FontCheck(string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1000, 330));
        var c = surface.Canvas;
        c.Clear(Ink.Hex("#FFF6E4"));
        using var ink = Ink.Fill(Ink.Hex("#5A321C"));
        // Loads the font directly and not through Face, whose fallback typeface would hide a
        // missing file in the very picture meant to check it.
        using var ui = SKTypeface.FromFile(Fonts.Ui);
        using var title = SKTypeface.FromFile(Fonts.Title);
        using var big = new SKFont(ui, 44);
        using var small = new SKFont(ui, 28);
        using var display = new SKFont(title, 52);
        // The samples mix Chinese, accented Latin, digits and signs, so a character the font lacks
        // shows up in the picture.
        c.DrawText("Level 12  播放开始 播放完成 Coins: 30", 24, 70, SKTextAlign.Left, big, ink);
        c.DrawText("金币 关卡 提示  Crème brûlée, Ærø, ÿ ¿¡ © 1/2 ½ × ÷", 24, 130, SKTextAlign.Left, small, ink);
        c.DrawText("ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz 0123456789 !?", 24, 180, SKTextAlign.Left, small, ink);
        c.DrawText("Plateful  Level 12  Coins: 30", 24, 260, SKTextAlign.Left, display, ink);
        using var note = new SKFont(ui, 18);
        // The caption is fixed text and does not follow Fonts; change it when the fonts change.
        c.DrawText("lines 1-3: WenQuanYiMicroHei-Plateful.ttf   line 4: Quicksand-Bold.ttf", 24, 310, SKTextAlign.Left, note, ink);
        Save(surface, path);
    }
}
