/*
 * Turns a world into draw calls for one camera, once per call to Draw. Draw builds a single
 * world-to-screen matrix, has Collect gather the drawable components into one sorted list, then
 * walks that list and hands each entry to the method for its type. Sprites, particles and text
 * share the list so that they can interleave by sorting order and depth instead of being drawn
 * type by type. The lists are fields refilled on each call, so Draw must not be re-entered or run
 * on two threads with the same instance.
 */
using System.Numerics;
using Plateful.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Draws what the main camera sees: sprites, particle effects and world text, in <see cref="DrawOrder"/>.
/// </summary>
internal sealed class WorldRenderer
{
    readonly struct Entry
    {
        public Entry(Component c, int order, float z, long id, int seq) { C = c; Order = order; Z = z; Id = id; Seq = seq; }
        public readonly Component C;
        public readonly int Order;
        public readonly float Z;
        public readonly long Id;
        public readonly int Seq;
    }

    /// <summary>
    /// List.Sort is unstable, so entries that DrawOrder ranks equal could swap places between
    /// frames and flicker. Seq settles such ties by collection order: sprites, then effects, then
    /// texts.
    /// </summary>
    static readonly Comparison<Entry> Compare = (a, b) =>
        DrawOrder.Compare(a.Order, a.Z, a.Id, b.Order, b.Z, b.Id) is var c && c != 0 ? c : a.Seq.CompareTo(b.Seq);

    readonly TextureCache textures;
    readonly TextImageCache text;
    readonly List<SpriteRenderer> sprites = new();
    readonly List<ParticleEffect> effects = new();
    readonly List<TextMesh> meshes = new();
    readonly List<Entry> entries = new();

