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
        var bytes = texture.TakePremultipliedForUpload();
        uploadedBytes += bytes.Length;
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

    public void Dispose()
    {
        foreach (var e in entries)
            if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
