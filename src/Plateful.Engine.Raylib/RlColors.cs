using Plateful.Engine;
using RlColor = Raylib_cs.Color;

namespace Plateful.Engine.Raylib;

/// <summary>Colours as the backend draws them: premultiplied by alpha, matching the premultiplied textures.</summary>
internal static class RlColors
{
    public static RlColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RlColor(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    public static RlColor Opaque(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), (byte)255);

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
