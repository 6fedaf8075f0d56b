using System.Numerics;
using System.Runtime.InteropServices;
using Plateful.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Plateful.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, kept in each texture's backend slot and uploaded again when its
/// version changes. A texture decoded from a file and left as it was hands its pixels over, so the
/// picture lives on the GPU side only. Pixels go up premultiplied by alpha (<see cref="PremultipliedAlpha"/>),
/// by the thread that decoded them where it did so ahead.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public required TextureCache Owner;
        public RlTexture Texture;
        public int Version;
        // Every texel fully opaque: drawn untinted, the picture hides what lies under it.
        public bool Opaque;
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

    public RlTexture Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>The GPU copy of <paramref name="texture"/>, and whether every texel of it is opaque.</summary>
    public RlTexture Get(EngineTexture texture, out bool opaque)
    {
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            if (e.Version != texture.Version) Upload(texture, e);
            opaque = e.Opaque;
            return e.Texture;
        }
        var created = new Entry { Owner = this, Version = texture.Version };
        Upload(texture, created);
        entries.Add(created);
        texture.BackendHandle = created;
        opaque = created.Opaque;
        return created.Texture;
    }

    void Upload(EngineTexture texture, Entry e)
    {
        var bytes = texture.TakePremultipliedForUpload();
        uploadedBytes += bytes.Length;
        e.Opaque = AllOpaque(bytes);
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

    /// <summary>Whether every pixel of top-down RGBA bytes has an alpha of 255.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte: the high one of a little-endian word.
        uint Alpha = BitConverter.IsLittleEndian ? 0xFF000000 : 0xFF;
        var mask = new Vector<uint>(Alpha);
        int i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
            if (!Vector.EqualsAll(new Vector<uint>(pixels.Slice(i, Vector<uint>.Count)) & mask, mask)) return false;
        for (; i < pixels.Length; i++)
            if ((pixels[i] & Alpha) != Alpha) return false;
        return rgba.Length % 4 == 0;
    }

    public void Dispose()
    {
        foreach (var e in entries)
            if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
