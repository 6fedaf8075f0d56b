using System.Text.Json;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>Where the window was and how big, kept between runs in a small JSON file.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 8192;

    /// <summary>The longest side over the shortest that the game lays out: from 1:2.4 portrait to 2.4:1 landscape.</summary>
    public const double MaxAspect = 2.4;

    /// <summary>
    /// A size the next start takes back: each side within what the window allows, in a shape the
    /// game lays out. What the window system says of a window dragged into another shape is not kept.
    /// </summary>
    public bool IsSane() => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide
        && Width <= Height * MaxAspect && Height <= Width * MaxAspect;

    // The file is read before the window opens. The JSON serializer's first use in a process costs
    // tens of milliseconds (even with generated code), so the four numbers are read and written
    // directly, in the serializer's layout: {"X":0,"Y":0,"Width":450,"Height":800}.

    public static WindowPlacement? Load(string path)
    {
        // A first start has no file; asking first spares the process its first exception, which is slow.
        if (!File.Exists(path)) return null;
        try
        {
            var p = Parse(File.ReadAllText(path));
            return p is not null && p.IsSane() ? p : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    // One object of whole numbers, taken as the serializer takes it: names match exactly, a missing
    // one is 0, a repeated one counts last, other members are skipped; anything else is no placement.
    static WindowPlacement? Parse(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        int x = 0, y = 0, width = 0, height = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            if (name is not ("X" or "Y" or "Width" or "Height"))
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value)) return null;
            switch (name)
            {
                case "X": x = value; break;
                case "Y": y = value; break;
                case "Width": width = value; break;
                default: height = value; break;
            }
        }
        // The object must close, with nothing after it.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return null;
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The open window's placement now (not in full screen, where it says nothing about the window).</summary>
    public static WindowPlacement? Current()
    {
        if (RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
        var pos = RL.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>
    /// Replaces the file whole: written to a temporary file beside it, flushed to the disk and renamed
    /// over it, so a full disk or a crash leaves the last placement rather than an empty file.
    /// </summary>
    public void Save(string path)
    {
        if (!IsSane())
        {
            Log.Info($"The window's last size, {Width}x{Height}, is not kept: the next start opens as the one before.");
            return;
        }
        try { FileReplacement.Write(path, Encoding.UTF8.GetBytes(ToJson()), flushToDisk: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement could not be saved: {ex.Message}");
        }
    }

    internal string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("X"u8, X);
            writer.WriteNumber("Y"u8, Y);
            writer.WriteNumber("Width"u8, Width);
            writer.WriteNumber("Height"u8, Height);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
