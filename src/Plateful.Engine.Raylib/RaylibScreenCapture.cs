using Plateful.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;

namespace Plateful.Engine.Raylib;

/// <summary>
/// Reads the window. During drawing (a hook before the frame is shown) it reads the frame just
/// drawn; at any other time it draws the world and UI as they stand into an offscreen target of
/// the window's size and reads that, since the back buffer is undefined once a frame is shown.
/// </summary>
internal sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    readonly GameWindow window;

    public RaylibScreenCapture(GameWindow window) => this.window = window;

    public EngineTexture Capture()
    {
        if (window.IsDrawing)
        {
            Rlgl.DrawRenderBatchActive();
            // Read at the frame buffer's own size: raylib's LoadImageFromScreen multiplies the
            // window's size by the display's scale, and on a scaled display (Xft.dpi 144, say)
            // reads past the frame into black, shifted by the difference.
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            var shot = new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            try { return ToTexture(shot); }
            finally { RL.UnloadImage(shot); }
        }
        var target = RL.LoadRenderTexture(RL.GetScreenWidth(), RL.GetScreenHeight());
        try
        {
            RL.BeginTextureMode(target);
            window.TextImages.DrawingInto = target;
            try { window.DrawScene(); }
            finally { window.TextImages.DrawingInto = null; }
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets come back bottom row first.
                RL.ImageFlipVertical(ref image);
                return ToTexture(image);
            }
            finally { RL.UnloadImage(image); }
        }
        finally { RL.UnloadRenderTexture(target); }
    }

    static EngineTexture ToTexture(Image image)
    {
        int w = image.Width, h = image.Height;
        var bytes = new byte[w * h * 4];
        var colors = RL.LoadImageColors(image);
        try { new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes); }
        finally { RL.UnloadImageColors(colors); }
        // The window is opaque; the alpha left by blending says nothing about it.
        for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        var tex = new EngineTexture(w, h, name: "screenshot");
        tex.SetRgbaTopDown(bytes);
        tex.Apply();
        return tex;
    }
}
