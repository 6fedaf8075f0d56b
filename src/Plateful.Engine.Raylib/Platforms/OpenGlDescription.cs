using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The current context's OpenGL as a player would read it: "OpenGL 2.1 (llvmpipe, Mesa 22.3.6)".</summary>
internal static unsafe class OpenGlDescription
{
    const uint Renderer = 0x1F01, Version = 0x1F02;

    /// <param name="glGetString">The address of the driver's glGetString, with a context current.</param>
    public static string? Of(nint glGetString)
    {
        var getString = (delegate* unmanaged<uint, nint>)glGetString;
        var version = Marshal.PtrToStringUTF8(getString(Version));
        if (string.IsNullOrWhiteSpace(version)) return null;
        var renderer = Marshal.PtrToStringUTF8(getString(Renderer));
        return Describe(version, renderer);
    }

    /// <summary>GL_VERSION is the version number, a space and whatever the vendor adds ("2.1 Mesa 22.3.6").</summary>
    public static string Describe(string version, string? renderer)
    {
        var text = version.Trim();
        int space = text.IndexOf(' ');
        string number = space < 0 ? text : text[..space], vendor = space < 0 ? "" : text[(space + 1)..].Trim();
        var about = string.Join(", ", new[] { renderer?.Trim(), vendor }.Where(s => !string.IsNullOrEmpty(s)));
        return about.Length == 0 ? $"OpenGL {number}" : $"OpenGL {number} ({about})";
    }
}
