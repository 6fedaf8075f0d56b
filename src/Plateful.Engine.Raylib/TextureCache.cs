using System.Runtime.Intrinsics;
using Raylib_cs;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Plateful.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, kept in each texture's backend slot and uploaded again when its
/// version changes. A texture decoded from a file and left as it was hands its pixels over, so the
/// picture lives on the GPU side only. Pixels go up premultiplied by alpha, so bilinear filtering never pulls the black
/// of transparent texels into an outline.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public required TextureCache Owner;
        public RlTexture Texture;
        public int Version;
    }

    readonly List<Entry> entries = new();

    /// <summary>Bytes of pixel arrays uploaded since the last call, garbage now; the window collects after a frame that made many.</summary>
    public long TakeUploadedBytes()
    {
        var n = uploadedBytes;
        uploadedBytes = 0;
        return n;
    }

    long uploadedBytes;

    public RlTexture Get(EngineTexture texture)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            if (e.Version != texture.Version) Upload(texture, e);
            return e.Texture;
        }
        var created = new Entry { Owner = this, Version = texture.Version };
        Upload(texture, created);
        entries.Add(created);
        texture.BackendHandle = created;
        return created.Texture;
    }

    void Upload(EngineTexture texture, Entry e)
    {
        var bytes = texture.TakePixelsForUpload();
        uploadedBytes += bytes.Length;
        Premultiply(bytes);
        fixed (byte* p = bytes)
        {
            if (e.Texture.Id != 0 && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
            {
                RL.UpdateTexture(e.Texture, p);
            }
            else
            {
                if (e.Texture.Id != 0)
                {
                    Rlgl.DrawRenderBatchActive();
                    RL.UnloadTexture(e.Texture);
                }
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            }
        }
        RL.SetTextureWrap(e.Texture, texture.WrapMode == Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Version = texture.Version;
    }

    /// <summary>
    /// Multiplies each texel's colour by its alpha, rounded to nearest (c * a / 255). Whole screens of
    /// pictures go through here on the way up, so 32 bytes are done at a time where the processor can.
    /// </summary>
    internal static void Premultiply(byte[] rgba)
    {
        var span = rgba.AsSpan();
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Each texel's alpha in its four bytes' places, and a mask that keeps the alpha bytes as they are.
            var alphaOf = Vector256.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15,
                19, 19, 19, 19, 23, 23, 23, 23, 27, 27, 27, 27, 31, 31, 31, 31);
            var keepAlpha = Vector256.Create(0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF,
                0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, (byte)0xFF);
            for (; i + 32 <= span.Length; i += 32)
            {
                var v = Vector256.Create<byte>(span.Slice(i, 32));
                var a = Vector256.Shuffle(v, alphaOf);
                var (vLo, vHi) = Vector256.Widen(v);
                var (aLo, aHi) = Vector256.Widen(a);
                var m = Vector256.Narrow(Div255(vLo * aLo), Div255(vHi * aHi));
                Vector256.ConditionalSelect(keepAlpha, v, m).CopyTo(span.Slice(i, 32));
            }
        }
        for (; i < span.Length; i += 4)
        {
            int a = span[i + 3];
            if (a == 255) continue;
            span[i] = (byte)((span[i] * a + 127) / 255);
            span[i + 1] = (byte)((span[i + 1] * a + 127) / 255);
            span[i + 2] = (byte)((span[i + 2] * a + 127) / 255);
        }
    }

    // x / 255 rounded to nearest for x up to 255 * 255, without a division: the same as (x + 127) / 255.
    static Vector256<ushort> Div255(Vector256<ushort> x)
    {
        var t = x + Vector256.Create((ushort)128);
        return (t + (t >> 8)) >> 8;
    }

    public void Dispose()
    {
        foreach (var e in entries)
            if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
