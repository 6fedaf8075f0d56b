using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The pictures the window system shows for the window (task bar, window switcher, title bar), one
/// per size, so each place takes the size it draws at. Decoded on a worker while the window opens
/// and handed to raylib once it is open; GLFW passes them on (as _NET_WM_ICON on X11). macOS shows
/// the program's own icon instead, and ignores them.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The readable ones of <paramref name="files"/>, decoded; a file that is missing or broken is left out.</summary>
    public static Task<EngineTexture[]> LoadAhead(IReadOnlyList<string> files) =>
        Task.Run(() => files.Select(EngineTexture.LoadFile).OfType<EngineTexture>().ToArray());

    public static void Set(EngineTexture[] icons)
    {
        if (icons.Length == 0) return;
        var pins = new GCHandle[icons.Length];
        var images = stackalloc Image[icons.Length];
        try
        {
            for (int i = 0; i < icons.Length; i++)
            {
                pins[i] = GCHandle.Alloc(icons[i].ToRgbaTopDown(), GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels before this returns.
            RL.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
