using System.Numerics;
using EngineColor = Plateful.Engine.Color;
using Image = Plateful.Engine.UI.Image;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.UI;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Draws the UI canvases above the world in the UI system's order. Each graphic is placed in its own pixel space (origin at its
/// pivot, y down) and turned about its pivot and its parents' pivots.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// A held button's graphics keep 82 % of their brightness and drop by 4 canvas units, which is
    /// 6 pixels at a canvas scale of 1.5.
    /// </summary>
    const float PressedShade = 0.82f, PressedDrop = 4f;

    readonly TextureCache textures;
    readonly TextImageCache text;
    readonly List<Graphic> drawList = new();

    public UiRenderer(TextureCache textures, TextImageCache text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(World world, int height)
    {
        world.Ui.CollectDrawList(drawList);
        foreach (var g in drawList)
        {
            if (g.GameObject.GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas) continue;
            try { DrawGraphic(g, rect, canvas, height); }
            catch (Exception ex) { Log.Error($"Drawing '{g.GameObject.Name}' failed: {ex.Message}"); }
        }
    }

    void DrawGraphic(Graphic g, RectTransform rect, Canvas canvas, int height)
    {
        var color = g.Color;
        if (color.a <= 0) return;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var pivot = rect.Pivot;
        float w = r.Width, h = r.Height;
        // Local space: origin at the pivot, y down, in pixels.
        float x0 = -w * pivot.X, y0 = -h * (1 - pivot.Y);
        var m = Placement(rect, ScreenPivot(r, pivot, height), height, out bool pressed);
        if (pressed)
        {
            color = new EngineColor(color.r * PressedShade, color.g * PressedShade, color.b * PressedShade, color.a);
            m *= Matrix3x2.CreateTranslation(0, PressedDrop * canvas.Scale);
        }

        switch (g)
        {
            case Image image: DrawImage(image, canvas, m, x0, y0, w, h, color); break;
            case Text t: DrawText(t, rect, m, r, color); break;
        }
    }

    /// <summary>Pivot-centred local pixels to the screen, with every rotation up to the canvas, and whether a held button owns the graphic.</summary>
    static Matrix3x2 Placement(RectTransform rect, Vector2 ownPivot, int height, out bool pressed)
    {
        pressed = false;
        var m = Matrix3x2.CreateTranslation(ownPivot);
        // Goes from the graphic up to the canvas, which is itself left out. The innermost turn is
        // applied first because a matrix multiplied on the right acts after those before it. A
        // pressed button on the graphic or on a parent on this path counts, so a button's label
        // moves with it.
        for (var t = rect.Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { IsPressed: true }) pressed = true;
            if (t.LocalRotation == 0 || t.GameObject.GetComponent<RectTransform>() is not { } owner) continue;
            var p = owner == rect ? ownPivot : ScreenPivot(owner.ScreenRect, owner.Pivot, height);
            // Counter-clockwise on screen is a negative angle once y points down.
            m *= Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateRotation(-t.LocalRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p);
        }
        return m;
    }

    /// <summary>
    /// The pivot's point with y turned over: in a window 800 high, a rectangle at Y 100, 50 high,
    /// with pivot 0.5 gives 800 - 125 = 675.
    /// </summary>
    static Vector2 ScreenPivot(in UiRect r, Vector2 pivot, int height) =>
        new(r.X + r.Width * pivot.X, height - (r.Y + r.Height * pivot.Y));

    void DrawImage(Image image, Canvas canvas, Matrix3x2 m, float x0, float y0, float w, float h, EngineColor color)
    {
        var tint = RlColors.Premultiplied(color);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            float radius = image.CornerRadius * canvas.Scale;
            if (radius <= 0.5f)
            {
                QuadDrawer.Flat(m, x0, y0, x0 + w, y0 + h, tint);
                return;
            }
            QuadDrawer.Blended();
            QuadDrawer.PushMatrix(m);
            RL.DrawRectangleRounded(new Rectangle(x0, y0, w, h), MathF.Min(1f, 2 * radius / MathF.Min(w, h)), 0, tint);
            Rlgl.PopMatrix();
            return;
        }

        var tex = textures.Get(sprite.Texture, out bool opaque);
        var border = sprite.Border;
        if (image.Type == ImageType.Sliced && border != Vector4.Zero)
        {
            // Borders keep their pixel size times the border scale; only the middle stretches.
            float k = MathF.Max(0.01f, image.BorderScale * (100f / sprite.PixelsPerUnit) * canvas.Scale);
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)border.X, Bottom = (int)border.Y, Right = (int)border.Z, Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            QuadDrawer.Blended();
            QuadDrawer.PushMatrix(Matrix3x2.CreateScale(k) * m);
            RL.DrawTextureNPatch(tex, info, new Rectangle(x0 / k, y0 / k, w / k, h / k), Vector2.Zero, 0, tint);
            Rlgl.PopMatrix();
            return;
        }

        if (image.Cover)
        {
            // The overflowing axis shows a window of the texture, placed so the focus keeps its place.
            float aspect = (float)sprite.Texture.Width / sprite.Texture.Height, box = w / h;
            var f = image.CoverFocus;
            float su = box < aspect ? box / aspect : 1f, sv = box > aspect ? aspect / box : 1f;
            float u0 = f.X * (1 - su), v0 = f.Y * (1 - sv);
            QuadDrawer.Textured(tex.Id, opaque, m, x0, y0, x0 + w, y0 + h, u0, v0, u0 + su, v0 + sv, tint);
            return;
        }
        if (image.PreserveAspect)
        {
            float aspect = (float)sprite.Texture.Width / sprite.Texture.Height;
            float fw = w, fh = h;
            if (w / h > aspect) fw = h * aspect; else fh = w / aspect;
            x0 += (w - fw) / 2; y0 += (h - fh) / 2; w = fw; h = fh;
        }
        QuadDrawer.Textured(tex.Id, opaque, m, x0, y0, x0 + w, y0 + h, 0, 0, 1, 1, tint);
    }

    void DrawText(Text t, RectTransform rect, in Matrix3x2 m, in UiRect r, EngineColor color)
    {
        if (t.FontSize <= 0) return;
        var box = TextBox(t, rect, r);
        float px = t.ScreenFontSize;
        // Outlines grow with the text.
        var k = px / t.FontSize;
        // Painted opaque and faded as a whole by the graphic's alpha.
        var style = new TextStyle(color with { a = 1f }, t.OutlineColor, t.OutlineWidth * k, t.ShadowColor, new Vector2(0.04f, 0.07f) * px);
        text.DrawFitted(t, t.Value, t.Language, px, t.Align, box.X, box.Y, box.Width, box.Height, m, style, color.a);
    }

    /// <summary>A UI text's box (<see cref="Text.ScreenBox"/>) in its graphic's local pixel space: origin at the pivot of its drawn rectangle <paramref name="r"/>, y down.</summary>
    internal static UiRect TextBox(Text t, RectTransform rect, in UiRect r)
    {
        var box = t.ScreenBox;
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
        return new UiRect(box.X - pivot.X, pivot.Y - (box.Y + box.Height), box.Width, box.Height);
    }

    /// <summary>The size a UI text is set at in its box as drawn now, against the size the UI gives it (equal when it fits).</summary>
    internal (float Given, float Set) Fit(Text t)
    {
        if (t.GameObject.GetComponent<RectTransform>() is not { Canvas: not null }) return (0, 0);
        var box = t.ScreenBox;
        float px = t.ScreenFontSize;
        return (px, text.Painter.FittedSize(t.Value, t.Language, px, box.Width, box.Height));
    }
}