    public WorldRenderer(TextureCache textures, TextImageCache text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>The world-to-screen placement (raylib space, y down) of a camera.</summary>
    static Matrix3x2 ViewOf(Camera camera, int width, int height)
    {
        // OrthographicSize is half the visible height in world units: at height 720 and size 5,
        // one unit covers 72 pixels.
        float pixelsPerUnit = height / (2f * camera.OrthographicSize);
        var c = camera.Transform.Position;
        // Row-vector matrices apply left to right: centre on the camera, scale with y flipped,
        // then move to mid-screen. At 1280x720 and 72 pixels per unit, a point one unit right of
        // and above the camera lands at (712, 288).
        return Matrix3x2.CreateTranslation(-c.X, -c.Y)
               * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
               * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }

    public void Draw(World world, Camera camera, int width, int height)
    {
        var view = ViewOf(camera, width, height);
        Collect(world);
        foreach (var e in entries)
        {
            switch (e.C)
            {
                case SpriteRenderer r: DrawSprite(r, view); break;
                case ParticleEffect p: DrawParticles(p, view); break;
                case TextMesh t: DrawText(t, view); break;
            }
        }
    }

    /// <summary>
    /// The filters are also preconditions of the draw methods: DrawSprite dereferences Sprite
    /// without checking it.
    /// </summary>
    void Collect(World world)
    {
        entries.Clear();
        int seq = 0;
        world.FindComponents(sprites);
        foreach (var r in sprites)
            if (r.Enabled && r.Sprite is not null && r.Color.a > 0)
                entries.Add(new Entry(r, r.SortingOrder, r.Transform.Position.Z, r.GameObject.Id, seq++));
        world.FindComponents(effects);
        foreach (var p in effects)
            if (p.Enabled && p.ParticleCount > 0)
                entries.Add(new Entry(p, p.SortingOrder, p.Transform.Position.Z, p.GameObject.Id, seq++));
        world.FindComponents(meshes);
        foreach (var t in meshes)
            if (t.Enabled && !string.IsNullOrEmpty(t.Text) && t.Color.a > 0)
                entries.Add(new Entry(t, t.SortingOrder, t.Transform.Position.Z, t.GameObject.Id, seq++));
        entries.Sort(Compare);
    }

    void DrawSprite(SpriteRenderer r, in Matrix3x2 view)
    {
        var sprite = r.Sprite!;
        var tex = textures.Get(sprite.Texture, out bool opaque);
        var size = sprite.WorldSize;
        // Places the quad so that the pivot, a fraction measured from the bottom left, sits at the
        // local origin. Size (2, 1) with pivot (0.5, 0) gives x from -1 to 1 and y from 0 to 1.
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float yTop = (1 - sprite.Pivot.Y) * size.Y, yBottom = yTop - size.Y;
        // Flipping swaps only the texture coordinates, so an off-centre pivot keeps the quad where
        // it was.
        float u0 = r.FlipX ? 1 : 0, u1 = r.FlipX ? 0 : 1;
        QuadDrawer.Textured(tex.Id, opaque, r.Transform.WorldMatrix * view, x0, yTop, x1, yBottom, u0, 0, u1, 1, RlColors.Premultiplied(r.Color));
    }

    void DrawParticles(ParticleEffect effect, in Matrix3x2 view)
    {
        var shape = effect.Settings.Shape;
        // Zero marks an effect without a sprite, whose particles are drawn as flat shapes instead.
        uint texId = effect.Sprite is { } s ? textures.Get(s.Texture).Id : 0;
        foreach (ref readonly var p in effect.Particles)
        {
            var size = effect.SizeOf(p);
            var color = RlColors.Premultiplied(effect.ColorOf(p));
            if (color.A == 0) continue;
            // The effect's own transform is not applied, so particle positions are taken as world
            // coordinates. Rotation is in degrees.
            var m = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * view;
            float hx = size.X / 2, hy = size.Y / 2;
            if (texId != 0) { QuadDrawer.Textured(texId, m, -hx, hy, hx, -hy, 0, 0, 1, 1, color); continue; }
            switch (shape)
            {
                case ParticleShape.Confetti:
                    QuadDrawer.Flat(m, -hx, -hy, hx, hy, color);
                    break;
                case ParticleShape.Sparkle:
                    // Four kites make a four-pointed star with a narrow waist.
                    float waist = 0.22f;
                    // Tips point at 0, 90, 180 and 270 degrees; neighbouring kites share the waist
                    // point halfway between them, at 0.22 of the radius.
                    for (int i = 0; i < 4; i++)
                    {
                        float a = i * MathF.PI / 2;
                        var tip = Polar(a, hx, hy);
                        var left = Polar(a - MathF.PI / 4, hx * waist, hy * waist);
                        var right = Polar(a + MathF.PI / 4, hx * waist, hy * waist);
                        QuadDrawer.Flat(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(left, m), Vector2.Transform(tip, m), Vector2.Transform(right, m), color);
                    }
                    break;
                default:
                    const int Kites = 8;
                    for (int i = 0; i < Kites; i++)
                    {
                        // Each kite spans 45 degrees with an extra rim point at its middle, so
                        // eight of them form a 16-sided disc, or an ellipse when the sizes differ.
                        float a0 = MathF.Tau * i / Kites, a1 = MathF.Tau * (i + 0.5f) / Kites, a2 = MathF.Tau * (i + 1) / Kites;
                        QuadDrawer.Flat(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Polar(a0, hx, hy), m),
                            Vector2.Transform(Polar(a1, hx, hy), m), Vector2.Transform(Polar(a2, hx, hy), m), color);
                    }
                    break;
            }
        }
    }

    static Vector2 Polar(float angle, float rx, float ry) => new(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);

    void DrawText(TextMesh t, in Matrix3x2 view)
    {
        // Glyphs are laid out in pixels of the base size, y down, from the block's top-left corner.
        const float Px = 64f;
        // World units per layout pixel: a FontSize of 2 gives 0.03125.
        float unit = t.FontSize / Px;
        var size = t.MeasureSize();
        var origin = t.BlockOrigin(size);
        // Layout starts at the top left with y down, so the flip needs a shift to the block's top
        // edge, origin.Y + size.Y.
        var toLocal = Matrix3x2.CreateScale(unit, -unit) * Matrix3x2.CreateTranslation(origin.X, origin.Y + size.Y);
        var m = toLocal * t.Transform.WorldMatrix * view;
        // Converts the outline from world units to layout pixels, since the matrix scales it back:
        // 0.0625 at unit 0.03125 is 2 pixels.
        float outline = t.OutlineWidth / unit;
        var style = new TextStyle(t.Color, t.OutlineColor, outline, Color.Clear, Vector2.Zero);
        text.DrawBlock(t, t.Text, Px, t.LineSpacing, t.Alignment, m, style);
    }
}
