using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Quads through rlgl with a full 2D affine placement (rotation, non-uniform scale, flips, skew from
/// parents), which raylib's own texture calls cannot express. Screen space is raylib's: pixels, y down.
/// <para>
/// A software renderer pays for every pixel in its shader, so each quad is filled the cheapest way
/// that gives the same pixels: an opaque picture drawn untinted is copied over what lies under it
/// (no blending, a shader that only samples), and a flat colour is written without sampling
/// raylib's white texel. Anything else is blended, premultiplied, with raylib's own shader. Raylib's
/// own drawing calls (nine-slices, rounded rectangles) are blended: call <see cref="Blended"/> first.
/// </para>
/// </summary>
internal static class QuadDrawer
{
    enum Fill { Blended, Opaque, Flat }

    // Texel times colour is the texel itself when the colour is white, and a white texel times colour the colour:
    // these give the default shader's pixels without its multiplications and samples.
    const string PictureOnlyShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;
    const string FlatColourShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    static Fill fill;
    static Shader pictureOnly, flatColour;

    /// <summary>Compiles the two plain shaders; with the window open, before the first frame.</summary>
    public static void Load()
    {
        fill = Fill.Blended;
        pictureOnly = RL.LoadShaderFromMemory(null, PictureOnlyShader);
        flatColour = RL.LoadShaderFromMemory(null, FlatColourShader);
    }

    /// <summary>Frees the shaders of <see cref="Load"/>; with the window still open.</summary>
    public static void Unload()
    {
        Blended();
        Free(ref pictureOnly);
        Free(ref flatColour);
    }

    static void Free(ref Shader shader)
    {
        // A shader that failed to compile is raylib's default, which is not ours to free.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
        shader = default;
    }

    /// <summary>Back to blended drawing with raylib's shader: before raylib's own drawing calls, and at the end of a frame.</summary>
    public static void Blended() => Use(Fill.Blended);

    static void Use(Fill wanted)
    {
        if (fill == wanted) return;
        Rlgl.DrawRenderBatchActive();
        if (wanted == Fill.Opaque) Rlgl.DisableColorBlend();
        else if (fill == Fill.Opaque) Rlgl.EnableColorBlend();
        var shader = wanted switch { Fill.Opaque => pictureOnly, Fill.Flat => flatColour, _ => default };
        if (shader.Id != 0) RL.BeginShaderMode(shader);
        else RL.EndShaderMode();
        fill = wanted;
    }

    /// <summary>
    /// <see cref="Textured(uint, in Matrix3x2, float, float, float, float, float, float, float, float, RlColor)"/>
    /// for a picture whose every texel is opaque (<paramref name="opaque"/>): drawn untinted, it covers what lies under it.
    /// </summary>
    public static void Textured(uint textureId, bool opaque, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        bool covers = opaque && color.R == 255 && color.G == 255 && color.B == 255 && color.A == 255;
        Quad(textureId, covers ? Fill.Opaque : Fill.Blended, m, x0, y0, x1, y1, u0, v0, u1, v1, color);
    }

    /// <summary>
    /// Draws the local rectangle (x0, y0)-(x1, y1) placed by <paramref name="m"/>, with texture coordinates
    /// (u0, v0) at (x0, y0) and (u1, v1) at (x1, y1).
    /// </summary>
    public static void Textured(uint textureId, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, RlColor color) =>
        Quad(textureId, Fill.Blended, m, x0, y0, x1, y1, u0, v0, u1, v1, color);

    static void Quad(uint textureId, Fill how, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, RlColor color)
    {
        Use(how);
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x0, y1), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y0), m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Raylib's own shapes (rounded rectangles) are drawn with its one white texel, which then samples
    /// as every picture does (bilinear, clamped to the edge; the same white either way). A software
    /// renderer compiles a shader for each way of sampling it meets; this saves it one, in the first
    /// frame that draws.
    /// </summary>
    public static void SampleFlatLikePictures()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(white, TextureFilter.Bilinear);
        RL.SetTextureWrap(white, TextureWrap.Clamp);
    }

    /// <summary>The local rectangle (x0, y0)-(x1, y1) placed by <paramref name="m"/>, in one flat colour.</summary>
    public static void Flat(in Matrix3x2 m, float x0, float y0, float x1, float y1, RlColor color) =>
        Flat(Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x1, y0), m), color);

    /// <summary>Any convex four-corner shape in one flat colour, corners already in screen space.</summary>
    public static void Flat(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor color)
    {
        Use(Fill.Flat);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Loads an affine 2D placement onto rlgl's matrix stack (caller pops).</summary>
    public static void PushMatrix(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        // rlgl takes column-major data: hand it the transpose of System.Numerics' row-vector matrix.
        var m4 = new Matrix4x4(
            m.M11, m.M21, 0, m.M31,
            m.M12, m.M22, 0, m.M32,
            0, 0, 1, 0,
            0, 0, 0, 1);
        Rlgl.MultMatrixf(m4);
    }
}
